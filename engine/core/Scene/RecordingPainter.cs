/*
 * Turns each draw call into a Command appended to one list, in call order, so a caller can inspect
 * a frame without a screen; Clear starts the next one.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>An overlay painter that keeps a list of what it was asked to draw.</summary>
public sealed class RecordingPainter(float width, float height) : IOverlayPainter
{
    public readonly record struct Command(string Kind, Rect Rect, Color Color, string? Text = null, Texture2D? Texture = null);

    readonly Stack<Rect> clips = new();
    public List<Command> Commands { get; } = new();
    public float ScreenWidth => width;
    public float ScreenHeight => height;

    public void DrawRect(Rect rect, Color color) => Commands.Add(new("Rect", rect, color));
    public void DrawTexture(Rect rect, Texture2D texture, Color tint) => Commands.Add(new("Texture", rect, tint, null, texture));
    public void DrawTexture(Rect rect, Texture2D texture, Rect uv, Color tint) => Commands.Add(new("Texture", rect, tint, null, texture));
    public void DrawLine(Vector2 from, Vector2 to, float w, Color color) => Commands.Add(new("Line", Rect.MinMax(from.X, from.Y, to.X, to.Y), color));
    /// <summary>
    /// The text is not measured: the rectangle has width 0 and carries the font size as its height,
    /// so size 14 at (10, 20) records (10, 20, 0, 14).
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color, bool bold = false) => Commands.Add(new("Text", new Rect(position.X, position.Y, 0, size), color, text));
    public void PushClip(Rect rect) => clips.Push(rect);
    /// <summary>
    /// An unmatched pop is ignored, where Stack.Pop would throw on an empty stack.
    /// </summary>
    public void PopClip() { if (clips.Count > 0) clips.Pop(); }
    /// <summary>Forgets what was drawn, keeping the room, for the next frame.</summary>
    public void Clear()
    {
        Commands.Clear();
        clips.Clear();
    }

    /// <summary>
    /// Evaluated lazily: each enumeration reads Commands as it stands then, so copy the result
    /// before calling Clear.
    /// </summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Kind == "Text").Select(c => c.Text!);
}
