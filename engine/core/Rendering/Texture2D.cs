namespace Orvane.Engine;

public enum TextureWrapMode { Repeat, Clamp }
public enum TextureFilterMode { Point, Bilinear }

/// <summary>
/// A texture held as CPU pixels (RGBA, 8 bits a channel, row 0 at the top), so headless code can load,
/// cache and inspect it; a windowed back end uploads it when first drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    byte[] pixels;

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;
    public TextureFilterMode FilterMode { get; set; } = TextureFilterMode.Bilinear;

    /// <summary>Grows on every <see cref="Apply"/> or resize, telling back ends to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Back-end data (the uploaded copy); not for application code.</summary>
    internal object? BackendData { get; set; }
    public bool IsReleased { get; private set; }

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps RGBA bytes (row 0 at the top); the array is used as is.</summary>
    public Texture2D(int width, int height, byte[] rgba) : this(width, height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        pixels = rgba;
    }

    /// <summary>The raw RGBA bytes, row 0 at the top. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels => pixels;

    /// <summary>Pixel at column x, row y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed so the back end uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels (for example after rescaling).</summary>
    public void Reinitialize(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        pixels = rgba;
        Version++;
    }

    /// <summary>Frees the uploaded copy; the CPU pixels are dropped too.</summary>
    public void Release()
    {
        IsReleased = true;
        pixels = Array.Empty<byte>();
        Version++;
    }
}
