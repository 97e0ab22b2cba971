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
    public void Large_images_are_quartered_or_halved_and_cut_to_multiples_of_four(int w, int h, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), Texture2DConverter.EfficientSize(w, h));
    }

    [Fact]
    public void Scaling_rescales_in_place_also_when_only_the_multiples_change()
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
    public void An_empty_record_answer_is_an_empty_envelope(string body)
    {
        var result = new JsonModelConverter<Multiple<Project>>().FromBytes(Encoding.UTF8.GetBytes(body), out var many);
        new JsonModelConverter<Single<Project>>().FromBytes(Encoding.UTF8.GetBytes(body), out var one);

        Assert.True(result.Success);
        Assert.Empty(many!.Objects);
        Assert.Null(one!.Object);
    }

    [Fact]
    public void Record_answers_read_members_ignoring_case_and_skip_unknown_ones()
    {
        var bytes = """{"objects":[{"id":-3,"NAME":"Bad","Unknown":true}]}"""u8.ToArray();

        new JsonModelConverter<Multiple<Project>>().FromBytes(bytes, out var many);

        Assert.Equal((-3L, "Bad"), (many!.Objects[0].Id, many.Objects[0].Name));
    }

    [Fact]
    public void A_record_answer_that_does_not_read_fails_with_the_reader_error()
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
    public void A_json_object_answer_must_be_one_object_with_each_key_once(string body)
    {
        var result = new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes(body), out var value);

        Assert.False(result.Success);
        Assert.Null(value);
        Assert.True(new JsonObjectConverter().FromBytes("{\"a\":1}"u8.ToArray(), out var obj).Success);
        Assert.Equal(1, (int)obj!["a"]!);
    }

    [Fact]
    public void A_json_object_answer_is_read_as_deep_as_documents_are()
    {
        var body = string.Concat(Enumerable.Repeat("{\"a\":", CloudJson.DocumentMaxDepth - 1)) + "{}" + new string('}', CloudJson.DocumentMaxDepth - 1);

        Assert.True(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes(body), out var value).Success);
        Assert.Equal(body, value!.ToJsonString());
        Assert.False(new JsonObjectConverter().FromBytes(Encoding.UTF8.GetBytes("{\"a\":" + body + "}"), out _).Success);
    }

    [Fact]
    public void Text_keeps_invalid_bytes_as_replacement_characters()
    {
        Assert.True(new StringConverter().FromBytes([0x4B, 0xFF, 0x63], out var text).Success);
        Assert.Equal("K\uFFFDc", text);
    }

    [Fact]
    public void Cached_image_bytes_decode_unscaled_and_bytes_that_are_no_image_fail()
    {
        var png = ImageCodec.EncodePng(new Texture2D(1001, 999));

        Assert.True(new Texture2DConverter().FromBytes(png, out var texture).Success);
        Assert.Equal((1001, 999), (texture!.Width, texture.Height));

        var broken = new Texture2DConverter().FromBytes("<html>not an image</html>"u8.ToArray(), out var none);
        Assert.False(broken.Success);
        Assert.Null(none);
    }
}
