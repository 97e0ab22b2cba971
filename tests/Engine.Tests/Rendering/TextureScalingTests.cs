/*
 * Checks how TextureScaling resizes a texture, in place with Rescale or into a separate one with
 * Scaled: shrinking has to average, enlarging has to interpolate, colour has to be weighted by
 * alpha, and a zero size has to be refused.
 */
namespace Orvane.Engine.Tests;

public class TextureScalingTests
{
    static Texture2D Checker(int size)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromBytes(255, 255, 255, 255) : Color.FromBytes(0, 0, 0, 255));
        return t;
    }

    [Fact]
    public void ShrinkingAveragesDetailInsteadOfPickingPixels()
    {
        // Going from 64 to 8 makes a target pixel cover an 8x8 block of 32 white and 32 black
        // pixels, so the mean is about 127.
        var t = Checker(64);
        int version = t.Version;
        TextureScaling.Rescale(t, 8, 8);
        Assert.Equal((8, 8), (t.Width, t.Height));
        Assert.True(t.Version > version);
        // Plain bilinear sampling of a one-pixel checker lands on whole pixels: black or white.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                var (r, _, _, a) = t.GetPixel(x, y).ToBytes();
                Assert.InRange(r, 110, 145);
                Assert.Equal(255, a);
            }
    }

    [Fact]
    public void EnlargingInterpolatesAndKeepsTheEnds()
    {
        var t = new Texture2D(2, 1);
        t.SetPixel(0, 0, Color.FromBytes(0, 0, 0, 255));
        t.SetPixel(1, 0, Color.FromBytes(200, 100, 50, 255));
        var big = TextureScaling.Scaled(t, 8, 3);
        Assert.Equal((2, 1), (t.Width, t.Height));
        var reds = Enumerable.Range(0, 8).Select(x => (int)big.GetPixel(x, 1).ToBytes().Item1).ToArray();
        Assert.Equal(0, reds[0]);
        Assert.Equal(200, reds[^1]);
        Assert.Equal(reds.OrderBy(r => r), reds);
        // Copying the nearest pixel would give just the two reds 0 and 200, so four or more values
        // prove there are blended steps between them.
        Assert.True(reds.Distinct().Count() >= 4);
        Assert.Equal(big.GetPixel(3, 0), big.GetPixel(3, 2));
    }

    [Fact]
    public void TransparentPixelsDoNotTintTheirNeighbours()
    {
        // The right column is green with alpha 0. Weighted by alpha it adds nothing and the result
        // stays pure red, while a plain mean would give about (127, 127, 0). Alpha itself averages
        // to 127.5.
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.FromBytes(255, 0, 0, 255));
        t.SetPixel(1, 0, Color.FromBytes(0, 255, 0, 0));
        t.SetPixel(0, 1, Color.FromBytes(255, 0, 0, 255));
        t.SetPixel(1, 1, Color.FromBytes(0, 255, 0, 0));
        TextureScaling.Rescale(t, 1, 1);
        var (r, g, b, a) = t.GetPixel(0, 0).ToBytes();
        Assert.Equal((255, 0, 0), (r, g, b));
        Assert.InRange(a, 126, 129);
    }

    [Fact]
    public void OddSizesAndInvalidTargets()
    {
        var t = Checker(7);
        TextureScaling.Rescale(t, 4, 3);
        Assert.Equal(4 * 3 * 4, t.Pixels.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureScaling.Rescale(t, 0, 3));
        // The refused call must leave the texture at the size the earlier call gave it.
        Assert.Equal((4, 3), (t.Width, t.Height));
    }
}
