using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>Writes RGBA pixels (row 0 at the top) as a PNG, compressed by the runtime's native zlib.</summary>
internal static class PngWriter
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] crcTable = MakeCrcTable();

    const byte FilterSub = 1, FilterUp = 2;

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs at least one pixel.");
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException("Fewer pixels than the size asks for.", nameof(rgba));
        using var encoder = new PngEncoder(width, height);
        int stride = width * 4;
        for (int y = 0; y < height; y++) encoder.WriteRow(rgba.AsSpan(y * stride, stride));
        return encoder.Finish();
    }

    /// <summary>The whole file around the compressed pixel data.</summary>
    internal static byte[] File(int width, int height, ChunkedBuffer data)
    {
        var file = new byte[signature.Length + 12 + 13 + 12 + data.Count + 12];
        var at = file.AsSpan();
        signature.CopyTo(at);
        at = at[signature.Length..];
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // truecolour with alpha
        header[10] = header[11] = header[12] = 0;
        header.CopyTo(at[8..]);
        at = EndChunk(at, "IHDR"u8, header.Length);
        data.CopyTo(at[8..]);
        at = EndChunk(at, "IDAT"u8, data.Count);
        EndChunk(at, "IEND"u8, 0);
        return file;
    }

    // Of Sub and Up, the filter whose output bytes, read as signed, sum to the least (the usual choice; Paeth is left
    // out because it does not vectorise and would double the time for little gain on screenshots).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static ReadOnlySpan<byte> BestFiltered(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] sub, byte[] up)
    {
        int n = row.Length;
        sub[0] = FilterSub;
        var s = sub.AsSpan(1, n);
        row[..4].CopyTo(s);
        long sumSub = Difference(row[4..], row[..(n - 4)], s[4..]);
        for (int i = 0; i < 4; i++) sumSub += Magnitude(s[i]);
        if (above.IsEmpty) return sub.AsSpan(0, n + 1);
        up[0] = FilterUp;
        long sumUp = Difference(row, above[..n], up.AsSpan(1, n));
        return sumSub <= sumUp ? sub.AsSpan(0, n + 1) : up.AsSpan(0, n + 1);
    }

    /// <summary>Writes x - y bytewise into the output and returns the sum of the results' magnitudes as signed bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static long Difference(ReadOnlySpan<byte> x, ReadOnlySpan<byte> y, Span<byte> output)
    {
        int n = x.Length, i = 0;
        long sum = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<byte>.Count)
        {
            var acc = Vector<ushort>.Zero;
            int pending = 0;
            for (; i <= n - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                var d = new Vector<byte>(x[i..]) - new Vector<byte>(y[i..]);
                d.CopyTo(output[i..]);
                // The magnitude of -128 comes back as -128, which read unsigned is the right 128.
                var magnitude = Vector.AsVectorByte(Vector.Abs(Vector.AsVectorSByte(d)));
                Vector.Widen(magnitude, out var low, out var high);
                acc += low + high;
                // Each lane takes at most 510 a step: empty the lanes before they could pass 65535.
                if (++pending == 128)
                {
                    sum += Total(acc);
                    acc = Vector<ushort>.Zero;
                    pending = 0;
                }
            }
            sum += Total(acc);
        }
        for (; i < n; i++) sum += Magnitude(output[i] = (byte)(x[i] - y[i]));
        return sum;
    }

    static long Total(Vector<ushort> lanes)
    {
        Vector.Widen(lanes, out var low, out var high);
        return Vector.Sum(low) + (long)Vector.Sum(high);
    }

    static int Magnitude(byte filtered)
    {
        int v = (sbyte)filtered;
        return v < 0 ? -v : v;
    }

    // Around data already in place after its first 8 bytes: the length and type before it, the CRC of both after it;
    // answers the space after the chunk.
    static Span<byte> EndChunk(Span<byte> at, ReadOnlySpan<byte> type, int length)
    {
        BinaryPrimitives.WriteInt32BigEndian(at, length);
        type.CopyTo(at[4..]);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), at.Slice(8, length)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(at[(8 + length)..], crc);
        return at[(12 + length)..];
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
