using System.Numerics;
using Raylib_cs;
using RRect = Raylib_cs.Rectangle;

namespace Orvane.Engine.RaylibHost;

/// <summary>Draws the overlay with Raylib in screen pixels (top-left origin), with a stack of clip rectangles.</summary>
public sealed class RaylibPainter : IOverlayPainter
{
    readonly FontCache fonts;
    readonly GpuResources gpu;
    readonly Stack<Rect> clips = new();

    internal RaylibPainter(FontCache fonts, GpuResources gpu)
    {
        this.fonts = fonts;
        this.gpu = gpu;
    }

    public float ScreenWidth => Raylib.GetScreenWidth();
    public float ScreenHeight => Raylib.GetScreenHeight();

    public void DrawRect(Rect rect, Color color)
    {
        if (color.A <= 0) return;
        Raylib.DrawRectangleRec(new RRect(rect.X, rect.Y, rect.Width, rect.Height), Interop.ToRaylib(color));
    }

    public void DrawTexture(Rect rect, Texture2D texture, Color tint) => DrawTexture(rect, texture, new Rect(0, 0, 1, 1), tint);

    public void DrawTexture(Rect rect, Texture2D texture, Rect uv, Color tint)
    {
        if (texture is null) return;
        var t = gpu.Get(texture);
        if (t is not { } tex) return;
        var src = new RRect(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, src, new RRect(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, Interop.ToRaylib(tint));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Raylib.DrawLineEx(from, to, MathF.Max(width, 0.5f), Interop.ToRaylib(color));

    /// <summary>
    /// Draws each glyph where the font's own advances put it, as the layout measures (<see cref="UI.Font.MeasureWidth(string, float)"/>).
    /// Raylib's own text drawing steps by advances cut to whole pixels at the size the font was loaded at, which
    /// leaves a line narrower than measured by up to a pixel a letter. Glyphs keep their fractional places across:
    /// put on whole pixels, the gaps between letters would differ by up to a pixel.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var font = fonts.Get(size, bold);
        var tint = Interop.ToRaylib(color);
        if (fonts.UsesBuiltIn)
        {
            Raylib.DrawTextEx(font, text, position, size, 0, tint);
            return;
        }
        var advances = UI.Font.Get(bold);
        float x = 0, y = MathF.Round(position.Y);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int codepoint = c;
            float advance = advances.Advance(c, size);
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                advance += advances.Advance(text[++i], size);
            }
            if (codepoint > ' ' && !char.IsControl(c))
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(position.X + x, y), size, tint);
            x += advance;
        }
    }

    /// <summary>Width and height in pixels of one line of text drawn at <paramref name="size"/>: the width the layout measures.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(size, 0));
        var font = fonts.Get(size, bold);
        return fonts.UsesBuiltIn ? Raylib.MeasureTextEx(font, text, size, 0) : new Vector2(UI.Font.Get(bold).MeasureWidth(text, size), size);
    }

    public void PushClip(Rect rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Apply(clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Apply(Rect r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Ends any clip left open by a painter that forgot to pop.</summary>
    internal void Reset()
    {
        if (clips.Count > 0) Raylib.EndScissorMode();
        clips.Clear();
    }
}
