using System.Buffers;
using System.Text;

namespace Orvane.Backend.Routes;

/// <summary>
/// The bytes of one form part as they came, in pooled chunks that grow with the part (the first is 1 KB), so a
/// small part costs no large buffer and a large one is copied once, into an array of its exact size.
/// </summary>
internal sealed class FormPart : IDisposable
{
    const int FirstChunk = 1024;
    const int LargestChunk = 64 * 1024;
    static readonly UTF8Encoding strictUtf8 = new(false, true);

    readonly List<byte[]> chunks = [];

    FormPart() { }

    public long Length { get; private set; }

    /// <summary>Reads the part to its end; <paramref name="tooLarge"/> makes the refusal once it holds more than <paramref name="limit"/> bytes.</summary>
    public static async Task<FormPart> ReadAsync(Stream body, long limit, Func<Exception> tooLarge, CancellationToken cancellation)
    {
        var part = new FormPart();
        try
        {
            var size = FirstChunk;
            while (true)
            {
                var chunk = ArrayPool<byte>.Shared.Rent(size);
                part.chunks.Add(chunk);
                var filled = 0;
                while (filled < chunk.Length)
                {
                    var read = await body.ReadAsync(chunk.AsMemory(filled), cancellation);
                    if (read == 0) return part;
                    filled += read;
                    part.Length += read;
                    if (part.Length > limit) throw tooLarge();
                }
                size = Math.Min(size * 2, LargestChunk);
            }
        }
        catch
        {
            part.Dispose();
            throw;
        }
    }

    /// <summary>The bytes in one array of their length.</summary>
    public byte[] ToArray()
    {
        if (Length == 0) return [];
        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)Length));
        var at = 0;
        foreach (var chunk in chunks)
        {
            var take = (int)Math.Min(chunk.Length, Length - at);
            chunk.AsSpan(0, take).CopyTo(bytes.AsSpan(at));
            at += take;
            if (at == Length) break;
        }
        return bytes;
    }

    /// <summary>The bytes as UTF-8 text; bytes that are not UTF-8 throw <see cref="DecoderFallbackException"/>.</summary>
    public string ToText()
    {
        if (Length == 0) return "";
        if (Length <= chunks[0].Length) return strictUtf8.GetString(chunks[0], 0, (int)Length);
        return strictUtf8.GetString(ToArray());
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) ArrayPool<byte>.Shared.Return(chunk);
        chunks.Clear();
    }
}
