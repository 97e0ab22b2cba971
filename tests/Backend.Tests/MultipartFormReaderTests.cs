/*
 * Tests the multipart reader directly on a pipe, without a server. ReadAllAsync writes a body into
 * the pipe in pieces of a chosen size while the reader takes it apart, and returns each part's
 * disposition and bytes. The same bodies are read in pieces from a single byte up to the whole,
 * because a boundary or header split between two reads must not change the result. Well-formed
 * bodies must give their parts, malformed ones must end in InvalidDataException, and a part over
 * its limit must throw the error that its FormPart was given.
 */
using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using Orvane.Backend.Routes;

namespace Orvane.Backend.Tests;

public class MultipartFormReaderTests
{
    /// <summary>Reads every part of the body as the pipe hands it over in pieces of <paramref name="piece"/> bytes.</summary>
    static async Task<List<(string Disposition, byte[] Content)>> ReadAllAsync(byte[] body, string boundary, int piece)
    {
        // A pause threshold of 0 turns off back-pressure, so the writer never waits for the
        // reader, even when the reader gives up early on a malformed body.
        var pipe = new Pipe(new PipeOptions(pauseWriterThreshold: 0, minimumSegmentSize: 16));
        var writing = Task.Run(async () =>
        {
            for (var at = 0; at < body.Length; at += piece)
            {
                await pipe.Writer.WriteAsync(body.AsMemory(at, Math.Min(piece, body.Length - at)));
                await pipe.Writer.FlushAsync();
            }
            await pipe.Writer.CompleteAsync();
        });
        var reader = new MultipartFormReader(pipe.Reader, boundary);
        var parts = new List<(string, byte[])>();
        try
        {
            while (await reader.NextPartAsync(CancellationToken.None) is { } disposition)
            {
                // These tests are about splitting, not limits, so the part may grow without bound
                // and the error it is given should never be seen.
                using var part = new FormPart(long.MaxValue, () => new InvalidOperationException("no limit"));
                await reader.ReadContentAsync(part, CancellationToken.None);
                parts.Add((disposition, part.ToArray()));
            }
        }
        finally
        {
            // The reader's side is completed first, also after an error, and then the writing task
            // is awaited, so that it doesn't outlive the test and a failure in it comes to light.
            await pipe.Reader.CompleteAsync();
            await writing;
        }
        return parts;
    }

