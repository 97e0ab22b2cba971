/*
 * Prepare places the back part from BackLength, so that length must be set beforehand.
 */
namespace Orvane.Model;

/// <summary>Two parts of fixed lengths, one at each end of the interval.</summary>
public class FixedFrontAndBackLength : ArrangementPattern<FixedFrontAndBackLength>, IArrangement
{
    public float FrontLength { get; set; }
    public float BackLength { get; set; }
    public int Quantity { get; } = 2;
    float _offset, _frontOrigin, _backOrigin;

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        _frontOrigin = 0f;
        // A full length of 100 and BackLength 30 give 70, so the back part ends flush. The two
        // parts overlap when their lengths add up to more than the interval.
        _backOrigin = fullLength - BackLength;
    }
    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => index == 0 ? FrontLength : BackLength;
    public float OriginAt(int index) => _offset + (index == 0 ? _frontOrigin : _backOrigin);
}
