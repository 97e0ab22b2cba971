namespace Orvane.Engine;

/// <summary>Bilinear rescaling of CPU textures (thumbnails, screenshots).</summary>
public static class TextureScaler
{
    /// <summary>A new texture of the given size, sampled bilinearly from <paramref name="source"/>.</summary>
    public static Texture2D Scaled(Texture2D source, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The new size must be positive.");
        var dst = new byte[width * height * 4];
        Resample(source.Pixels, source.Width, source.Height, dst, width, height);
        return new Texture2D(width, height, dst) { Name = source.Name, WrapMode = source.WrapMode, FilterMode = source.FilterMode };
    }

    /// <summary>Rescales the texture in place; its <see cref="Texture2D.Version"/> moves on.</summary>
    public static void Rescale(Texture2D texture, int width, int height)
    {
        var t = Scaled(texture, width, height);
        texture.Reinitialize(width, height, t.Pixels);
    }

    static void Resample(byte[] src, int sw, int sh, byte[] dst, int dw, int dh)
    {
        // Pixel centres are mapped onto each other, so an unchanged size copies exactly.
        float sx = sw / (float)dw, sy = sh / (float)dh;
        for (int y = 0; y < dh; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, sh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1);
            float ty = fy - y0;
            for (int x = 0; x < dw; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, sw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1);
                float tx = fx - x0;
                int i00 = (y0 * sw + x0) * 4, i10 = (y0 * sw + x1) * 4, i01 = (y1 * sw + x0) * 4, i11 = (y1 * sw + x1) * 4;
                int o = (y * dw + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = src[i00 + c] + (src[i10 + c] - src[i00 + c]) * tx;
                    float bottom = src[i01 + c] + (src[i11 + c] - src[i01 + c]) * tx;
                    dst[o + c] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * ty), 0, 255);
                }
            }
        }
    }
}
