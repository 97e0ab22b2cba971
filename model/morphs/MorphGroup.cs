namespace Orvane.Model;

/// <summary>The indices of vertices that move together in a morph.</summary>
public class MorphGroup
{
    public List<int> VertexIndices { get; } = new();
}
