using Orvane.Engine;

namespace Orvane.Backend.Seed;

/// <summary>
/// Draws the catalog's decor textures (light oak, spruce, white and anthracite lacquer, brushed chrome, glass) from
/// seeded noise: the same pixels on every start, so the seed carries no large pictures.
/// </summary>
internal static class SeedDecors
{
    /// <summary>The side of a decor texture in pixels: width and height add up to 4000, so the client halves them on
    /// arrival (it quarters pictures larger than that) and keeps 1000 pixels, about 2 mm a pixel up a 2 m front.</summary>
    public const int Size = 2000;

    /// <summary>The side of a decor's thumbnail, as of the other catalog thumbnails.</summary>
    public const int ThumbnailSize = 128;

    // The editor spans one texture over 1000 mm across and 2000 mm up a part and repeats it beyond, so features are
    // sized in millimetres of that span and every picture joins its own edges without a seam.
    const double SpanX = 1000, SpanY = 2000;

    delegate Rgba Paint(double x, double y);

    /// <summary>A decor: its painter, given the lattice of one tile, and how often that tile repeats across and up.</summary>
    sealed record Decor(Func<Noise, Paint> Painter, int AcrossRepeats = 1, int UpRepeats = 1);

    static readonly Dictionary<string, Decor> decors = new(StringComparer.Ordinal)
    {
        ["Eiche-hell.png"] = new(noise => new Wood(Wood.LightOak, noise).Paint),
        ["FICHTE1.png"] = new(noise => new Wood(Wood.Spruce, noise).Paint),
        // A lacquer's ripple is far too fine to show that it repeats every 125 by 250 mm; brushed metal repeats
        // along its strokes, the glass's slanting reflections every metre up.
        ["Weiss.png"] = new(noise => Lacquer(noise, new Rgba(243, 243, 239), 1.6, 11), 8, 8),
        ["Anthrazit.png"] = new(noise => Lacquer(noise, new Rgba(57, 62, 66), 2.6, 12), 8, 8),
        ["Chrom.png"] = new(BrushedChrome, 4, 1),
        ["Glass.png"] = new(Glass, 1, 2),
    };

    /// <summary>The file names of the catalog's decors.</summary>
    public static IEnumerable<string> FileNames => decors.Keys;

    public static bool IsDecor(string fileName) => decors.ContainsKey(fileName);

    /// <summary>The decor's texture and its catalog thumbnail, as PNG files.</summary>
    public sealed record Files(byte[] Png, byte[] Thumbnail);

    // The drawing is the same every time: a process that seeds many folders (the tests do) draws each decor once
    // while the files are still held somewhere, and the memory goes once nobody holds them.
    static readonly Dictionary<string, WeakReference<Files>> drawnFiles = new(StringComparer.Ordinal);

    public static Files DrawFiles(string fileName)
    {
        lock (drawnFiles)
            if (drawnFiles.TryGetValue(fileName, out var kept) && kept.TryGetTarget(out var files)) return files;
        var drawn = DrawFiles(fileName, Size);
        lock (drawnFiles) drawnFiles[fileName] = new WeakReference<Files>(drawn);
        return drawn;
    }

    /// <summary>How many rows are drawn at a time before they go on into the PNG and the thumbnail.</summary>
    const int BandRows = 64;

