namespace Orvane.Model;

/// <summary>Parts of one length alternating between two tracks a gap apart; the interval's length is not used.</summary>
public class AlternateBetweenTwoWithGap : ArrangementPattern<AlternateBetweenTwoWithGap>, IArrangement
{
    public float SingleLength { get; set; }
    public float Gap { get; set; }
    public int Quantity { get; set; }

    float _firstOffset, _secondOffset;

    public void Prepare(float offset, float fullLength)
    {
        _firstOffset = offset;
        _secondOffset = offset + SingleLength + Gap;
    }

    public float FractionAt(int index) => 0.5f;
    public float LengthAt(int index) => SingleLength;
    public float OriginAt(int index) => index % 2 == 0 ? _firstOffset : _secondOffset;
}
