namespace Orvane.Model;

/// <summary>A layout pattern that divides one axis interval into parts.</summary>
public interface IArrangement
{
    int Quantity { get; }
    void Prepare(float offset, float fullLength);
    float FractionAt(int index);
    float LengthAt(int index);
    /// <summary>The absolute start coordinate of the part.</summary>
    float OriginAt(int index);
}
