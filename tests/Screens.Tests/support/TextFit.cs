using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Tests.Support;

/// <summary>Whether a label's text can be read whole: every line within its width, no word cut, every line shown, on the screen.</summary>
public static class TextFit
{
    public static void AssertFits(Label label, HeadlessBackend screen)
    {
        AssertFitsItsBox(label);
        var world = label.RectTransform.WorldRect;
        Assert.True(world.XMin >= 0 && world.YMin >= 0 && world.XMax <= screen.Width && world.YMax <= screen.Height, $"\"{label.Text}\" lies off the screen: {world}");
    }

    /// <summary>The text fits its own box, wherever the box lies (a list entry scrolled out of view too).</summary>
    public static void AssertFitsItsBox(Label label)
    {
        var text = label.Text;
        var lines = label.Lines;
        var rect = label.RectTransform.Rect;
        foreach (var line in lines)
        {
            Assert.True(line.Width <= rect.Width + 0.01f, $"\"{text}\": a line is {line.Width:0.0} wide in {rect.Width:0.0}");
            int next = line.Start + line.Length;
            if (next < text.Length)
                Assert.True(text[next] is ' ' or '\n' || text[next - 1] is ' ' or '-', $"\"{text}\": a word is cut at {next}");
        }
        Assert.True(label.VisibleLineCount(lines) == lines.Count, $"\"{text}\": {lines.Count} lines, {label.VisibleLineCount(lines)} shown");
    }
}
