namespace Orvane.Model;

/// <summary>Parts of a fixed length spread evenly, the last one an end gap short of the interval's end.</summary>
public class FixedLengthWithEndGap : ArrangementPattern<FixedLengthWithEndGap>, IArrangement
{
    public const int MaxLength = PartCount.Max;
    // One table for the class: a run never interleaves with another.
    static readonly float[] _relativeOrigins = new float[MaxLength];

    float _offset;
    int _quantity = 1;

    public float EndGap { get; set; }
    public float Length { get; set; }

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
        float spacing = (fullLength - EndGap - Length * n) / n;
        for (int i = 0; i < n; i++)
            _relativeOrigins[i] = spacing * (i + 1) + Length * i;
    }

    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => Length;
    public float OriginAt(int index) => _offset + _relativeOrigins[index];
}
