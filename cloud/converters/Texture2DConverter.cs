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
        if (!request.TextureScaled) SetEfficientScale(converted);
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
        // Like a mip chain: halve by averaging 2 x 2 blocks while that stays above the target, then filter the rest.
        int width = texture.Width, height = texture.Height;
        var pixels = texture.Pixels;
        while (width / 2 >= w && height / 2 >= h)
        {
            pixels = Halve(pixels, width, height);
            width /= 2;
            height /= 2;
        }
        if (width == w && height == h) texture.Reinitialize(w, h, pixels);
        else texture.Reinitialize(w, h, TextureScaling.Resample(pixels, width, height, w, h));
    }

    /// <summary>Each target pixel the alpha-weighted mean of a 2 x 2 block; an odd last row or column is dropped.</summary>
    static byte[] Halve(byte[] source, int width, int height)
    {
        int w = width / 2, h = height / 2;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int row0 = 2 * y * width * 4, row1 = row0 + width * 4;
            for (int x = 0; x < w; x++)
            {
                int a = row0 + 8 * x, b = a + 4, c = row1 + 8 * x, d = c + 4;
                int wa = source[a + 3], wb = source[b + 3], wc = source[c + 3], wd = source[d + 3];
                int alpha = wa + wb + wc + wd;
                int o = (y * w + x) * 4;
                if (alpha > 0)
                {
                    for (int k = 0; k < 3; k++)
                        result[o + k] = (byte)((source[a + k] * wa + source[b + k] * wb + source[c + k] * wc + source[d + k] * wd + alpha / 2) / alpha);
                }
                result[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
        return result;
    }
}
