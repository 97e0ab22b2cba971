using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvane.Engine;

/// <summary>
/// Reads a PNG a row at a time, top row first, as RGBA, so that a large picture that is scaled down on arrival never
/// needs to be held whole. It reads the common kind, 8-bit RGB or RGBA without interlacing or a transparent colour;
/// <see cref="TryOpen"/> turns other kinds away, for <see cref="ImageCodec.Decode"/>. The rows are those
/// <see cref="ImageCodec.Decode"/> gives.
/// </summary>
public sealed class PngRowReader : IDisposable
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    readonly ZLibStream zlib;
    readonly int channels;
    byte[] row, prior;

    PngRowReader(int width, int height, int channels, Stream compressed)
    {
        (Width, Height, this.channels) = (width, height, channels);
        zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        // Led by the filter byte.
        row = new byte[width * channels + 1];
        prior = new byte[row.Length];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How many rows have been read.</summary>
    public int Rows { get; private set; }

    /// <summary>A reader of the PNG, or null where the bytes are not a PNG of the kind it reads.</summary>
    public static PngRowReader? TryOpen(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < signature.Length + 25 || !data.AsSpan(0, signature.Length).SequenceEqual(signature)) return null;
        int at = signature.Length, width = 0, height = 0, channels = 0;
        var pixelData = new List<(int Offset, int Length)>();
        bool header = false;
        while (at + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = data.AsSpan(at + 4, 4);
            if (length < 0 || at + 12L + length > data.Length) return null;
            var body = data.AsSpan(at + 8, length);
            if (!header)
            {
                // The first chunk is the header: 8 bits a channel, truecolour with or without alpha, not interlaced.
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return null;
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (width <= 0 || height <= 0 || body[8] != 8 || channels == 0 || body[10] != 0 || body[11] != 0 || body[12] != 0) return null;
                if ((long)width * 4 * height > Array.MaxLength) return null;
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) pixelData.Add((at + 8, length));
            else if (type.SequenceEqual("IEND"u8)) break;
            // A transparent colour, or a critical chunk besides the palette that truecolour may suggest: the whole decoder's.
            else if (type.SequenceEqual("tRNS"u8) || (type[0] & 0x20) == 0 && !type.SequenceEqual("PLTE"u8)) return null;
            at += 12 + length;
        }
        if (!header || pixelData.Count == 0) return null;
        return new PngRowReader(width, height, channels, new Pieces(data, pixelData));
    }

    /// <summary>Reads the next row into <paramref name="rgba"/> (<c>Width * 4</c> bytes).</summary>
    /// <exception cref="InvalidDataException">The pixel data is cut short or corrupt.</exception>
    public void ReadRow(Span<byte> rgba)
    {
        if (rgba.Length != Width * 4) throw new ArgumentException($"A row holds {Width * 4} bytes, not {rgba.Length}.", nameof(rgba));
        if (Rows == Height) throw new InvalidOperationException($"The picture has only {Height} rows.");
        (row, prior) = (prior, row);
        try
        {
            zlib.ReadExactly(row);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"The picture's pixels end after {Rows} of its {Height} rows.", e);
        }
        Unfilter(row[0], row.AsSpan(1), Rows > 0 ? prior.AsSpan(1) : default, channels);
        var line = row.AsSpan(1);
        if (channels == 4) line.CopyTo(rgba);
        else
            for (int x = 0; x < Width; x++)
            {
                rgba[x * 4] = line[x * 3];
                rgba[x * 4 + 1] = line[x * 3 + 1];
                rgba[x * 4 + 2] = line[x * 3 + 2];
                rgba[x * 4 + 3] = 255;
            }
        Rows++;
    }

    // The first row has a row of zeros above it.
    static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> above, int bpp)
    {
        int n = line.Length;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < n; i++) line[i] += line[i - bpp];
                break;
            case 2:
                if (!above.IsEmpty) for (int i = 0; i < n; i++) line[i] += above[i];
                break;
            case 3:
                for (int i = 0; i < n; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + (above.IsEmpty ? 0 : above[i])) >> 1);
                break;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = above.IsEmpty ? 0 : above[i], c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"A row of the picture has the unknown filter {filter}.");
        }
    }

    public void Dispose() => zlib.Dispose();

    /// <summary>The pixel data chunks' contents, read one after the other as one stream.</summary>
    sealed class Pieces(byte[] data, List<(int Offset, int Length)> pieces) : Stream
    {
        int piece, at;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (piece < pieces.Count && at == pieces[piece].Length)
            {
                piece++;
                at = 0;
            }
            if (piece == pieces.Count || buffer.IsEmpty) return 0;
            var (offset, length) = pieces[piece];
            int n = Math.Min(buffer.Length, length - at);
            data.AsSpan(offset + at, n).CopyTo(buffer);
            at += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
