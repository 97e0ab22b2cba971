/*
 * Splits an axis interval into parts of fixed proportion with an equal gap between neighbours.
 * Prepare takes the gaps off the length and sums up the origins, which LengthAt and OriginAt then
 * build on, so Gap must be set before it. The static patterns are shared instances: read their
 * results before the next Prepare overwrites them.
 */
namespace Orvane.Model;

/// <summary>Parts in fixed proportions (dividends over a divisor) of the interval less the gaps between them.</summary>
public class PartiallyWithGap : ArrangementPattern<PartiallyWithGap>, IArrangement
{
    /// <summary>Two parts, 3 : 2 from the bottom.</summary>
    public static PartiallyWithGap DoubleDrawer { get; } = new([3f, 2f], 5f);
    /// <summary>Three parts, 2 : 2 : 1 from the bottom.</summary>
    public static PartiallyWithGap TripleDrawer { get; } = new([2f, 2f, 1f], 5f);

    float _offset, _fullLengthWithoutGaps;
    readonly float[] _relativeOrigins;
    readonly float[] _lengthDividends;
    readonly float _lengthDivisor;

    public PartiallyWithGap() : this([1f, 1f], 2f) { }

    /// <summary>
    /// The parts fill the interval exactly when the dividends add up to the divisor.
    /// </summary>
    public PartiallyWithGap(float[] lengthDividends, float lengthDivisor)
    {
        ArgumentNullException.ThrowIfNull(lengthDividends);
        if (lengthDividends.Length == 0) throw new ArgumentException("At least one dividend is needed.", nameof(lengthDividends));
        if (lengthDivisor == 0f) throw new ArgumentException("The divisor must not be zero.", nameof(lengthDivisor));
        // The copy keeps later writes to the caller's array from changing the proportions.
        _lengthDividends = (float[])lengthDividends.Clone();
        _lengthDivisor = lengthDivisor;
        _relativeOrigins = new float[_lengthDividends.Length];
    }

    public float Gap { get; set; }
    public int Quantity => _lengthDividends.Length;

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        int n = _lengthDividends.Length;
        // Dividends 3 and 2 over 5, length 520 and gap 20 leave 500: lengths 300 and 200, origins
        // 0 and 320.
        _fullLengthWithoutGaps = fullLength - Gap * (n - 1);
        _relativeOrigins[0] = 0f;
        for (int k = 0; k < n - 1; k++)
            _relativeOrigins[k + 1] = _relativeOrigins[k] + _fullLengthWithoutGaps * FractionAt(k) + Gap;
    }

    public float FractionAt(int index) => _lengthDividends[index] / _lengthDivisor;
    public float LengthAt(int index) => _fullLengthWithoutGaps * FractionAt(index);
    public float OriginAt(int index) => _offset + _relativeOrigins[index];
}
