using System.Globalization;
using System.Text;
using Microsoft.Net.Http.Headers;
using Orvane.Backend.Storage;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Reads an inquiry's multipart form part by part, counting parts and bytes as they come, so an oversized form never sits in memory whole.</summary>
internal static class InquiryForm
{
    /// <summary>How much of a refused form is read and dropped before the refusal, so the sender gets to read it.</summary>
    public const long DrainLimit = 64L * 1024 * 1024;

    /// <summary>The form has nineteen parts; a margin over them, and the first part beyond is refused unread.</summary>
    public const int MostParts = 32;

    public const int MaxFileName = 255;
    public const int MaxEmail = 254;
    public const int MaxDisplaySize = 65535;

    static readonly string[] emailParts = ["ReceiverEmail", "SenderEmail"];
    static readonly string[] displayParts = ["DisplayWidthInPixels", "DisplayHeightInPixels"];

    public static async Task<InquiryUpload> ReadAsync(HttpRequest request)
    {
        try
        {
            return await ReadFormAsync(request);
        }
        catch (ApiError)
        {
            // A refusal sent while the client still uploads ends in a reset it cannot read: take in the rest first.
            await DrainAsync(request);
            throw;
        }
    }

    // The rest is passed over in the body's own buffers, neither copied nor parsed.
    static async Task DrainAsync(HttpRequest request)
    {
        var reader = request.BodyReader;
        try
        {
            while (true)
            {
                var result = await reader.ReadAsync(request.HttpContext.RequestAborted);
                reader.AdvanceTo(result.Buffer.End);
                if (result.IsCompleted || result.IsCanceled) return;
            }
        }
        catch (BadHttpRequestException) { }
        catch (IOException) { }
        catch (OperationCanceledException) { }
    }

    static async Task<InquiryUpload> ReadFormAsync(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var mediaType) || !mediaType.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            throw new ApiError(400, "NotMultipart", "An inquiry is a multipart form.");
        var boundary = HeaderUtilities.RemoveQuotes(mediaType.Boundary).Value;
        if (string.IsNullOrEmpty(boundary) || boundary.Length > 200) throw new ApiError(400, "NotMultipart", "The multipart boundary is missing.");
        if (request.ContentLength > InquiryLimits.Total) throw ApiError.TooLarge("An inquiry may hold at most 25 MB.");

        var cancellation = request.HttpContext.RequestAborted;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = new List<InquiryUploadFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        var parts = 0;
        var form = new MultipartFormReader(request.BodyReader, boundary);
        try
        {
            while (await form.NextPartAsync(cancellation) is { } contentDisposition)
            {
                if (++parts > MostParts) throw new ApiError(400, "TooManyParts", $"An inquiry has at most {MostParts} parts.");
                if (!ContentDispositionHeaderValue.TryParse(contentDisposition, out var disposition) || !disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
                    throw new ApiError(400, "BadPart", "A form part has no form-data disposition.");
                var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
                var isFile = disposition.IsFileDisposition();
                var limit = isFile ? InquiryLimits.PerFile : InquiryLimits.PerText;
                var left = InquiryLimits.Total - total;
                using var content = new FormPart(Math.Min(limit, left),
                    () => limit <= left ? PartTooLarge(name, limit) : ApiError.TooLarge("An inquiry may hold at most 25 MB."));
                await form.ReadContentAsync(content, cancellation);
                total += content.Length;
                if (!seen.Add(name)) throw ApiError.Field(name, "Duplicate", $"The part {name} came twice.");
                if (isFile)
                {
                    if (Array.IndexOf(InquiryLimits.FileParts, name) < 0) continue;
                    var fileName = HeaderUtilities.RemoveQuotes(disposition.FileNameStar.HasValue ? disposition.FileNameStar : disposition.FileName).Value ?? name;
                    files.Add(new InquiryUploadFile(name, ClipFileName(fileName, MaxFileName), content.ToArray()));
                }
                else if (Array.IndexOf(InquiryLimits.TextParts, name) >= 0)
                {
                    texts[name] = content.ToText();
                }
            }
        }
        catch (DecoderFallbackException)
        {
            throw new ApiError(400, "BadText", "A text part is not UTF-8.");
        }
        catch (InvalidDataException)
        {
            // The reader's word for a body that is no such form: empty, garbage, unterminated, cut off.
            throw BadMultipart();
        }
        catch (IOException e) when (e is not BadHttpRequestException && !cancellation.IsCancellationRequested)
        {
            // A body the server cannot read as HTTP, a chunk size beyond its range among them.
            throw BadMultipart();
        }

        var errors = new List<FieldError>();
        foreach (var part in InquiryLimits.TextParts)
            if (!texts.ContainsKey(part)) errors.Add(new FieldError("Required", part, $"The text part {part} is missing."));
        foreach (var part in InquiryLimits.FileParts)
        {
            var file = files.Find(f => f.PartName == part);
            if (file is null) errors.Add(new FieldError("Required", part, $"The file part {part} is missing."));
            else if (file.Content.Length == 0) errors.Add(new FieldError("Empty", part, $"The file part {part} is empty."));
        }
        foreach (var part in displayParts)
            if (texts.TryGetValue(part, out var number) && !IsDisplaySize(number))
                errors.Add(new FieldError("Invalid", part, $"The part {part} is not a whole number from 1 to {MaxDisplaySize} in plain digits."));
        foreach (var part in emailParts)
            if (texts.TryGetValue(part, out var email) && email.Length > MaxEmail)
                errors.Add(new FieldError("TooLong", part, $"The part {part} may have at most {MaxEmail} characters."));
        if (errors.Count > 0) throw ApiError.Fields(errors);
        return new InquiryUpload(texts, files);
    }

    static ApiError PartTooLarge(string name, long limit) =>
        new(413, "PayloadTooLarge", $"The part {name} is larger than {(limit == InquiryLimits.PerText ? "4 KB" : "10 MB")}.",
            new FieldError("TooLarge", name, $"The part {name} is too large."));

    static ApiError BadMultipart() => new(400, "BadMultipart", "The multipart form could not be read.");

    // Digits only: no sign, no space, no "-0"; five of them at most, so nothing overflows on the way.
    static bool IsDisplaySize(string text) =>
        text.Length is > 0 and <= 5 && text.All(char.IsAsciiDigit) && int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) is >= 1 and <= MaxDisplaySize;

    /// <summary>
    /// The name cut to at most <paramref name="max"/> UTF-16 units between whole characters (a surrogate pair, a letter
    /// with its marks, an emoji sequence stay whole or go), keeping its extension.
    /// </summary>
    internal static string ClipFileName(string name, int max)
    {
        if (name.Length <= max) return name;
        var extension = Path.GetExtension(name);
        // An extension that takes up most of the room is no extension worth keeping.
        if (extension.Length > max / 4) extension = "";
        return ClipText(name[..^extension.Length], max - extension.Length) + extension;
    }

    static string ClipText(string text, int max)
    {
        var end = 0;
        while (end < text.Length)
        {
            var next = StringInfo.GetNextTextElementLength(text, end);
            if (end + next > max) break;
            end += next;
        }
        return text[..end];
    }
}
