/*
 * Pins how downloaded or cached bytes become textures, records, JSON objects and text, and how
 * unusable bytes fail. The picture tests build PNGs in memory and hold the decode that scales row
 * by row against decoding the whole picture and scaling it afterwards, so the two paths must agree
 * to the byte. The other converters are driven through FromBytes, which returns a result and hands
 * the value over as an out parameter: unreadable input gives a failed result and a null value,
 * whereas ImageCodec.Decode and DecodeScaled throw InvalidDataException. The tests share no state
 * and can run in any order.
 */
using System.Text;
using System.Text.Json;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Converters;

public class ConverterTests
{
    /// <summary>
    /// The size is first divided by 4, 2 or 1, then each side is cut down to a multiple of four,
    /// but not below 4. For example, 3000 x 2000 is quartered to 750 x 500 and 750 is cut to 748;
    /// 1003 x 1001 is halved to 501 x 500 and ends as 500 x 500; 1001 x 999 is not halved and ends
    /// as 1000 x 996.
    /// </summary>
    [Theory]
    [InlineData(3000, 2000, 748, 500)]
    [InlineData(1600, 1200, 800, 600)]
    [InlineData(1001, 999, 1000, 996)]
    [InlineData(1003, 1001, 500, 500)]
    [InlineData(640, 480, 640, 480)]
    [InlineData(641, 483, 640, 480)]
    [InlineData(4002, 10, 1000, 4)]
    [InlineData(2000, 1, 1000, 4)]
    [InlineData(3, 2, 4, 4)]
    public void LargeImagesAreQuarteredOrHalvedAndCutToMultiplesOfFour(int w, int h, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), Texture2DConverter.EfficientSize(w, h));
    }

    [Fact]
    public void ScalingRescalesInPlaceAlsoWhenOnlyTheMultiplesChange()
    {
        var texture = new Texture2D(641, 483);
        texture.Fill(new Color(1, 0, 0, 1));
        // Taken after the fill, which may count as a change itself, so that the later comparison
        // shows a step made by the scaling alone.
        int version = texture.Version;

        Texture2DConverter.SetEfficientScale(texture);

        Assert.Equal((640, 480), (texture.Width, texture.Height));
        Assert.True(texture.Version > version);
        // A uniformly red picture must stay exactly red, whichever source pixels the cut to 640 x
        // 480 reads.
        Assert.Equal(new Color(1, 0, 0, 1), texture.GetPixel(320, 240));
    }

    // Halved once, quartered, halved with odd rows and columns dropped, halved then filtered, only cut to multiples of
    // four, left as it is; PNGs with every row filter (the other encoder's), with and without alpha.
    [Theory]
    [InlineData(2000, 2000, true)]
    [InlineData(2400, 2000, true)]
    [InlineData(2001, 1001, false)]
    [InlineData(1500, 900, true)]
    [InlineData(102, 81, false)]
    [InlineData(64, 48, true)]
    public void ADownloadedPngDecodedARowAtATimeIsThePictureDecodedWholeAndScaled(int width, int height, bool alpha)
    {
        var pixels = new byte[width * height * 4];
        // Seeding with the size gives a case the same noise on every run, so a failure can be
        // repeated.
        var random = new Random(width + height);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int x = i / 4 % width, y = i / 4 / width;
            // Smooth stretches and noise, and see-through pixels whose colour the halving leaves out.
            pixels[i] = (byte)(x + y);
            // The product is shifted before the cast cuts it to a byte, so x = 20, y = 10 gives
            // 200 >> 4 = 12, and large products wrap around.
            pixels[i + 1] = (byte)(x * y >> 4);
            pixels[i + 2] = (byte)random.Next(256);
            // Fully transparent pixels come in blocks 3 wide and 5 high, wherever the block column
            // plus the block row is a multiple of 9; block edges therefore fall inside the 2 x 2
            // and 4 x 4 groups that scaling combines.
            pixels[i + 3] = !alpha ? (byte)255 : (x / 3 + y / 5) % 9 == 0 ? (byte)0 : (byte)random.Next(256);
        }
        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(alpha ? pixels : RgbOf(pixels), width, height,
            alpha ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, png);
        var bytes = png.ToArray();
        // Proves that the row reader accepts this PNG. Without it, the comparison below could pass
        // without rows having been read one at a time.
        Assert.NotNull(PngRowReader.TryOpen(bytes));

        var whole = ImageCodec.Decode(bytes, "decor.png");
        Texture2DConverter.SetEfficientScale(whole);
        var rowByRow = Texture2DConverter.DecodeScaled(bytes, "decor.png");

        Assert.Equal((whole.Width, whole.Height, whole.Name), (rowByRow.Width, rowByRow.Height, rowByRow.Name));
        Assert.Equal(whole.Pixels, rowByRow.Pixels);
    }

    /// <summary>
    /// Drops the fourth byte of each pixel, because the encoder expects three tightly packed bytes
    /// per pixel when told there is no alpha.
    /// </summary>
    static byte[] RgbOf(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 3) (rgb[o], rgb[o + 1], rgb[o + 2]) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        return rgb;
    }

    [Fact]
    public void ADownloadThatIsNoPictureOrIsCutShortFailsAsTheWholeDecoderFails()
    {
        // Noise hardly compresses, so the encoded pixel data is far longer than the 20,000 bytes
        // kept below.
        var texture = new Texture2D(300, 200);
        new Random(3).NextBytes(texture.Pixels);
        var png = ImageCodec.EncodePng(texture);

        Assert.Throws<InvalidDataException>(() => Texture2DConverter.DecodeScaled("<html>"u8.ToArray()));
        // The pixel data ends after a few rows (its chunk and checksum shortened to match), the end chunk kept.
        const int pixelData = 33 + 8, kept = 20_000;
        // A PNG starts with an 8-byte signature and a 25-byte header chunk, 33 bytes together; the
        // next 8 are the length and type of the pixel chunk. The kept data is followed by four
        // bytes in the checksum's place and by the 12-byte end chunk.
        var cut = png[..(pixelData + kept)].Concat(new byte[4]).Concat(png[^12..]).ToArray();
        // The chunk's length field sits at offset 33 and is big-endian. It has to state the
        // shortened length, or a reader would look for the next chunk in the wrong place.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(cut.AsSpan(33), kept);
        // The header is intact, so opening succeeds and the failure has to come from reading the
        // rows.
        Assert.NotNull(PngRowReader.TryOpen(cut));
        Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(cut));
        Assert.Throws<InvalidDataException>(() => Texture2DConverter.DecodeScaled(cut));
    }

    /// <summary>
    /// No body, no member and a null member must read alike, so callers can loop over Objects
    /// without a null check; for a single record the missing object stays null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"Objects":null}""")]
    public void AnEmptyRecordAnswerIsAnEmptyEnvelope(string body)
    {
        var result = new JsonModelConverter<Multiple<Project>>().FromBytes(Encoding.UTF8.GetBytes(body), out var many);
        new JsonModelConverter<Single<Project>>().FromBytes(Encoding.UTF8.GetBytes(body), out var one);

        Assert.True(result.Success);
        Assert.Empty(many!.Objects);
        Assert.Null(one!.Object);
    }

    [Fact]
    public void RecordAnswersReadMembersIgnoringCaseAndSkipUnknownOnes()
    {
        var bytes = """{"objects":[{"id":-3,"NAME":"Bad","Unknown":true}]}"""u8.ToArray();

        new JsonModelConverter<Multiple<Project>>().FromBytes(bytes, out var many);

        Assert.Equal((-3L, "Bad"), (many!.Objects[0].Id, many.Objects[0].Name));
    }

    /// <summary>
    /// The JsonException does not leave the converter: its type name becomes the error code of the
    /// failed result.
    /// </summary>
    [Fact]
    public void ARecordAnswerThatDoesNotReadFailsWithTheReaderError()
    {
        var result = new JsonModelConverter<Single<Project>>().FromBytes("<html>"u8.ToArray(), out var value);

        Assert.False(result.Success);
        Assert.Equal(nameof(JsonException), result.ResponseError!.ErrorCode);
        Assert.Null(value);
    }

    // A key twice once came through and threw at the first read of the object, in whatever handler read it.
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("")]
    [InlineData("{\"a\":")]
    [InlineData("42")]
    [InlineData("{\"Factors\":[],\"Factors\":[]}")]
    [InlineData("{\"Factors\":[{\"Value\":1,\"Value\":2}]}")]
    [InlineData("{\"Factors\":[],\"\\u0046actors\":[]}")]
    [InlineData("{\"\\ud800\":1}")]
    public void AJsonObjectAnswerMustBeOneObjectWithEachKeyOnce(string body)
    {
        var result = new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes(body), out var value);

        Assert.False(result.Success);
        Assert.Null(value);
        Assert.True(new JsonObjectConverter().FromBytes("{\"a\":1}"u8.ToArray(), out var obj).Success);
        Assert.Equal(1, (int)obj!["a"]!);
    }

    [Fact]
    public void AJsonObjectAnswerIsReadAsDeepAsDocumentsAre()
    {
        // Wraps an empty object in one level less than the limit, so the nesting equals the limit.
        // With a limit of 3 the text would be {"a":{"a":{}}}.
        var body = string.Concat(Enumerable.Repeat("{\"a\":", CloudJson.DocumentMaxDepth - 1)) + "{}" + new string('}', CloudJson.DocumentMaxDepth - 1);

        Assert.True(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes(body), out var value).Success);
        Assert.Equal(body, value!.ToJsonString());
        // One more level goes beyond the limit and must fail.
        Assert.False(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes("{\"a\":" + body + "}"), out _).Success);
    }

    [Fact]
    public void TextKeepsInvalidBytesAsReplacementCharacters()
    {
        // 0xFF cannot occur in UTF-8, so it becomes U+FFFD while its neighbours K and c survive
        // and the read still succeeds.
        Assert.True(new StringConverter().FromBytes([0x4B, 0xFF, 0x63], out var text).Success);
        Assert.Equal("K\uFFFDc", text);
    }

    [Fact]
    public void CachedImageBytesDecodeUnscaledAndBytesThatAreNoImageFail()
    {
        // A size that the efficient scaling would cut to 1000 x 996, so an unchanged 1001 x 999
        // shows that FromBytes does not scale.
        var png = ImageCodec.EncodePng(new Texture2D(1001, 999));

        Assert.True(new Texture2DConverter().FromBytes(png, out var texture).Success);
        Assert.Equal((1001, 999), (texture!.Width, texture.Height));

        var broken = new Texture2DConverter().FromBytes("<html>not an image</html>"u8.ToArray(), out var none);
        Assert.False(broken.Success);
        Assert.Null(none);
    }
}
