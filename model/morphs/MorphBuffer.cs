using Orvane.Engine;

namespace Orvane.Model;

/// <summary>A catalog mesh prepared for deforming into piece outlines, one per morph item name.</summary>
public class MorphBuffer
{
    public MorphBuffer(string name, ItemTrait.Morphing morphing, Mesh mesh)
    {
        Name = name;
        Morphing = morphing;
        Mesh = mesh;
    }

    public string Name { get; }
    public ItemTrait.Morphing Morphing { get; }

    /// <summary>The prototype mesh that renderers copy.</summary>
    public Mesh Mesh { get; }
}
