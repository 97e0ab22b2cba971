using System.Buffers;
using System.IO.Pipelines;
using System.Text;

namespace Orvane.Backend.Routes;

/// <summary>
/// Reads a multipart/form-data body straight from the request's pipe, one part at a time: the part's headers (of
/// which it keeps Content-Disposition) and then its content into a <see cref="FormPart"/>. Nothing is copied
/// through intermediate streams or lines; a body that is not such a form ends in <see cref="InvalidDataException"/>.
/// </summary>
/// <remarks>The reader always hands back what it looked at before it throws, so the body can still be drained.</remarks>
internal sealed class MultipartFormReader(PipeReader body, string boundary)
{
    /// <summary>Most bytes before the first boundary, and of one part's headers.</summary>
    public const int HeadersLengthLimit = 16 * 1024;
    const int HeadersCountLimit = 16;
    const int BoundaryRestLimit = 100;

    readonly byte[] dashBoundary = Encoding.ASCII.GetBytes("--" + boundary);
    readonly byte[] delimiter = Encoding.ASCII.GetBytes("\r\n--" + boundary);
    bool started;
    bool finished;
    bool contentPending;
    bool lastBoundary;
    int headersLength;
    int headersCount;
    string? disposition;
    FormPart? part;

    enum Step { More, Done }

    enum Stage { FirstBoundary, BoundaryRest, Headers, Content }

    /// <summary>The next part's Content-Disposition value ("" when it has none), or null after the last part.</summary>
    /// <remarks>The content of the part before must have been read.</remarks>
    public async ValueTask<string?> NextPartAsync(CancellationToken cancellation)
    {
        if (contentPending) throw new InvalidOperationException("The content of the part before is unread.");
        if (finished) return null;
        if (!started)
        {
            await ReadAsync(Stage.FirstBoundary, cancellation);
            started = true;
        }
        await ReadAsync(Stage.BoundaryRest, cancellation);
        if (lastBoundary)
        {
            finished = true;
            return null;
        }
        (headersLength, headersCount, disposition) = (0, 0, null);
        await ReadAsync(Stage.Headers, cancellation);
        contentPending = true;
        return disposition ?? "";
    }

    /// <summary>Reads the current part's content into the part, up to the boundary after it.</summary>
    public async ValueTask ReadContentAsync(FormPart part, CancellationToken cancellation)
    {
        if (!contentPending) throw new InvalidOperationException("There is no part to read.");
        this.part = part;
        try
        {
            await ReadAsync(Stage.Content, cancellation);
        }
        finally
        {
            this.part = null;
        }
        contentPending = false;
    }

    // Reads until the stage is done; what it consumed is given back to the pipe even when it throws.
    async ValueTask ReadAsync(Stage stage, CancellationToken cancellation)
    {
        while (true)
        {
            var result = await body.ReadAsync(cancellation);
            var buffer = result.Buffer;
            var consumed = buffer.Start;
            Step step;
            try
            {
                step = stage switch
                {
                    Stage.FirstBoundary => FindFirstBoundary(buffer, out consumed),
                    Stage.BoundaryRest => BoundaryRest(buffer, out consumed),
                    Stage.Headers => Headers(buffer, out consumed),
                    _ => Content(buffer, out consumed, part!),
                };
            }
            catch
            {
                body.AdvanceTo(consumed, buffer.End);
                throw;
            }
            if (step == Step.Done)
            {
                body.AdvanceTo(consumed);
                return;
            }
            body.AdvanceTo(consumed, buffer.End);
            if (result.IsCompleted || result.IsCanceled) throw new InvalidDataException("The form ends before its closing boundary.");
        }
    }

