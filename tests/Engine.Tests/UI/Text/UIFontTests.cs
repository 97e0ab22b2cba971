/*
 * Checks font metrics on the regular and bold faces, and how loading fails. Widths are compared as
 * ratios, heights and advances as ranges, so the first test does not depend on exact pixel values.
 * The second test loads a file that is no font and a path that does not exist, and expects a
 * different exception type for each, with the path in both messages.
 */
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UIFontTests
{
    [Fact]
    public void DejaVuCoversGermanAndLatinExtendedAWithSensibleMetrics()
    {
        var font = Font.Regular;
        foreach (var c in "Größe Screenshot teilen ÄÖÜäöüß ŁłŐőŒœŠšŽž")
            Assert.True(font.HasGlyph(c), $"no glyph for '{c}'");
        Assert.True(font.MeasureWidth("WWW", 20) > font.MeasureWidth("iii", 20) * 2);
        // Width must grow in proportion to size; the last argument compares to three decimals,
        // which absorbs float rounding.
        Assert.Equal(2 * font.MeasureWidth("Größe", 10), font.MeasureWidth("Größe", 20), 3);
        Assert.InRange(font.LineHeight(20), 20, 26);
        Assert.True(Font.Bold.MeasureWidth("Größe", 20) > font.MeasureWidth("Größe", 20));
        // A digit is a little over half as wide as the size is high.
        Assert.InRange(font.Advance('0', 100), 45, 60);
    }

    [Fact]
    public void AFileThatIsNoFontFailsWithItsName()
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => Font.Load(path));
            Assert.Contains(path, e.Message);
            Assert.Contains("head", e.Message);
        }
        finally { File.Delete(path); }
        var missing = Assert.Throws<FileNotFoundException>(() => Font.Load("/nonexistent/DejaVuSans.ttf"));
        Assert.Contains("/nonexistent/DejaVuSans.ttf", missing.Message);
    }
}
