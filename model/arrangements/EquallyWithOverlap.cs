namespace Orvane.Model;

/// <summary>Parts of an equal share plus an oversize, the outer ones flush with the ends, so that neighbours overlap.</summary>
public class EquallyWithOverlap : ArrangementPattern<EquallyWithOverlap>, IArrangement
{
    static readonly int _maxLength = PartCount.Max;
    // One table for the class: a run never interleaves with another.
    static readonly float[] _relativeOrigins = new float[_maxLength];

    float _offset, _singleLength;
    int _quantity = 1;

    public float Oversize { get; set; }

    /// <summary>The number of parts, held within 1 to 30.</summary>
    public int Quantity
    {
        get => _quantity;
        set => _quantity = PartCount.Clamp(value, Name);
    }

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        int n = _quantity;
        if (n == 1)
        {
            // A single part covers half the interval, set in by a tenth.
            _singleLength = fullLength * 0.5f + Oversize;
            _relativeOrigins[0] = fullLength * 0.1f;
            return;
        }
        _singleLength = fullLength / n + Oversize;
        _relativeOrigins[0] = 0f;
        _relativeOrigins[n - 1] = fullLength - _singleLength;
        for (int j = 1; j < n - 1; j++)
            _relativeOrigins[j] = fullLength * (2 * j + 1) / (2 * n) - _singleLength / 2f;
    }

    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => _singleLength;
    public float OriginAt(int index) => _offset + _relativeOrigins[index];
}
