using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

/// <summary>Text drawn in the window ends where the layout measures it to end: the caret, the selection and clicks go by the measure.</summary>
[Collection("Window")]
public class WindowTextTests(WindowFixture window)
{
    const string Bar = "|";

    static readonly string[] _texts =
    [
        "W",
        "m.keller-schreinerei@example.org",
        "Die Schiebetüren des Kleiderschranks laufen auf Rollen; alle Böden sind versetzt",
    ];

    /// <summary>The fonts of the screens, 3, 4 and 5 mm at 96 dpi, and the toolkit's 14 px.</summary>
    public static TheoryData<int, float, bool> Cases()
    {
        var cases = new TheoryData<int, float, bool>();
        foreach (var text in _texts)
            foreach (var (size, bold) in new[] { (3 * 96 / 25.4f, false), (4 * 96 / 25.4f, false), (5 * 96 / 25.4f, true), (14f, false) })
                cases.Add(text.Length, size, bold);
        return cases;
    }

    /// <summary>Draws <see cref="Text"/> followed by a bar so that the text's measured end lands near x 280 (its start
    /// may lie left of the window), and below it the bar alone where the measure says the text ends.</summary>
    sealed class TwoLines : Component
    {
        public string Text = "";
        public float Size;
        public bool Bold;
        public float TextX;

        protected internal override void OnOverlayDraw(IOverlayPainter p)
        {
            float width = Font.Get(Bold).MeasureWidth(Text, Size);
            TextX = MathF.Floor(280 - width);
            p.DrawText(Text + Bar, new Vector2(TextX, 20), Size, Color.White, Bold);
            p.DrawText(Bar, new Vector2(TextX + width, 120), Size, Color.White, Bold);
        }
    }

    /// <summary>The rightmost column with ink (a fifth of the full white, so that a thin stroke between two columns counts) in the rows from <paramref name="y0"/> to <paramref name="y1"/> (top-left origin).</summary>
    static int LastInk(Texture2D shot, int y0, int y1)
    {
        for (int x = shot.Width - 1; x >= 0; x--)
            for (int y = y0; y < y1; y++)
            {
                var c = shot.GetPixel(x, y);
                if (c.R + c.G + c.B > 0.6f) return x;
            }
        return -1;
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void DrawnTextEndsWhereItsMeasureEnds(int length, float size, bool bold)
    {
        var text = _texts.Single(t => t.Length == length);
        var (barAfterText, barAtMeasure, textX) = window.Run(_ =>
        {
            new SceneObject("Lines").AddComponent<TwoLines>();
        }, (host, backend) =>
        {
            var lines = host.FindFirst<TwoLines>()!;
            (lines.Text, lines.Size, lines.Bold) = (text, size, bold);
            Texture2D? shot = null;
            host.Frame();
            backend.CaptureScreen(t => shot = t);
            host.Frame();
            return (LastInk(shot!, 10, 20 + (int)size * 2), LastInk(shot!, 110, 120 + (int)size * 2), lines.TextX);
        });
        float measured = textX + Font.Get(bold).MeasureWidth(text, size);
        // the bar's right edge after the text and drawn alone at the measured end
        Assert.True(barAtMeasure > 270, "the bar alone was drawn");
        Assert.True(Math.Abs(barAfterText - barAtMeasure) <= 1,
            $"{length} letters at {size:0.##} px, measured to x {measured:0.##}: the bar after them ends at x {barAfterText}, at the measured end at x {barAtMeasure}");
    }
}
