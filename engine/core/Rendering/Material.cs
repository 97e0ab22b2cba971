namespace Orvane.Engine;

public enum ShaderKind { Lit, Unlit }

/// <summary>How a surface is drawn: colour, main texture with tiling, transparency and lighting.</summary>
public sealed class Material
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public System.Numerics.Vector2 TextureOffset { get; set; }
    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    /// <summary>Draw order among transparent materials, and among the overlay's; higher is later.</summary>
    public int RenderQueue { get; set; }

    public Material() { }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Transparent = source.Transparent;
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
    }
}
