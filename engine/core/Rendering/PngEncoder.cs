using System.IO.Compression;

namespace Orvane.Engine;

/// <summary>
/// Encodes RGBA pixels as a PNG row by row, top row first, so that a picture drawn a band at a time is never held
/// whole: it keeps only the row before and the compressed bytes so far. The file is the one
/// <see cref="ImageCodec.EncodePng"/> writes for the same pixels.
/// </summary>
public sealed class PngEncoder : IDisposable
{
    readonly int width, height, stride;
    readonly byte[] above, sub, up;
    readonly ChunkedBuffer compressed = new();
    ZLibStream? zlib;

    public PngEncoder(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs at least one pixel.");
        if ((long)width * 4 + 1 > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), "The rows are too long for a PNG.");
        (this.width, this.height, stride) = (width, height, width * 4);
        above = new byte[stride];
        // One candidate row per filter, each led by its filter byte.
        sub = new byte[stride + 1];
        up = new byte[stride + 1];
        zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true);
    }

    /// <summary>How many rows have been written.</summary>
    public int Rows { get; private set; }

    /// <summary>Adds the next row: <c>width * 4</c> bytes.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        var stream = zlib ?? throw new InvalidOperationException("The PNG is finished.");
        if (rgba.Length != stride) throw new ArgumentException($"A row holds {stride} bytes, not {rgba.Length}.", nameof(rgba));
        if (Rows == height) throw new InvalidOperationException($"The PNG has all its {height} rows.");
        stream.Write(PngWriter.BestFiltered(rgba, Rows > 0 ? above : default, sub, up));
        rgba.CopyTo(above);
        Rows++;
    }

    /// <summary>The PNG file, once every row is written.</summary>
    public byte[] Finish()
    {
        var stream = zlib ?? throw new InvalidOperationException("The PNG is finished.");
        if (Rows != height) throw new InvalidOperationException($"The PNG has {Rows} of its {height} rows.");
        stream.Dispose();
        zlib = null;
        var file = PngWriter.File(width, height, compressed);
        compressed.Clear();
        return file;
    }

    public void Dispose()
    {
        zlib?.Dispose();
        zlib = null;
        compressed.Clear();
    }
}

/// <summary>A write-only stream that keeps its bytes in small pieces: growing never copies what it holds, and none
/// of the pieces is large enough for the large-object heap.</summary>
internal sealed class ChunkedBuffer : Stream
{
    const int ChunkSize = 64 * 1024;
    readonly List<byte[]> chunks = new();
    int used = ChunkSize;

    public int Count { get; private set; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => Count;
    public override long Position { get => Count; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if ((long)Count + buffer.Length > Array.MaxLength) throw new IOException("The compressed picture is too large.");
        while (!buffer.IsEmpty)
        {
            if (used == ChunkSize)
            {
                chunks.Add(new byte[ChunkSize]);
                used = 0;
            }
            int n = Math.Min(buffer.Length, ChunkSize - used);
            buffer[..n].CopyTo(chunks[^1].AsSpan(used));
            used += n;
            Count += n;
            buffer = buffer[n..];
        }
    }

    public void CopyTo(Span<byte> destination)
    {
        int left = Count;
        foreach (var chunk in chunks)
        {
            int n = Math.Min(left, ChunkSize);
            chunk.AsSpan(0, n).CopyTo(destination);
            destination = destination[n..];
            left -= n;
        }
    }

    public void Clear()
    {
        chunks.Clear();
        used = ChunkSize;
        Count = 0;
    }

    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
