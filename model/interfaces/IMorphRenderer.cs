using Orvane.Engine;

namespace Orvane.Model;

/// <summary>One deformable mesh piece of a morph child.</summary>
public interface IMorphRenderer : IItemRenderer
{
    Transform Transform { get; }

    /// <summary>Holds the piece's own mesh; its mesh is none until the first claim prepares it.</summary>
    MeshFilter MeshFilter { get; }

    /// <summary>Draws the mesh; its material's main texture is the piece's texture.</summary>
    MeshRenderer MeshRenderer { get; }

    /// <summary>The pick box around the morphed mesh.</summary>
    BoxCollider BoxCollider { get; }

    void Activate(MorphItem item);

    /// <summary>Chooses the surface kind.</summary>
    void SetMaterial(ItemTrait.Material material);
}
