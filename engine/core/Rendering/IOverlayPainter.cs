using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Immediate-mode drawing over the screen, in pixels with the origin at the top-left corner.
/// Handed to <c>OnOverlayDraw</c> and used by the UI toolkit.
/// </summary>
public interface IOverlayPainter
{
    float ScreenWidth { get; }
    float ScreenHeight { get; }
    void DrawRect(Rect rect, Color color);
    void DrawTexture(Rect rect, Texture2D texture, Color tint);
    /// <summary>Draws the part <paramref name="uv"/> (0..1, top-left origin) of the texture.</summary>
    void DrawTexture(Rect rect, Texture2D texture, Rect uv, Color tint);
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);
    /// <summary>One line of text whose top-left is at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, bool bold = false);
    /// <summary>Restricts drawing to <paramref name="rect"/> (intersected with the current clip) until the matching pop.</summary>
    void PushClip(Rect rect);
    void PopClip();
}