    // Before the first boundary: the body may start with it, or it follows a short preamble on a line of its own.
    Step FindFirstBoundary(in ReadOnlySequence<byte> buffer, out SequencePosition consumed)
    {
        consumed = buffer.Start;
        var reader = new SequenceReader<byte>(buffer);
        if (buffer.Length < dashBoundary.Length)
        {
            if (!StartsWithPrefix(buffer, dashBoundary)) return Check(buffer.Length);
            return Step.More;
        }
        if (reader.IsNext(dashBoundary, advancePast: true))
        {
            consumed = reader.Position;
            return Step.Done;
        }
        if (reader.TryReadTo(out ReadOnlySequence<byte> preamble, delimiter, advancePastDelimiter: true))
        {
            if (preamble.Length > HeadersLengthLimit) throw new InvalidDataException("The preamble is too long.");
            consumed = reader.Position;
            return Step.Done;
        }
        return Check(buffer.Length);

        static Step Check(long length) => length > HeadersLengthLimit ? throw new InvalidDataException("There is no boundary near the form's start.") : Step.More;
    }

    // After a boundary: "--" ends the form; otherwise only spaces or tabs may stand before the line's end.
    Step BoundaryRest(in ReadOnlySequence<byte> buffer, out SequencePosition consumed)
    {
        consumed = buffer.Start;
        lastBoundary = false;
        var reader = new SequenceReader<byte>(buffer);
        if (reader.Remaining < 2) return Step.More;
        if (reader.IsNext("--"u8, advancePast: true))
        {
            lastBoundary = true;
            consumed = reader.Position;
            return Step.Done;
        }
        if (!reader.TryReadTo(out ReadOnlySequence<byte> rest, "\r\n"u8, advancePastDelimiter: true))
            return buffer.Length > BoundaryRestLimit ? throw new InvalidDataException("A boundary line does not end.") : Step.More;
        foreach (var segment in rest)
            if (segment.Span.IndexOfAnyExcept((byte)' ', (byte)'\t') >= 0) throw new InvalidDataException("A boundary line goes on after the boundary.");
        consumed = reader.Position;
        return Step.Done;
    }

    Step Headers(in ReadOnlySequence<byte> buffer, out SequencePosition consumed)
    {
        var reader = new SequenceReader<byte>(buffer);
        consumed = buffer.Start;
        while (reader.TryReadTo(out ReadOnlySequence<byte> line, "\r\n"u8, advancePastDelimiter: true))
        {
            headersLength += (int)line.Length + 2;
            if (headersLength > HeadersLengthLimit) throw new InvalidDataException("A part's headers are too long.");
            consumed = reader.Position;
            if (line.IsEmpty) return Step.Done;
            if (++headersCount > HeadersCountLimit) throw new InvalidDataException("A part has too many headers.");
            var text = Encoding.UTF8.GetString(line);
            var colon = text.IndexOf(':');
            if (colon <= 0) throw new InvalidDataException("A part's header has no name.");
            if (text.AsSpan(0, colon).Trim().Equals("Content-Disposition", StringComparison.OrdinalIgnoreCase))
                disposition = text[(colon + 1)..].Trim();
        }
        if (headersLength + buffer.Slice(consumed).Length > HeadersLengthLimit) throw new InvalidDataException("A part's headers are too long.");
        return Step.More;
    }

    // The content runs up to the next delimiter; the last bytes that could be its start wait for the next read.
    Step Content(in ReadOnlySequence<byte> buffer, out SequencePosition consumed, FormPart part)
    {
        var reader = new SequenceReader<byte>(buffer);
        if (reader.TryReadTo(out ReadOnlySequence<byte> content, delimiter, advancePastDelimiter: true))
        {
            consumed = buffer.Start;
            part.Append(content);
            consumed = reader.Position;
            return Step.Done;
        }
        var safe = Math.Max(0, buffer.Length - (delimiter.Length - 1));
        consumed = buffer.Start;
        part.Append(buffer.Slice(0, safe));
        consumed = buffer.GetPosition(safe);
        return Step.More;
    }

    static bool StartsWithPrefix(in ReadOnlySequence<byte> buffer, byte[] text)
    {
        Span<byte> start = stackalloc byte[(int)buffer.Length];
        buffer.CopyTo(start);
        return text.AsSpan().StartsWith(start);
    }
}
