using System.Numerics;
using Orvane.Engine;

namespace Orvane.App.Demo;

/// <summary>Draws a few 2D shapes over the demo scene: a panel with a title, a frame rate read-out, bars and a cross.</summary>
public sealed class DemoOverlay : Component
{
    protected override void OnOverlayDraw(IOverlayPainter p)
    {
        var panel = new Rect(16, 16, 300, 132);
        p.DrawRect(panel, new Color(1, 1, 1, 0.85f));
        p.DrawRect(new Rect(panel.X, panel.Y, panel.Width, 4), new Color(0.1f, 0.35f, 0.8f));
        p.DrawText("Orvane", new Vector2(30, 30), 30, new Color(0.1f, 0.1f, 0.15f), bold: true);
        p.DrawText("Schrank · Größe anpassen", new Vector2(30, 68), 18, new Color(0.25f, 0.25f, 0.3f));
        p.DrawText($"{Screen.Width} × {Screen.Height} px", new Vector2(30, 94), 16, new Color(0.4f, 0.4f, 0.45f));

        // Bars, clipped to a box so the last one is cut.
        var clip = new Rect(30, 120, 200, 20);
        p.PushClip(clip);
        for (int i = 0; i < 5; i++)
            p.DrawRect(new Rect(30 + i * 48, 122, 40, 16), Color.Lerp(new Color(0.95f, 0.6f, 0.2f), new Color(0.2f, 0.7f, 0.4f), i / 4f));
        p.PopClip();

        float w = p.ScreenWidth, h = p.ScreenHeight;
        var c = new Vector2(w - 60, h - 60);
        p.DrawLine(c - new Vector2(30, 30), c + new Vector2(30, 30), 4, new Color(0.8f, 0.2f, 0.2f));
        p.DrawLine(c - new Vector2(30, -30), c + new Vector2(30, -30), 4, new Color(0.8f, 0.2f, 0.2f));
        p.DrawRect(new Rect(w - 110, h - 110, 100, 100), new Color(0.8f, 0.2f, 0.2f, 0.12f));
    }
}
