namespace Orvane.Model;

/// <summary>The joint kind at each corner of a frame of boards.</summary>
public interface ICornerSet
{
    ItemTrait.Corner CornerBL { get; }
    ItemTrait.Corner CornerBR { get; }
    ItemTrait.Corner CornerTR { get; }
    ItemTrait.Corner CornerTL { get; }
}
