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

    /// <summary>
    /// Decodes downloaded image bytes scaled as <see cref="SetEfficientScale"/> scales them. A PNG of the common kind is
    /// read a row at a time and halved as its rows come, so a large picture is never held at its full size (a 2000 x
    /// 2000 one would be 16 MB, and its decoding twice that again); other pictures are decoded whole, then scaled.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not an image the codec reads.</exception>
    public static Texture2D DecodeScaled(byte[] bytes, string name = "")
    {
        using var reader = PngRowReader.TryOpen(bytes);
        if (reader is null)
        {
            var whole = ImageCodec.Decode(bytes, name);
            SetEfficientScale(whole);
            return whole;
        }
        var (w, h) = EfficientSize(reader.Width, reader.Height);
        int width = reader.Width, height = reader.Height, halvings = 0;
        while (width / 2 >= w && height / 2 >= h)
        {
            width /= 2;
            height /= 2;
            halvings++;
        }
        // Rows waiting for the row below them, one for the picture and one for each halving but the last.
        var waiting = new byte[halvings][];
        var hasWaiting = new bool[halvings];
        for (int i = 0, levelWidth = reader.Width; i < halvings; i++, levelWidth /= 2) waiting[i] = new byte[levelWidth * 4];
        var halved = new byte[halvings + 1][];
        for (int i = 1, levelWidth = reader.Width / 2; i < halvings; i++, levelWidth /= 2) halved[i] = new byte[levelWidth * 4];
        var pixels = new byte[width * height * 4];
        var incoming = halvings == 0 ? null : new byte[reader.Width * 4];
        int rowsDone = 0;
        for (int y = 0; y < reader.Height; y++)
        {
            if (halvings == 0)
            {
                reader.ReadRow(pixels.AsSpan(y * width * 4, width * 4));
                continue;
            }
            reader.ReadRow(incoming);
            var row = incoming!;
            // Up the levels: a row pairs with the one waiting above it, and their halved row goes on to the next level.
            for (int level = 0; level < halvings; level++)
            {
                if (!hasWaiting[level])
                {
                    row.CopyTo(waiting[level], 0);
                    hasWaiting[level] = true;
                    break;
                }
                hasWaiting[level] = false;
                bool last = level == halvings - 1;
                if (last && rowsDone == height) break;
                var into = last ? pixels.AsSpan(rowsDone++ * width * 4, width * 4) : halved[level + 1];
                HalveRows(waiting[level], row, into);
                if (last) break;
                row = halved[level + 1];
            }
        }
        var texture = new Texture2D(w, h, width == w && height == h ? pixels : TextureScaling.Resample(pixels, width, height, w, h)) { Name = name };
        return texture;
    }

    /// <summary>Each target pixel the alpha-weighted mean of a 2 x 2 block; an odd last row or column is dropped.</summary>
    static byte[] Halve(byte[] source, int width, int height)
    {
        int w = width / 2, h = height / 2, stride = width * 4;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            HalveRows(source.AsSpan(2 * y * stride, stride), source.AsSpan((2 * y + 1) * stride, stride), result.AsSpan(y * w * 4, w * 4));
        return result;
    }

    /// <summary>Two rows halved into one of half their width (the target's length).</summary>
    static void HalveRows(ReadOnlySpan<byte> row0, ReadOnlySpan<byte> row1, Span<byte> result)
    {
        int w = result.Length / 4;
        for (int x = 0; x < w; x++)
        {
            int a = 8 * x, b = a + 4;
            int wa = row0[a + 3], wb = row0[b + 3], wc = row1[a + 3], wd = row1[b + 3];
            int alpha = wa + wb + wc + wd;
            int o = x * 4;
            if (alpha > 0)
            {
                for (int k = 0; k < 3; k++)
                    result[o + k] = (byte)((row0[a + k] * wa + row0[b + k] * wb + row1[a + k] * wc + row1[b + k] * wd + alpha / 2) / alpha);
            }
            else result[o] = result[o + 1] = result[o + 2] = 0;
            result[o + 3] = (byte)((alpha + 2) / 4);
        }
    }
}
