using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>Decodes images; a download is scaled down once on arrival, so the cached PNG is already small.</summary>
public sealed class Texture2DConverter : Converter<Texture2D>
{
    /// <summary>The smallest side a scaled texture keeps.</summary>
    public const int MinimumSide = 4;

    public override Result FromRequest(HttpRequest request, out Texture2D? converted)
    {
        converted = request.Texture;
        if (request.Error is not null || converted is null)
            return Result.Failed(request.Error ?? "", request.StatusCode);
        SetEfficientScale(converted);
        return Result.Succeeded();
    }

    /// <summary>Reads a cached PNG or JPEG (not scaled again); bytes that are no image fail.</summary>
    public override Result FromBytes(byte[] bytes, out Texture2D? converted)
    {
        converted = null;
        try
        {
            converted = ImageCodec.Decode(bytes ?? []);
            return Result.Succeeded();
        }
        catch (InvalidDataException e)
        {
            return Result.Failed(e);
        }
    }

    /// <summary>The size a texture of that size is scaled to.</summary>
    public static (int Width, int Height) EfficientSize(int width, int height)
    {
        int w = width, h = height;
        if (w + h > 4000) { w /= 4; h /= 4; }
        else if (w + h > 2000) { w /= 2; h /= 2; }
        w = Math.Max(MinimumSide, w / 4 * 4);
        h = Math.Max(MinimumSide, h / 4 * 4);
        return (w, h);
    }

    /// <summary>Quarters or halves a large texture and cuts both sides to multiples of 4; always rescales.</summary>
    public static void SetEfficientScale(Texture2D texture)
    {
        var (w, h) = EfficientSize(texture.Width, texture.Height);
        TextureScaling.Rescale(texture, w, h);
    }
}
