namespace Orvane.Model;

/// <summary>The two catalog finishes that only glass and metal parts may carry.</summary>
public static class FrontTextures
{
    public const string Glass = "TextureItem::Glass";
    public const string Chrome = "TextureItem::Chrom";

    public static bool IsGlassOrChrome(Item texture) =>
        string.Equals(texture.Name, Glass, StringComparison.Ordinal) || string.Equals(texture.Name, Chrome, StringComparison.Ordinal);
}
