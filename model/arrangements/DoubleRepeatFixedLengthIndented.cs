/*
 * Prepare computes four origins relative to the interval's start, and OriginAt adds the offset, so
 * Prepare must run again after Length, Indentation or the interval changes.
 */
namespace Orvane.Model;

/// <summary>Four parts of a fixed length, each indented from one end; the alternate instance pairs them crosswise.</summary>
public class DoubleRepeatFixedLengthIndented : ArrangementPattern<DoubleRepeatFixedLengthIndented>, IArrangement
{
    /// <summary>
    /// Separate from Instance, with its own Length and Indentation to set.
    /// </summary>
    public static DoubleRepeatFixedLengthIndented SecondInstance { get; } = new(true);

    readonly float[] _relativeOrigins = new float[4];
    readonly bool _alternate;
    float _offset;

    public DoubleRepeatFixedLengthIndented() : this(false) { }
    public DoubleRepeatFixedLengthIndented(bool alternate) => _alternate = alternate;

    public float Length { get; set; }
    public float Indentation { get; set; }
    public int Quantity => 4;

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        // With a full length of 100, Length 20 and Indentation 5, near is 5 and far is 75. The
        // origins run 5, 75, 5, 75, or 5, 75, 75, 5 when alternate.
        float near = Indentation, far = fullLength - Indentation - Length;
        _relativeOrigins[0] = near;
        _relativeOrigins[1] = far;
        _relativeOrigins[2] = _alternate ? far : near;
        _relativeOrigins[3] = _alternate ? near : far;
    }

    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => Length;
    public float OriginAt(int index) => _offset + _relativeOrigins[index];
}