    /// <summary>
    /// Latin1 turns each character up to U+00FF into exactly one byte, so the length of the text is
    /// the length of the body.
    /// </summary>
    static byte[] Ascii(string text) => Encoding.Latin1.GetBytes(text);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(4096)]
    [InlineData(int.MaxValue)]
    public async Task TheAppsFormReadsTheSameInAnyPieces(int piece)
    {
        // Contents that come close to the boundary: line ends, dashes, the boundary without its line end before it.
        var files = new Dictionary<string, byte[]>
        {
            ["PricingInfo"] = Ascii("\r\n--\r\n-\r\r\n--inquiry-boundar\r\n"),
            ["QarvoProject"] = Ascii("--inquiry-boundary in the middle, not after a line end\r"),
            ["QarvoImport"] = InquiryForms.Content("QarvoImport", 70_000),
            ["Screenshot"] = [(byte)'\r'],
        };
        using var form = InquiryForms.Build(files: files, boundary: "inquiry-boundary");
        var body = await form.ReadAsByteArrayAsync();

        // int.MaxValue is cut down to the length of the body, which means the whole form in one
        // piece.
        var parts = await ReadAllAsync(body, "inquiry-boundary", Math.Min(piece, body.Length));

        // "filename=" also contains "name=", so the text after the first match is taken, up to the
        // next semicolon and without its quotes. This compares the names and also their order and
        // number.
        Assert.Equal(InquiryForms.Texts.Select(t => t.Name).Concat(InquiryForms.Files.Select(f => f.Name)),
            parts.Select(p => p.Disposition.Split("name=")[1].Split(';')[0].Trim('"')));
        // Zip stops at the shorter list, so this looks at the text parts only; the loop after it
        // skips that many parts to line up the files.
        foreach (var ((name, value), (_, content)) in InquiryForms.Texts.Zip(parts))
            Assert.True(value == Encoding.UTF8.GetString(content), name);
        foreach (var ((name, _), (_, content)) in InquiryForms.Files.Zip(parts.Skip(InquiryForms.Texts.Length)))
            Assert.True(files[name].AsSpan().SequenceEqual(content), name);
    }

    /// <summary>
    /// The last value lists the contents expected, in order. Spaces and tabs after a boundary are
    /// allowed, a part may be empty or have no headers, and text after the closing boundary is
    /// ignored even where it contains the boundary again.
    /// </summary>
    public static TheoryData<string, string, string[]> WellFormed() => new()
    {
        { "no preamble, no parts", "--b--", [] },
        { "a preamble on lines of its own", "preamble\r\nmore\r\n--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nA\r\n--b--\r\n", ["A"] },
        { "padding after a boundary and an epilogue", "--b \t\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nA\r\n--b\t\r\n" +
            "Content-Disposition: form-data; name=\"b\"\r\n\r\n\r\n--b--\r\nepilogue --b\r\n", ["A", ""] },
        { "a part without headers", "--b\r\n\r\nbare\r\n--b--", ["bare"] },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public async Task AWellFormedBodyGivesItsParts(string why, string body, string[] contents)
    {
        // In pieces of one byte each boundary, line end and header is spread over several reads;
        // pieces of five cut them at changing places.
        foreach (var piece in new[] { 1, 5, int.MaxValue })
        {
            var parts = await ReadAllAsync(Ascii(body), "b", Math.Min(piece, Math.Max(1, body.Length)));
            Assert.True(contents.SequenceEqual(parts.Select(p => Encoding.ASCII.GetString(p.Content))), $"{why}, pieces of {piece}");
        }
    }

    /// <summary>
    /// The long cases use 17,000 characters to pass 16 KB, which is 16,384 bytes. In "--bxyz" the
    /// boundary is followed by something other than padding or the closing dashes, which is an
    /// error here and not read as content.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "an empty body", "" },
        { "no boundary at all", new string('x', 20_000) },
        { "a boundary that is never closed", "--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nA" },
        { "headers that never end", "--b\r\nContent-Disposition: form-data; name=\"a\"\r\n" },
        { "text after a boundary", "--b\r\n\r\nA\r\n--bxyz\r\n\r\nB\r\n--b--" },
        { "a header without a name", "--b\r\n: nameless\r\n\r\nA\r\n--b--" },
        { "headers of more than 16 KB", "--b\r\nX-Long: " + new string('x', 17_000) + "\r\n\r\nA\r\n--b--" },
        { "seventeen headers", "--b\r\n" + string.Concat(Enumerable.Range(0, 17).Select(i => $"X-{i}: {i}\r\n")) + "\r\nA\r\n--b--" },
        { "a preamble of more than 16 KB", new string('p', 17_000) + "\r\n--b\r\n\r\nA\r\n--b--" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task AMalformedBodyEndsInInvalidData(string why, string body)
    {
        foreach (var piece in new[] { 1, 7, int.MaxValue })
        {
            // The exception is recorded instead of asserted directly, so that a failure can name
            // the case and the piece size. If the body is read without complaint, the error is
            // null and the check fails too.
            var error = await Record.ExceptionAsync(() => ReadAllAsync(Ascii(body), "b", Math.Min(piece, Math.Max(1, body.Length))));
            Assert.True(error is InvalidDataException, $"{why}, pieces of {piece}: {error}");
        }
    }

    [Fact]
    public async Task APartOverItsLimitThrowsTheLimitsErrorAsSoonAsItIsOver()
    {
        // The content of 5000 bytes is over the limit of 4096, while the body as a whole is
        // complete and well formed, so the limit is the only thing that can fail. It is also small
        // enough for the pipe to take it whole before anything reads.
        var body = Ascii("--b\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n" + new string('a', 5000) + "\r\n--b--");
        var pipe = new Pipe();
        await pipe.Writer.WriteAsync(body);
        await pipe.Writer.CompleteAsync();
        var reader = new MultipartFormReader(pipe.Reader, "b");
        Assert.NotNull(await reader.NextPartAsync(CancellationToken.None));
        // The part is given its own error type, which can't be confused with the
        // InvalidDataException of a malformed body.
        using var part = new FormPart(4096, () => new OverflowException("over its limit"));
        await Assert.ThrowsAsync<OverflowException>(async () => await reader.ReadContentAsync(part, CancellationToken.None));
        // What was looked at went back to the pipe: the rest can still be read (drained).
        var rest = await pipe.Reader.ReadAsync();
        Assert.True(rest.Buffer.Length > 0);
    }
}
