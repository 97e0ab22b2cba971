/*
 * Prepare fixes the part length and step from Gap and Quantity, so both must be set before it
 * runs.
 */
namespace Orvane.Model;

/// <summary>Parts of equal length with a fixed gap between neighbours.</summary>
public class EquallyWithGap : ArrangementPattern<EquallyWithGap>, IArrangement
{
    float _offset, _singleLength, _singleLengthPlusGap;

    public float Gap { get; set; }
    public int Quantity { get; set; }

    public void Prepare(float offset, float fullLength)
    {
        _offset = offset;
        // There is one gap fewer than parts: 100 with Gap 10 and Quantity 4 gives (100 - 30) / 4 =
        // 17.5, with origins 0, 27.5, 55 and 82.5.
        _singleLength = (fullLength - Gap * (Quantity - 1)) / Quantity;
        _singleLengthPlusGap = _singleLength + Gap;
    }

    public float FractionAt(int index) => 1f / Quantity;
    public float LengthAt(int index) => _singleLength;
    public float OriginAt(int index) => _offset + index * _singleLengthPlusGap;
}
