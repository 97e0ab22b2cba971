using Raylib_cs;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// TTF fonts loaded per pixel size (so overlay text is drawn unscaled and sharp), with the glyphs of
/// Latin-1 and Latin Extended-A, which cover the German and other Western European texts.
/// </summary>
internal sealed class FontCache : IDisposable
{
    // Latin-1 and Latin Extended-A, with the dashes, quotes, ellipsis and euro sign that prices and texts use.
    static readonly int[] codepoints = Enumerable.Range(32, 383 - 32 + 1).Concat([0x2013, 0x2014, 0x201C, 0x201E, 0x2026, 0x20AC]).ToArray();
    readonly Dictionary<(bool Bold, int Size), Font> fonts = new();
    bool failed;

    /// <summary>Whether the TTF could not be loaded and Raylib's built-in font stands in for it.</summary>
    public bool UsesBuiltIn => failed;

    /// <summary>The font for <paramref name="size"/> pixels, or Raylib's built-in one when the TTF is missing.</summary>
    public Font Get(float size, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 256);
        if (fonts.TryGetValue((bold, px), out var f)) return f;
        if (failed) return Raylib.GetFontDefault();
        string path;
        try { path = bold ? FontFiles.Bold : FontFiles.Regular; }
        catch (FileNotFoundException e)
        {
            failed = true;
            Log.Warning(e.Message);
            return Raylib.GetFontDefault();
        }
        f = Raylib.LoadFontEx(path, px, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(f))
        {
            failed = true;
            Log.Warning($"Font {path} could not be loaded; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[(bold, px)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
