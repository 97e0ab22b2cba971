using Orvane.Engine;

namespace Orvane.Model;

/// <summary>One deformable mesh piece of a morph child.</summary>
public interface IMorphRenderer : IItemRenderer
{
    Transform Transform { get; }
    void Activate(MorphItem item);
    /// <summary>Chooses the surface kind.</summary>
    void SetMaterial(ItemTrait.Material material);
}
