namespace Orvane.Engine;

/// <summary>Resizes <see cref="Texture2D"/> pixels on the CPU.</summary>
public static class TextureScaling
{
    /// <summary>
    /// Resizes the texture in place to <paramref name="width"/> by <paramref name="height"/>. Enlarging is
    /// bilinear; shrinking widens the filter to the pixels each target pixel covers, so detail averages
    /// out instead of flickering as it would with plain bilinear sampling. Colours are weighted by alpha so
    /// transparent pixels do not bleed their colour into edges.
    /// </summary>
    public static void Rescale(Texture2D texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = Resample(texture.Pixels, texture.Width, texture.Height, width, height);
        texture.Reinitialize(width, height, pixels);
    }

    /// <summary>A new texture with the pixels of <paramref name="source"/> resized; the source stays as it was.</summary>
    public static Texture2D Scaled(Texture2D source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Texture2D(width, height, Resample(source.Pixels, source.Width, source.Height, width, height))
        {
            Name = source.Name,
            WrapMode = source.WrapMode,
            FilterMode = source.FilterMode,
        };
    }

    /// <summary>RGBA bytes (row 0 at the top) resized from sw × sh to dw × dh.</summary>
    public static byte[] Resample(byte[] source, int sw, int sh, int dw, int dh)
    {
        if (dw < 1 || dh < 1) throw new ArgumentOutOfRangeException(nameof(dw), $"A texture needs a positive size, not {dw} by {dh}.");
        if (sw < 1 || sh < 1 || source.Length != sw * sh * 4) throw new ArgumentException("The source pixels do not match their size.", nameof(source));
        if (sw == dw && sh == dh) return (byte[])source.Clone();

        // Premultiplied floats, so that filtering does not bleed the colour of transparent pixels.
        var src = new float[sw * sh * 4];
        for (int i = 0; i < sw * sh; i++)
        {
            float a = source[i * 4 + 3] / 255f;
            src[i * 4] = source[i * 4] * a;
            src[i * 4 + 1] = source[i * 4 + 1] * a;
            src[i * 4 + 2] = source[i * 4 + 2] * a;
            src[i * 4 + 3] = a;
        }

        var columns = Weights(sw, dw);
        var rows = Weights(sh, dh);

        var horizontal = new float[dw * sh * 4];
        for (int y = 0; y < sh; y++)
        {
            for (int x = 0; x < dw; x++)
            {
                var (start, w) = columns[x];
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < w.Length; k++)
                {
                    int s = (y * sw + start + k) * 4;
                    r += src[s] * w[k]; g += src[s + 1] * w[k]; b += src[s + 2] * w[k]; a += src[s + 3] * w[k];
                }
                int d = (y * dw + x) * 4;
                horizontal[d] = r; horizontal[d + 1] = g; horizontal[d + 2] = b; horizontal[d + 3] = a;
            }
        }

        var result = new byte[dw * dh * 4];
        for (int y = 0; y < dh; y++)
        {
            var (start, w) = rows[y];
            for (int x = 0; x < dw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < w.Length; k++)
                {
                    int s = ((start + k) * dw + x) * 4;
                    r += horizontal[s] * w[k]; g += horizontal[s + 1] * w[k]; b += horizontal[s + 2] * w[k]; a += horizontal[s + 3] * w[k];
                }
                int d = (y * dw + x) * 4;
                if (a > 0)
                {
                    result[d] = ToByte(r / a);
                    result[d + 1] = ToByte(g / a);
                    result[d + 2] = ToByte(b / a);
                }
                result[d + 3] = ToByte(a * 255f);
            }
        }
        return result;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>Per target index: the first source index and the normalised tent weights from there.</summary>
    static (int Start, float[] Weights)[] Weights(int sourceSize, int targetSize)
    {
        double scale = (double)sourceSize / targetSize;
        double radius = Math.Max(1.0, scale);
        var table = new (int, float[])[targetSize];
        for (int i = 0; i < targetSize; i++)
        {
            double centre = (i + 0.5) * scale - 0.5;
            int first = Math.Max(0, (int)Math.Floor(centre - radius) + 1);
            int last = Math.Min(sourceSize - 1, (int)Math.Ceiling(centre + radius) - 1);
            if (last < first) first = last = Math.Clamp((int)Math.Round(centre), 0, sourceSize - 1);
            var w = new float[last - first + 1];
            double sum = 0;
            for (int s = first; s <= last; s++)
            {
                double weight = Math.Max(0, 1 - Math.Abs(s - centre) / radius);
                w[s - first] = (float)weight;
                sum += weight;
            }
            if (sum <= 0)
            {
                // The centre fell just outside the image (edge of an enlargement): take the nearest pixel.
                Array.Clear(w);
                w[Math.Clamp((int)Math.Round(centre) - first, 0, w.Length - 1)] = 1;
            }
            else for (int k = 0; k < w.Length; k++) w[k] = (float)(w[k] / sum);
            table[i] = (first, w);
        }
        return table;
    }
}
