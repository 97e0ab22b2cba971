/*
 * Hands the whole interval to a single part by returning what the last Prepare stored, whatever
 * index is asked for.
 */
namespace Orvane.Model;

/// <summary>One part over the whole interval.</summary>
public class SingleFullSize : ArrangementPattern<SingleFullSize>, IArrangement
{
    float _offset, _fullLength;
    public int Quantity => 1;
    public void Prepare(float offset, float fullLength) { _offset = offset; _fullLength = fullLength; }
    public float FractionAt(int index) => 1f;
    public float LengthAt(int index) => _fullLength;
    public float OriginAt(int index) => _offset;
}
