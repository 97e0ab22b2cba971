using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>Encoding a 1280 x 720 frame as PNG, as every screenshot, share and inquiry does.</summary>
[MemoryDiagnoser]
public class ImageBench
{
    Texture2D _frame = null!;

    [GlobalSetup]
    public void Setup() => _frame = Screenshot(1280, 720);

    /// <summary>A picture like a rendered editor frame: a shaded background, flat panels and a noisy textured block.</summary>
    public static Texture2D Screenshot(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var random = new Random(3);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            byte shade = (byte)(180 + 60 * y / height);
            byte r = shade, g = shade, b = (byte)(shade + 10 > 255 ? 255 : shade + 10);
            if (x < 260) (r, g, b) = ((byte)40, (byte)44, (byte)52);
            else if (x > 420 && x < 980 && y > 80 && y < 660)
            {
                int grain = random.Next(24);
                (r, g, b) = ((byte)(150 + grain), (byte)(110 + grain), (byte)(70 + grain / 2));
            }
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255;
        }
        return new Texture2D(width, height, pixels);
    }

    [Benchmark]
    public int EncodeScreenshotPng() => ImageCodec.EncodePng(_frame).Length;
}