    /// <summary>
    /// The files of the decor drawn at size x size pixels, a band of rows at a time: each band goes into the PNG and the
    /// thumbnail as soon as it is drawn, so neither the whole picture (16 MB at the seed's size) nor its thumbnail's
    /// sums are ever held. The files are those of the whole picture encoded and shrunk at once.
    /// </summary>
    internal static Files DrawFiles(string fileName, int size)
    {
        var painter = new RowPainter(decors[fileName], size);
        int row = size * 4, across = ThumbnailSize * 4;
        using var png = new PngEncoder(size, size);
        var thumbnail = new Shrinker(size, ThumbnailSize);
        var band = new byte[BandRows * row];
        var bandAcross = new double[BandRows * across];
        for (int y0 = 0; y0 < size; y0 += BandRows)
        {
            int rows = Math.Min(BandRows, size - y0);
            // Every pixel depends only on its place, so rows can be drawn in any order and on any thread.
            Parallel.For(0, rows, i =>
            {
                painter.Paint(y0 + i, band.AsSpan(i * row, row));
                thumbnail.Across(band.AsSpan(i * row, row), bandAcross.AsSpan(i * across, across));
            });
            for (int i = 0; i < rows; i++)
            {
                png.WriteRow(band.AsSpan(i * row, row));
                thumbnail.Up(y0 + i, bandAcross.AsSpan(i * across, across));
            }
        }
        return new Files(png.Finish(), ImageCodec.EncodePng(thumbnail.Finish(fileName)));
    }

    /// <summary>The decor of that file name drawn at size x size pixels (a multiple of 8), row 0 at the top.</summary>
    public static Texture2D Draw(string fileName, int size = Size)
    {
        var painter = new RowPainter(decors[fileName], size);
        var rgba = new byte[size * size * 4];
        var row = size * 4;
        Parallel.For(0, size, y => painter.Paint(y, rgba.AsSpan(y * row, row)));
        return new Texture2D(size, size, rgba) { Name = fileName };
    }

    /// <summary>Draws any row of a decor: the tile's row it falls on, repeated across.</summary>
    sealed class RowPainter
    {
        readonly Paint paint;
        readonly int tileWidth, tileHeight, acrossRepeats;
        readonly double scaleX, scaleY;

        public RowPainter(Decor decor, int size)
        {
            (tileWidth, tileHeight, acrossRepeats) = (size / decor.AcrossRepeats, size / decor.UpRepeats, decor.AcrossRepeats);
            paint = decor.Painter(new Noise(SpanX / decor.AcrossRepeats, SpanY / decor.UpRepeats));
            (scaleX, scaleY) = (SpanX / size, SpanY / size);
        }

        public void Paint(int y, Span<byte> rgba)
        {
            y %= tileHeight;
            for (int x = 0, at = 0; x < tileWidth; x++, at += 4)
            {
                var c = paint((x + 0.5) * scaleX, (y + 0.5) * scaleY);
                rgba[at] = Byte(c.R);
                rgba[at + 1] = Byte(c.G);
                rgba[at + 2] = Byte(c.B);
                rgba[at + 3] = Byte(c.A);
            }
            var tile = rgba[..(tileWidth * 4)];
            for (var copy = 1; copy < acrossRepeats; copy++) tile.CopyTo(rgba[(copy * tileWidth * 4)..]);
        }
    }

    /// <summary>
    /// Shrinks a square picture, given a row at a time from the top, to size x size: each pixel of the smaller picture the
    /// mean of the square of the larger one it covers, the pixels cut by its edges weighed by the part inside (the decors
    /// are seamless and have no hard edges, so a box filter is all a thumbnail needs). Across first, into a row of the
    /// smaller width; then up, into the sums of the smaller rows that row falls in.
    /// </summary>
    sealed class Shrinker(int width, int size)
    {
        readonly double step = (double)width / size;
        readonly double[] sums = new double[size * size * 4];

        /// <summary>The row of the larger picture shrunk across; may run on any thread.</summary>
        public void Across(ReadOnlySpan<byte> source, Span<double> across)
        {
            across.Clear();
            for (var x = 0; x < size; x++)
            {
                double from = x * step, to = from + step;
                for (var i = (int)from; i < Math.Min(width, (int)Math.Ceiling(to)); i++)
                {
                    var w = Math.Min(to, i + 1) - Math.Max(from, i);
                    for (var c = 0; c < 4; c++) across[x * 4 + c] += source[i * 4 + c] * w;
                }
            }
        }

