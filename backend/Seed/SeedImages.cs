using Orvane.Engine;

namespace Orvane.Backend.Seed;

/// <summary>Draws the seed's pictures (thumbnails, logos, gallery views) so no image of the demo comes from elsewhere.</summary>
internal static class SeedImages
{
    /// <summary>A square tile in a colour of its own, with a lighter band, so thumbnails tell apart at a glance.</summary>
    public static byte[] Thumbnail(string name, int size = 128)
    {
        var (r, g, b) = ColourOf(name);
        return ImageCodec.EncodePng(Draw(size, size, (x, y) =>
        {
            var band = Math.Abs(x - y) < size / 6;
            var edge = x < 4 || y < 4 || x >= size - 4 || y >= size - 4;
            var k = edge ? 0.6 : band ? 1.35 : 1.0;
            return (Scale(r, k), Scale(g, k), Scale(b, k));
        }));
    }

    /// <summary>A wide logo: the company's colour with three rising bars.</summary>
    public static byte[] Logo((int R, int G, int B) colour, int width = 512, int height = 256) =>
        ImageCodec.EncodePng(Draw(width, height, (x, y) =>
        {
            var bar = x / (width / 8);
            var inBar = bar is 1 or 3 or 5 && y > height - (bar + 2) * height / 9 && y < height - height / 8;
            return inBar ? (255, 255, 255) : colour;
        }));

    /// <summary>
    /// A room-like view: a wall gradient, a floor and a cabinet of four doors in one decor, seen a little from the right:
    /// its right side shows, in the shade, and the light from above brightens every door alike towards the top.
    /// </summary>
    public static Texture2D Room(int width, int height, int seed)
    {
        var (r, g, b) = ColourOf("room" + seed);
        int left = width / 4, right = width * 3 / 4, top = height / 5, bottom = height * 3 / 4, door = width / 8, depth = width / 32;
        return Draw(width, height, (x, y) =>
        {
            if (y > bottom) return (Scale(150, 1 - 0.2 * y / height), Scale(110, 1.0), Scale(80, 1.0));
            // Lit from above: the top of the fronts a little brighter than their feet.
            var light = 1.0 - 0.06 * (y - top) / Math.Max(1, bottom - top);
            if (x >= left && x < right && y > top)
            {
                var seam = (x - left) % door < 3;
                return seam ? (60, 60, 60) : (Scale(r, light), Scale(g, light), Scale(b, light));
            }
            // The side recedes: its top edge drops towards the back.
            if (x >= right && x < right + depth && y > top + (x - right) / 2)
                return (Scale(r, 0.8 * light), Scale(g, 0.8 * light), Scale(b, 0.8 * light));
            var wall = 0.8 + 0.2 * x / width;
            return (Scale(230, wall), Scale(225, wall), Scale(215, wall));
        });
    }

    public static byte[] RoomPng(int width, int height, int seed) => ImageCodec.EncodePng(Room(width, height, seed));

    public static byte[] RoomJpeg(int width, int height, int seed) => ImageCodec.EncodeJpeg(Room(width, height, seed), 85);

    static Texture2D Draw(int width, int height, Func<int, int, (int R, int G, int B)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                var at = (y * width + x) * 4;
                rgba[at] = (byte)r;
                rgba[at + 1] = (byte)g;
                rgba[at + 2] = (byte)b;
                rgba[at + 3] = 255;
            }
        return new Texture2D(width, height, rgba);
    }

    // A stable colour per name (string.GetHashCode changes between runs).
    static (int, int, int) ColourOf(string name)
    {
        uint hash = 2166136261;
        foreach (var c in name) hash = (hash ^ c) * 16777619;
        return (60 + (int)(hash % 150), 60 + (int)(hash / 150 % 150), 60 + (int)(hash / 22500 % 150));
    }

    static int Scale(int value, double k) => Math.Clamp((int)(value * k), 0, 255);
}
