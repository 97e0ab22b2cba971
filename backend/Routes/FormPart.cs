using System.Buffers;
using System.Text;

namespace Orvane.Backend.Routes;

/// <summary>
/// The bytes of one form part as they came, in pooled chunks that grow with the part (the first is 1 KB), so a
/// small part costs no large buffer and a large one is copied once more only, into an array of its exact size.
/// </summary>
internal sealed class FormPart(long limit, Func<Exception> tooLarge) : IDisposable
{
    const int FirstChunk = 1024;
    const int LargestChunk = 64 * 1024;
    static readonly UTF8Encoding strictUtf8 = new(false, true);

    readonly List<byte[]> chunks = [];
    int filled;

    public long Length { get; private set; }

    /// <summary>Adds bytes of the part; once it holds more than its limit, throws the exception <c>tooLarge</c> makes.</summary>
    public void Append(in ReadOnlySequence<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        if (Length + bytes.Length > limit) throw tooLarge();
        foreach (var segment in bytes)
        {
            var span = segment.Span;
            while (span.Length > 0)
            {
                if (chunks.Count == 0 || filled == chunks[^1].Length)
                {
                    chunks.Add(ArrayPool<byte>.Shared.Rent(chunks.Count == 0 ? FirstChunk : Math.Min(chunks[^1].Length * 2, LargestChunk)));
                    filled = 0;
                }
                var take = Math.Min(span.Length, chunks[^1].Length - filled);
                span[..take].CopyTo(chunks[^1].AsSpan(filled));
                filled += take;
                span = span[take..];
            }
        }
        Length += bytes.Length;
    }

    /// <summary>The bytes in one array of their length.</summary>
    public byte[] ToArray()
    {
        if (Length == 0) return [];
        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)Length));
        var at = 0;
        for (var i = 0; i < chunks.Count; i++)
        {
            var take = i == chunks.Count - 1 ? filled : chunks[i].Length;
            chunks[i].AsSpan(0, take).CopyTo(bytes.AsSpan(at));
            at += take;
        }
        return bytes;
    }

    /// <summary>The bytes as UTF-8 text; bytes that are not UTF-8 throw <see cref="DecoderFallbackException"/>.</summary>
    public string ToText()
    {
        if (Length == 0) return "";
        return chunks.Count == 1 ? strictUtf8.GetString(chunks[0], 0, filled) : strictUtf8.GetString(ToArray());
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) ArrayPool<byte>.Shared.Return(chunk);
        chunks.Clear();
    }
}