        /// <summary>Adds row <paramref name="y"/> of the larger picture, shrunk across; rows come in order from the top.</summary>
        public void Up(int y, ReadOnlySpan<double> across)
        {
            for (var target = Math.Max(0, (int)(y / step) - 1); target < size; target++)
            {
                double from = target * step, to = from + step;
                if ((int)from > y) break;
                if (y >= Math.Min(width, (int)Math.Ceiling(to))) continue;
                var w = Math.Min(to, y + 1) - Math.Max(from, y);
                var sum = sums.AsSpan(target * size * 4, size * 4);
                for (var k = 0; k < sum.Length; k++) sum[k] += across[k] * w;
            }
        }

        public Texture2D Finish(string name)
        {
            var result = new byte[size * size * 4];
            for (var i = 0; i < result.Length; i++) result[i] = Byte(sums[i] / (step * step));
            return new Texture2D(size, size, result) { Name = name };
        }
    }

    // A lacquered board: an even colour with a faint orange-peel ripple.
    static Paint Lacquer(Noise noise, Rgba colour, double depth, int seed) => (x, y) =>
        colour.Add(noise.Fbm(x, y, 6, 6, 2, seed) * depth);

    // Brushed across: long fine streaks, and broad soft bands of reflected light.
    static Paint BrushedChrome(Noise noise)
    {
        var band = new Smooth(noise, (x, y) => 34 * Math.Sin(y / noise.SpanY * Math.Tau * 2 + 0.6 + noise.Fbm(x, y, 250, 500, 2, 24) * 0.8));
        return (x, y) =>
        {
            var v = 188 + band.At(x, y) + noise.Value(x, y, 125, 1, 21) * 14 + noise.Value(x, y, 25, 0.5, 22) * 7;
            return new Rgba(v - 4, v, v + 6);
        };
    }

    // Clear float glass with its faint blue-green tint and two soft slanting reflections.
    static Paint Glass(Noise noise)
    {
        var haze = new Smooth(noise, (x, y) => noise.Fbm(x, y, 250, 250, 2, 31) * 1.5);
        return (x, y) =>
        {
            // Sloping once across the tile and once up it, so the bands join at every edge.
            var d = x / noise.SpanX + y / noise.SpanY;
            d -= Math.Floor(d);
            double a = (d - 0.35) / 0.05, b = (d - 0.58) / 0.025;
            var reflection = Math.Exp(-a * a) + 0.6 * Math.Exp(-b * b);
            var h = haze.At(x, y);
            return new Rgba(196 + 40 * reflection + h, 224 + 28 * reflection + h, 220 + 30 * reflection + h, 92 + 60 * reflection);
        };
    }

    static byte Byte(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);

