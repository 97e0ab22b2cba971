/*
 * Checks image encoding, decoding and rescaling on small textures made in memory. Lossless PNG
 * results are compared byte by byte, and JPEG only within a tolerance. PngEncoder, which takes
 * rows one at a time, is held to the output of ImageCodec.EncodePng, and must get its exact number
 * of rows before Finish. Version is read before and after to see whether a texture counts as
 * changed.
 */
namespace Orvane.Engine.Tests;

public class RenderingImageTests
{
    /// <summary>
    /// Red follows x and green follows y, so swapped or flipped pixels show. Up to 7 wide and 6
    /// high no channel wraps past 255, and the tests stay within that.
    /// </summary>
    static Texture2D Pattern(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 40), (byte)(y * 50), (byte)(x * y), (byte)(255 - x * 10)));
        return t;
    }

    [Fact]
    public void PngRoundTripKeepsEveryPixelAndRowOrder()
    {
        var src = Pattern(5, 3);
        // A mark in one corner would turn up in another row if the order were reversed.
        src.SetPixel(0, 0, Color.Red);
        var png = ImageCodec.EncodePng(src);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var back = ImageCodec.Decode(png);
        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(src.Pixels, back.Pixels);
        Assert.Equal(Color.Red, back.GetPixel(0, 0));
    }

    // Sizes that give each row filter its edge: a single pixel, a single row, a single column, a frame.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(1, 9)]
    [InlineData(640, 360)]
    public void PngOfAnySizeDecodesToTheSamePixelsAndEndsInAValidEndChunk(int width, int height)
    {
        var src = new Texture2D(width, height);
        // The seed comes from the size, so a failing case repeats with the same noise.
        var random = new Random(width * 31 + height);
        random.NextBytes(src.Pixels);
        // Flat and shaded stretches as well as noise, so every filter gets chosen somewhere.
        for (int i = 0; i < src.Pixels.Length / 2; i++) src.Pixels[i] = (byte)(i / 4 % 7 == 0 ? i / (width * 4 + 1) : 200);

        var png = ImageCodec.EncodePng(src);
        var back = ImageCodec.Decode(png);

        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(src.Pixels, back.Pixels);
        // The end chunk carries no data, so its length, type and checksum are the same twelve
        // bytes in any PNG.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Fact]
    public void APngWrittenRowByRowIsTheFileOfTheWholePicture()
    {
        var src = new Texture2D(300, 200);
        new Random(7).NextBytes(src.Pixels);
        using var encoder = new PngEncoder(300, 200);
        // A row is 300 pixels of 4 bytes, 1200 in all, handed over in the order Pixels stores
        // them.
        for (int y = 0; y < 200; y++) encoder.WriteRow(src.Pixels.AsSpan(y * 1200, 1200));
        Assert.Equal(200, encoder.Rows);

        var png = encoder.Finish();

        Assert.Equal(ImageCodec.EncodePng(src), png);
        Assert.Equal(src.Pixels, ImageCodec.Decode(png).Pixels);
    }

    [Fact]
    public void APngEncoderRefusesRowsThatDoNotFitAndAFileWithRowsMissing()
    {
        var row = new byte[3 * 4];
        using var encoder = new PngEncoder(3, 2);
        Assert.Throws<ArgumentException>(() => encoder.WriteRow(new byte[2 * 4]));
        encoder.WriteRow(row);
        // The refused short row was not counted, and a Finish that comes too early leaves the
        // encoder usable: the next row is still accepted.
        Assert.Contains("1 of its 2 rows", Assert.Throws<InvalidOperationException>(() => encoder.Finish()).Message);
        encoder.WriteRow(row);
        Assert.Throws<InvalidOperationException>(() => encoder.WriteRow(row));
        Assert.Equal((3, 2), ImageCodec.Decode(encoder.Finish()) is var back ? (back.Width, back.Height) : default);
        // A finished encoder cannot be finished twice.
        Assert.Throws<InvalidOperationException>(() => encoder.Finish());
        Assert.Throws<ArgumentOutOfRangeException>(() => new PngEncoder(0, 1));
    }

    [Fact]
    public void JpegDecodesCloseToTheOriginal()
    {
        var src = new Texture2D(16, 16);
        src.Fill(new Color(0.2f, 0.6f, 0.9f));
        var back = ImageCodec.Decode(ImageCodec.EncodeJpeg(src, 95));
        Assert.Equal(16, back.Width);
        var (r, g, b, a) = back.GetPixel(8, 8).ToBytes();
        // Each range is five either side of the source byte, such as 0.2 * 255 = 51, to allow for
        // JPEG loss. Alpha must be 255, since JPEG stores none.
        Assert.InRange(r, 46, 56);
        Assert.InRange(g, 148, 158);
        Assert.InRange(b, 224, 234);
        Assert.Equal(255, a);
    }

    [Fact]
    public void BadBytesGiveAClearErrorAndLeaveTheTargetAlone()
    {
        var target = Pattern(2, 2);
        // A copy is needed, because comparing the live array with itself would hide a partial
        // write.
        var before = (byte[])target.Pixels.Clone();
        int version = target.Version;
        var e = Assert.Throws<InvalidDataException>(() => ImageCodec.DecodeInto(target, new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Contains("could not be decoded", e.Message);
        Assert.Equal(before, target.Pixels);
        Assert.Equal(version, target.Version);
        Assert.False(ImageCodec.TryDecode(Array.Empty<byte>(), out _));
    }

    [Fact]
    public void SavePngWritesADecodableFileAndReplacesAnOldOne()
    {
        var dir = Directory.CreateTempSubdirectory("render-tests-");
        try
        {
            var path = Path.Combine(dir.FullName, "shot.png");
            File.WriteAllText(path, "old");
            ImageCodec.SavePng(Pattern(4, 4), path);
            Assert.Equal(Pattern(4, 4).Pixels, ImageCodec.Load(path).Pixels);
            // Only the picture may remain, so a temporary file left beside it would fail here.
            Assert.Single(Directory.GetFiles(dir.FullName));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void RescaleInterpolatesBilinearly()
    {
        var src = new Texture2D(2, 1);
        src.SetPixel(0, 0, Color.Black);
        src.SetPixel(1, 0, Color.White);
        // From black to white the value is the weight times 255: 0.25 gives 63.75, rounded to 64,
        // and 0.75 gives 191.25, rounded to 191.
        var up = TextureScaling.Scaled(src, 4, 1);
        // Pixel centres 0.5, 1.5, 2.5, 3.5 map to source positions -0.25 (clamped), 0.25, 0.75, 1.25 (clamped).
        Assert.Equal(new byte[] { 0, 64, 191, 255 }, Enumerable.Range(0, 4).Select(x => up.GetPixel(x, 0).ToBytes().R).ToArray());

        var same = TextureScaling.Scaled(Pattern(7, 5), 7, 5);
        Assert.Equal(Pattern(7, 5).Pixels, same.Pixels);

        var flat = new Texture2D(9, 9);
        flat.Fill(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var down = TextureScaling.Scaled(flat, 3, 2);
        // Blending equal pixels must not drift in any channel, alpha included; i runs through the
        // 3 x 2 result row by row.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(flat.GetPixel(0, 0), down.GetPixel(i % 3, i / 3)));
    }

    [Fact]
    public void RescaleInPlaceBumpsTheVersion()
    {
        var t = Pattern(4, 4);
        int v = t.Version;
        // One side shrinks while the other grows, so swapped width and height would show.
        TextureScaling.Rescale(t, 2, 8);
        Assert.Equal((2, 8), (t.Width, t.Height));
        Assert.True(t.Version > v);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureScaling.Scaled(t, 0, 3));
    }
}
