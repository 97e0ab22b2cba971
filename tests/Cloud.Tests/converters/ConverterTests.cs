using System.Text;
using System.Text.Json;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Converters;

public class ConverterTests
{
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
        int version = texture.Version;

        Texture2DConverter.SetEfficientScale(texture);

        Assert.Equal((640, 480), (texture.Width, texture.Height));
        Assert.True(texture.Version > version);
        Assert.Equal(new Color(1, 0, 0, 1), texture.GetPixel(320, 240));
    }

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
        var body = string.Concat(Enumerable.Repeat("{\"a\":", CloudJson.DocumentMaxDepth - 1)) + "{}" + new string('}', CloudJson.DocumentMaxDepth - 1);

        Assert.True(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes(body), out var value).Success);
        Assert.Equal(body, value!.ToJsonString());
        Assert.False(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes("{\"a\":" + body + "}"), out _).Success);
    }

    [Fact]
    public void TextKeepsInvalidBytesAsReplacementCharacters()
    {
        Assert.True(new StringConverter().FromBytes([0x4B, 0xFF, 0x63], out var text).Success);
        Assert.Equal("K\uFFFDc", text);
    }

    [Fact]
    public void CachedImageBytesDecodeUnscaledAndBytesThatAreNoImageFail()
    {
        var png = ImageCodec.EncodePng(new Texture2D(1001, 999));

        Assert.True(new Texture2DConverter().FromBytes(png, out var texture).Success);
        Assert.Equal((1001, 999), (texture!.Width, texture.Height));

        var broken = new Texture2DConverter().FromBytes("<html>not an image</html>"u8.ToArray(), out var none);
        Assert.False(broken.Success);
        Assert.Null(none);
    }
}