    static double Smoothstep(double edge0, double edge1, double v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A colour with channels 0 to 255 as doubles, so blends round only once.</summary>
    readonly record struct Rgba(double R, double G, double B, double A = 255)
    {
        public Rgba Add(double v) => new(R + v, G + v, B + v, A);

        public Rgba Scale(double k) => new(R * k, G * k, B * k, A);

        public static Rgba Mix(Rgba a, Rgba b, double t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Value noise on a hashed lattice that repeats over a tile of the texture: the same numbers for the same seed on
    /// every machine. Feature sizes are in millimetres and rounded so that a whole number of them fills the tile.
    /// </summary>
    sealed class Noise(double spanX, double spanY)
    {
        public double SpanX { get; } = spanX;

        public double SpanY { get; } = spanY;

        /// <summary>Smoothly varying noise in -1 to 1 with features about sizeX by sizeY apart.</summary>
        public double Value(double x, double y, double sizeX, double sizeY, int seed)
        {
            int periodX = Cells(SpanX, sizeX), periodY = Cells(SpanY, sizeY);
            return Lattice(x * periodX / SpanX, y * periodY / SpanY, periodX, periodY, seed);
        }

        /// <summary>Octaves of value noise, each half the size and weight of the one before; about -1 to 1.</summary>
        public double Fbm(double x, double y, double sizeX, double sizeY, int octaves, int seed)
        {
            int periodX = Cells(SpanX, sizeX), periodY = Cells(SpanY, sizeY);
            double u = x * periodX / SpanX, v = y * periodY / SpanY;
            double sum = 0, weight = 1, total = 0;
            for (var i = 0; i < octaves; i++)
            {
                sum += Lattice(u, v, periodX, periodY, seed + i * 101) * weight;
                total += weight;
                u *= 2;
                v *= 2;
                periodX *= 2;
                periodY *= 2;
                weight *= 0.5;
            }
            return sum / total;
        }

        /// <summary>
        /// Two noises in -1 to 1 for the fine lines of a grain: each changes smoothly along y over about length and
        /// stands still across a column of the given width, the next column having its own.
        /// </summary>
        public (double, double) Streaks(double x, double y, double width, double length, int seed)
        {
            int columns = Cells(SpanX, width), rows = Cells(SpanY, length);
            var column = Wrap((int)Math.Floor(x * columns / SpanX), columns);
            var v = y * rows / SpanY;
            var iy = (int)Math.Floor(v);
            var f = v - iy;
            f = f * f * (3 - 2 * f);
            uint a = Hash(column, Wrap(iy, rows), seed), b = Hash(column, Wrap(iy + 1, rows), seed);
            double low = (a & 0xFFFF) + ((b & 0xFFFF) - (double)(a & 0xFFFF)) * f, high = (a >> 16) + ((b >> 16) - (double)(a >> 16)) * f;
            return (low / 32767.5 - 1, high / 32767.5 - 1);
        }

        /// <summary>A number in 0 to 1 for a lattice point.</summary>
        public static double Unit(int ix, int iy, int seed) => Hash(ix, iy, seed) / 4294967296.0;

        /// <summary>32 well-mixed bits for a lattice point.</summary>
        public static uint Hash(int ix, int iy, int seed)
        {
            var h = (uint)ix * 0x8DA6B343u ^ (uint)iy * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }

        public static int Wrap(int i, int period)
        {
            // Lattice points lie within one period of the tile but for the last: a division only where they do not.
            if ((uint)i < (uint)period) return i;
            if (i == period) return 0;
            var r = i % period;
            return r < 0 ? r + period : r;
        }

        static int Cells(double span, double size) => Math.Max(1, (int)Math.Round(span / size));

        static double Lattice(double u, double v, int periodX, int periodY, int seed)
        {
            var ix = (int)Math.Floor(u);
            var iy = (int)Math.Floor(v);
            double fx = u - ix, fy = v - iy;
            var sx = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
            var sy = fy * fy * fy * (fy * (fy * 6 - 15) + 10);
            int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX), y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
            var a = Unit(x0, y0, seed) * 2 - 1;
            var b = Unit(x1, y0, seed) * 2 - 1;
            var c = Unit(x0, y1, seed) * 2 - 1;
            var d = Unit(x1, y1, seed) * 2 - 1;
            return a + (b - a) * sx + (c - a + (a - b - c + d) * sx) * sy;
        }
    }

    /// <summary>A slowly varying field of a tile worked out on a coarse grid once and read between its points.</summary>
    sealed class Smooth
    {
        readonly int cellsX, cellsY;
        readonly double[] values;
        readonly double spanX, spanY;

        public Smooth(Noise tile, Func<double, double, double> field, int cellsX = 128, int cellsY = 128)
        {
            (spanX, spanY, this.cellsX, this.cellsY) = (tile.SpanX, tile.SpanY, cellsX, cellsY);
            values = new double[cellsX * cellsY];
            Parallel.For(0, cellsY, j =>
            {
                for (var i = 0; i < cellsX; i++) values[j * cellsX + i] = field(i * spanX / cellsX, j * spanY / cellsY);
            });
        }

        public double At(double x, double y)
        {
            double u = x / spanX * cellsX, v = y / spanY * cellsY;
            int i = (int)Math.Floor(u), j = (int)Math.Floor(v);
            double fu = u - i, fv = v - j;
            int i0 = Noise.Wrap(i, cellsX), i1 = Noise.Wrap(i + 1, cellsX);
            int j0 = Noise.Wrap(j, cellsY) * cellsX, j1 = Noise.Wrap(j + 1, cellsY) * cellsX;
            var top = values[j0 + i0] + (values[j0 + i1] - values[j0 + i0]) * fu;
            var bottom = values[j1 + i0] + (values[j1 + i1] - values[j1 + i0]) * fu;
            return top + (bottom - top) * fv;
        }
    }

    /// <summary>A small deterministic generator for the layout of leaves and knots.</summary>
    sealed class Dice(uint state)
    {
        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 4294967296.0;
        }

        public double Between(double low, double high) => low + (high - low) * Next();
    }

    /// <summary>
    /// A panel of glued wooden leaves with the grain running up the picture. Each leaf is cut from a log whose pith
    /// runs beside or under it: under it the growth rings show as arches (flat-sawn), far beside it as straight lines
    /// (quarter-sawn), where an oak shows its rays as light flecks across the grain. The picture's side edges fall on
    /// a joint between two leaves.
    /// </summary>
    sealed class Wood
    {
        public sealed record Kind(
            int Seed, Rgba Early, Rgba Late, double RingSpacing, double LeafMin, double LeafMax, double QuarterShare,
            bool RingPorous, bool Rays, int KnotsPerLeafMax);

        public static readonly Kind LightOak = new(9, new Rgba(232, 205, 163), new Rgba(162, 120, 76), 9, 130, 230, 0.35, true, true, 0);
        public static readonly Kind Spruce = new(3, new Rgba(239, 219, 176), new Rgba(203, 152, 92), 7, 120, 200, 0.15, false, false, 3);

        readonly Kind kind;
        readonly Noise noise;
        readonly List<Leaf> leaves = [];
        readonly Smooth wander, depthNoise, cloud, grain;

        // DepthUp: how far below the leaf's face the pith runs, sampled up the leaf. It swings up and down, which bends
        // the rings into arches, a whole number of times, so the top of the picture joins its bottom.
        sealed record Leaf(double Left, double Right, double Pith, double[] DepthUp, double Tone, bool Quarter, List<Knot> Knots);

        const int DepthSamples = 1024;

        sealed record Knot(double X, double Y, double Radius, double Stretch);

        // How many radii from its centre a knot still bends the rings.
        const double KnotReach = 10;

        public Wood(Kind kind, Noise noise)
        {
            this.kind = kind;
            this.noise = noise;
            wander = new Smooth(noise, (x, y) => noise.Fbm(x, y, 1000, 500, 2, kind.Seed + 1) * 25);
            depthNoise = new Smooth(noise, (x, y) => noise.Fbm(x, y, 500, 400, 2, kind.Seed + 2) * 10);
            cloud = new Smooth(noise, (x, y) => 1 + noise.Fbm(x, y, 250, 250, 3, kind.Seed + 7) * 0.035);
            // The rings' irregularity: fine across the grain, so on a grid of 2 mm there.
            grain = new Smooth(noise, (x, y) => noise.Fbm(x, y, 30, 250, 2, kind.Seed + 3), 512, 128);
            var dice = new Dice(0x9E3779B9u * (uint)kind.Seed + 1);
            for (double left = 0; left < noise.SpanX;)
            {
                var right = Math.Min(noise.SpanX, left + dice.Between(kind.LeafMin, kind.LeafMax));
                if (noise.SpanX - right < kind.LeafMin * 0.6) right = noise.SpanX;
                var quarter = dice.Next() < kind.QuarterShare;
                var centre = (left + right) / 2;
                // Quarter-sawn: the pith lies far to one side, so the rings cross the leaf as near-straight lines.
                var pith = quarter ? centre + (dice.Next() < 0.5 ? -1 : 1) * dice.Between(400, 900) : centre + dice.Between(-0.3, 0.3) * (right - left);
                var depth = quarter ? dice.Between(5, 40) : dice.Between(30, 80);
                var swing = quarter ? 0 : dice.Between(30, 75);
                var swings = 1 + (int)(dice.Next() * 2);
                var phase = dice.Between(0, Math.Tau);
                var knots = new List<Knot>();
                var count = (int)Math.Floor(dice.Next() * (kind.KnotsPerLeafMax + 1));
                for (var k = 0; k < count; k++)
                    knots.Add(new Knot(dice.Between(left + 25, right - 25), dice.Between(80, noise.SpanY - 80), dice.Between(8, 18), dice.Between(0.7, 1.0)));
                var depthUp = new double[DepthSamples];
                for (var k = 0; k < DepthSamples; k++) depthUp[k] = depth + swing * Math.Sin(Math.Tau * swings * k / DepthSamples + phase);
                leaves.Add(new Leaf(left, right, pith, depthUp, dice.Between(0.965, 1.03), quarter, knots));
                left = right;
            }
        }

        public Rgba Paint(double x, double y)
        {
            var index = 0;
            while (index < leaves.Count - 1 && x >= leaves[index].Right) index++;
            var leaf = leaves[index];
            var seed = kind.Seed * 1000 + index * 17;

            // Rings part around a knot like water around a stone; far from it they run on undisturbed.
            double gx = x, halo = 0;
            foreach (var knot in leaf.Knots)
            {
                var dx = x - knot.X;
                // The nearer of the knot and its repeat above or below, so the rings join where the picture repeats.
                var dy = (y - knot.Y - noise.SpanY * Math.Round((y - knot.Y) / noise.SpanY)) * knot.Stretch;
                var d2 = dx * dx + dy * dy;
                var r2 = knot.Radius * knot.Radius;
                if (d2 >= r2 * KnotReach * KnotReach) continue;
                if (d2 < r2) return KnotColour(knot, Math.Sqrt(d2), x, y);
                var d = Math.Sqrt(d2);
                var fade = 1 - Smoothstep(KnotReach * 0.6, KnotReach, d / knot.Radius);
                gx = knot.X + (gx - knot.X) * (1 - r2 / d2 * fade);
                halo += Math.Exp(-(d - knot.Radius) / (knot.Radius * 1.2)) * fade;
            }

            var depth = Along(leaf.DepthUp, y / noise.SpanY) + depthNoise.At(gx, y);
            var dxp = gx - leaf.Pith - wander.At(gx, y);
            var r = Math.Sqrt(dxp * dxp + depth * depth);
            var phase = r / kind.RingSpacing + grain.At(gx, y) * (leaf.Quarter ? 0.3 : 0.6);
            var t = phase - Math.Floor(phase);
            // Rings differ in width and darkness from year to year.
            var year = Noise.Unit((int)Math.Floor(phase), index, seed + 4);

            var (pore, fibre) = noise.Streaks(gx, y, 0.6, 20, seed + 5);
            double dark;
            if (kind.RingPorous)
            {
                // Oak: a band of large pores opens each year; their speckle follows the grain.
                var pores = 0.55 + 0.45 * pore;
                dark = Smoothstep(0.0, 0.06, t) * (1 - Smoothstep(0.1, 0.34, t)) * pores * (0.5 + 0.5 * year) + Smoothstep(0.45, 1.0, t) * 0.22;
            }
            else
            {
                // Spruce: pale earlywood, a narrow dark latewood band that ends sharply.
                dark = Smoothstep(0.5, 0.86, t) * (1 - Smoothstep(0.9, 1.0, t)) * (0.65 + 0.35 * year)
                    + Smoothstep(0.9, 1.0, t) * (1 - Smoothstep(0.96, 1.0, t)) * 0.5;
            }
            dark += Math.Max(0, fibre - 0.4) * 0.35 + halo * 0.25;
            var colour = Rgba.Mix(kind.Early, kind.Late, Math.Clamp(dark * 0.85, 0, 1));

            if (kind.Rays) colour = WithRays(colour, leaf, x, y, seed);
            return colour.Scale(leaf.Tone * cloud.At(x, y));
        }

        // Periodic linear reading of samples spread evenly over 0 to 1.
        static double Along(double[] samples, double at)
        {
            var u = at * samples.Length;
            var i = (int)Math.Floor(u);
            var f = u - i;
            return samples[Noise.Wrap(i, samples.Length)] * (1 - f) + samples[Noise.Wrap(i + 1, samples.Length)] * f;
        }

        // Oak's rays: broad light flecks across the grain on quarter-sawn leaves, short dark dashes along it elsewhere.
        // A fleck stays inside its row of cells, so only the cells before and after it along its length are looked at.
        Rgba WithRays(Rgba colour, Leaf leaf, double x, double y, int seed)
        {
            var quarter = leaf.Quarter;
            // Cells fit the height a whole number of times, so the flecks repeat with the picture.
            double cellAlong = quarter ? 52 : 40, cellAcross = quarter ? 20 : 8;
            double along = quarter ? x : y, across = quarter ? y : x;
            int rows = quarter ? (int)(noise.SpanY / cellAcross) : 1, columns = quarter ? 1 : (int)(noise.SpanY / cellAlong);
            var ca = (int)Math.Floor(along / cellAlong);
            var cc = (int)Math.Floor(across / cellAcross);
            double best = 0;
            for (var i = ca - 1; i <= ca + 1; i++)
            {
                int hi = quarter ? i : Noise.Wrap(i, columns), hc = quarter ? Noise.Wrap(cc, rows) : cc;
                // One hash gives a cell its fleck or none, and the fleck's size, slant and place.
                var h = Noise.Hash(hi, hc, seed + 8);
                if ((h & 0xFF) > 89) continue;
                double size = (h >> 8 & 0xFF) / 255.0, slant = quarter ? ((h >> 16 & 0xFF) / 255.0 - 0.5) * 0.25 : 0;
                double alongJitter = (h >> 24) / 255.0, acrossJitter = Noise.Unit(hi, hc, seed + 9) * 2 - 1;
                var length = quarter ? 14 + size * 40 : 6 + size * 14;
                var width = quarter ? 3 + size * 5 : 1.4;
                var room = cellAcross / 2 - width / 2 - Math.Abs(slant) * length / 2;
                var da = along - (i + alongJitter) * cellAlong;
                var dc = across - (cc + 0.5) * cellAcross - acrossJitter * Math.Max(0, room) + da * slant;
                var e = da * da / (length * length / 4) + dc * dc / (width * width / 4);
                // Ragged edges: a fleck is a ribbon of split ray tissue, not a clean ellipse.
                if (quarter && e < 1.45) e += noise.Value(x, y, 1.25, 1.5, seed + 13) * 0.45;
                if (e < 1) best = Math.Max(best, 1 - e);
            }
            if (best <= 0) return colour;
            return quarter
                ? Rgba.Mix(colour, new Rgba(238, 216, 178), Math.Sqrt(best) * 0.6)
                : Rgba.Mix(colour, kind.Late.Scale(0.9), Math.Min(1, best * 2) * 0.45);
        }

        // A knot: its own rings round a dark core, and a dark rim where the dead knot meets the wood around it.
        Rgba KnotColour(Knot knot, double d, double x, double y)
        {
            var k = d / knot.Radius;
            var rings = 0.5 + 0.5 * Math.Sin(k * 9 + noise.Value(x, y, 1.5, 3, kind.Seed + 40) * 1.5);
            var core = Rgba.Mix(new Rgba(176, 112, 58), new Rgba(122, 72, 36), rings * 0.6 + k * 0.3);
            var rim = Smoothstep(0.78, 0.95, k) * (1 - Smoothstep(0.97, 1.0, k) * 0.5);
            return Rgba.Mix(core, new Rgba(86, 52, 28), rim * 0.85);
        }
    }
}
