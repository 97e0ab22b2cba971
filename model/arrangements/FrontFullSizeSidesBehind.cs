/*
 * Places a front board and the two sides behind it on one axis. Prepare fills both tables from
 * Thickness, and LengthAt and OriginAt only read them, so set Thickness first and call Prepare
 * before reading. Part 1 is the front, parts 0 and 2 the sides.
 */
namespace Orvane.Model;

/// <summary>Three parts: a full-length front and two sides behind it; the alternate instance gives the depth axis.</summary>
public class FrontFullSizeSidesBehind : ArrangementPattern<FrontFullSizeSidesBehind>, IArrangement
{
    public static FrontFullSizeSidesBehind SecondInstance { get; } = new(true);

    readonly float[] _relativeOrigins = new float[3];
    readonly float[] _lengthValues = new float[3];
    readonly bool _alternate;
    float _offset;

    public FrontFullSizeSidesBehind() : this(false) { }
    public FrontFullSizeSidesBehind(bool alternate) => _alternate = alternate;

    public float Thickness { get; set; }
    public int Quantity => 3;

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        float t = Thickness, l = fullLength;
        // With l = 600 and t = 20 this branch gives 0 to 20, 0 to 600 and 580 to 600; the
        // alternate gives 20 to 600, 0 to 20 and 20 to 600.
        if (!_alternate)
        {
            (_relativeOrigins[0], _relativeOrigins[1], _relativeOrigins[2]) = (0f, 0f, l - t);
            (_lengthValues[0], _lengthValues[1], _lengthValues[2]) = (t, l, t);
        }
        else
        {
            (_relativeOrigins[0], _relativeOrigins[1], _relativeOrigins[2]) = (t, 0f, t);
            (_lengthValues[0], _lengthValues[1], _lengthValues[2]) = (l - t, t, l - t);
        }
    }

    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => _lengthValues[index];
    public float OriginAt(int index) => _offset + _relativeOrigins[index];
}
