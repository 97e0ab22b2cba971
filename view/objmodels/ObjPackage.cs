namespace Vistrel.OBJ;

/// <summary>Everything needed to load one model from memory.</summary>
public sealed class ObjPackage
{
    public byte[] objBytes = Array.Empty<byte>();
    public byte[]? mtlBytes;
    public Dictionary<string, byte[]> textures = new();
    public ModelInfo? modelInfo;
}
