/*
 * Turns a TrueType file into a code-point-to-glyph map and a table of glyph advances, then answers
 * width and line-height queries from them. Load reads the bytes and passes them to Parse, which
 * finds the tables, fills the advances and calls ReadCmap for the map before constructing the
 * font. After that the file is not touched again. Measurements are font units divided by ascender
 * minus descender, times the pixel size, so UnitsPerEm plays no part in them.
 */
using System.Buffers.Binary;

namespace Orvane.Engine.UI;

/// <summary>
/// Glyph advances and line metrics read from a TrueType file (tables head, hhea, maxp, cmap, hmtx), so that
/// text can be measured and wrapped without a window. A pixel size is the height from ascender to descender,
/// which is how the overlay painter sizes its text.
/// </summary>
public sealed class Font
{
    /// <summary>
    /// The file is read on first use, by one thread while others wait. A failed load is cached too,
    /// so later uses throw the same exception again.
    /// </summary>
    static readonly Lazy<Font> regular = new(() => Load(FontFiles.Regular), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Font> bold = new(() => Load(FontFiles.Bold), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<int, ushort> glyphOf;
    readonly ushort[] advances;
    /// <summary>
    /// Advances of characters 0 to 255 as fractions of the ascender-to-descender height, so
    /// measuring them needs no dictionary lookup.
    /// </summary>
    readonly float[] asciiAdvance = new float[256];

    public string Path { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>DejaVu Sans from the system's fonts.</summary>
    public static Font Regular => regular.Value;
    public static Font Bold => bold.Value;

    public static Font Get(bool isBold) => isBold ? Bold : Regular;

    Font(string path, int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, ushort> glyphOf, ushort[] advances)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOf = glyphOf;
        this.advances = advances;
        // AdvanceUnits reads glyphOf and advances, so both must be assigned before this loop.
        for (int c = 0; c < 256; c++) asciiAdvance[c] = AdvanceUnits(c) / (float)(ascender - descender);
    }

    /// <summary>Reads a TTF file; a file that is no usable TrueType font fails with a message naming it.</summary>
    public static Font Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"Font {path} could not be read: {e.Message}", path, e);
        }
        // A truncated file or a bad offset makes a slice fail with a range exception, which is
        // reported here as an unreadable font.
        try { return Parse(path, data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font {path} is not a readable TrueType font: {e.Message}", e);
        }
    }

    static Font Parse(string path, byte[] d)
    {
        var span = d.AsSpan();
        int numTables = U16(span, 4);
        var tables = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records: tag at 0, offset at
            // 8, length at 12. Record 2 starts at byte 44.
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = ((int)U32(span, rec + 8), (int)U32(span, rec + 12));
        }
        (int offset, int length) Table(string tag) =>
            tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"table '{tag}' is missing");

        var head = Table("head");
        int unitsPerEm = U16(span, head.offset + 18);
        var hhea = Table("hhea");
        int ascender = S16(span, hhea.offset + 4);
        int descender = S16(span, hhea.offset + 6);
        int lineGap = S16(span, hhea.offset + 8);
        int numberOfHMetrics = U16(span, hhea.offset + 34);
        var maxp = Table("maxp");
        int numGlyphs = U16(span, maxp.offset + 4);
        var hmtx = Table("hmtx");
        var advances = new ushort[numGlyphs];
        ushort last = 0;
        for (int g = 0; g < numGlyphs; g++)
        {
            // Only the first numberOfHMetrics glyphs have a 4-byte record; the rest repeat the
            // last advance. With 3 records and 5 glyphs, glyphs 3 and 4 take the advance of glyph
            // 2.
            if (g < numberOfHMetrics) last = U16(span, hmtx.offset + g * 4);
            advances[g] = last;
        }
        var glyphOf = ReadCmap(span, Table("cmap").offset);
        // This height divides every measurement, so it must be positive before the constructor
        // runs.
        if (ascender - descender <= 0) throw new InvalidDataException("line height is not positive");
        return new Font(path, unitsPerEm, ascender, descender, lineGap, glyphOf, advances);
    }

    static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            if (U16(d, sub) != 4) continue;
            // Platform 3 with encoding 1 wins at once; the first platform 0 map is only a
            // fallback.
            if (platform == 3 && encoding == 1) { best = sub; break; }
            if (platform == 0 && best < 0) best = sub;
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map of format 4");
        var map = new Dictionary<int, ushort>();
        int segX2 = U16(d, best + 6);
        // segX2 is twice the segment count, the byte size of each array; 2 padding bytes follow
        // the ends. With segX2 = 8 the arrays start at 14, 24, 32 and 40 from the subtable.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int ro = U16(d, rangeOffsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 61440 with delta 5000 gives glyph 904.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts from its own slot, not from the array's start. For
                    // segment 1, offset 8 and the third character, the glyph is read at
                    // rangeOffsets + 14.
                    int at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means missing; leaving it out keeps HasGlyph false for that character.
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    int AdvanceUnits(int codepoint)
    {
        // Unmapped characters take the advance of glyph 0, so missing text still has a width.
        int g = glyphOf.TryGetValue(codepoint, out var glyph) ? glyph : 0;
        return g < advances.Length ? advances[g] : 0;
    }

    /// <summary>Horizontal advance of one character at the given pixel size.</summary>
    public float Advance(char c, float size) =>
        c < 256 ? asciiAdvance[c] * size : AdvanceUnits(c) / (float)(Ascender - Descender) * size;

    /// <summary>Width of a run of text on one line at the given pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        // Advances are summed per UTF-16 unit without kerning; each half of a surrogate pair is
        // looked up by itself.
        foreach (var c in text) w += Advance(c, size);
        return w;
    }

    public float MeasureWidth(string text, float size) => MeasureWidth(text.AsSpan(), size);

    /// <summary>Distance between baselines of consecutive lines at the given pixel size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) / (float)(Ascender - Descender) * size;
}
