using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;
using Orvane.Backend.Storage;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Reads an inquiry's multipart form part by part, counting bytes as they come, so an oversized form never sits in memory whole.</summary>
internal static class InquiryForm
{
    /// <summary>How much of an oversized form is read and dropped before the refusal, so the sender gets to read it.</summary>
    public const long DrainLimit = 64L * 1024 * 1024;

    public static async Task<InquiryUpload> ReadAsync(HttpRequest request)
    {
        try
        {
            return await ReadFormAsync(request);
        }
        catch (ApiError error) when (error.Status == StatusCodes.Status413PayloadTooLarge)
        {
            // A refusal sent while the client still uploads ends in a reset it cannot read: take in the rest first.
            await DrainAsync(request);
            throw;
        }
    }

    static async Task DrainAsync(HttpRequest request)
    {
        var chunk = new byte[81920];
        try
        {
            while (await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted) > 0) { }
        }
        catch (BadHttpRequestException) { }
        catch (IOException) { }
    }

    static async Task<InquiryUpload> ReadFormAsync(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var mediaType) || !mediaType.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            throw new ApiError(400, "NotMultipart", "An inquiry is a multipart form.");
        var boundary = HeaderUtilities.RemoveQuotes(mediaType.Boundary).Value;
        if (string.IsNullOrEmpty(boundary) || boundary.Length > 200) throw new ApiError(400, "NotMultipart", "The multipart boundary is missing.");
        if (request.ContentLength > InquiryLimits.Total) throw ApiError.TooLarge("An inquiry may hold at most 25 MB.");

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = new List<InquiryUploadFile>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        var reader = new MultipartReader(boundary, request.Body) { HeadersLengthLimit = 16 * 1024 };
        try
        {
            while (await reader.ReadNextSectionAsync(request.HttpContext.RequestAborted) is { } section)
            {
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition) || !disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
                    throw new ApiError(400, "BadPart", "A form part has no form-data disposition.");
                var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
                var isFile = disposition.IsFileDisposition();
                var limit = isFile ? InquiryLimits.PerFile : InquiryLimits.PerText;
                var content = await ReadLimitedAsync(section.Body, limit, InquiryLimits.Total - total, name, request.HttpContext.RequestAborted);
                total += content.Length;
                if (!seen.Add(name)) throw ApiError.Field(name, "Duplicate", $"The part {name} came twice.");
                if (isFile)
                {
                    if (Array.IndexOf(InquiryLimits.FileParts, name) < 0) continue;
                    var fileName = HeaderUtilities.RemoveQuotes(disposition.FileNameStar.HasValue ? disposition.FileNameStar : disposition.FileName).Value ?? name;
                    files.Add(new InquiryUploadFile(name, Clip(fileName, 255), content));
                }
                else if (Array.IndexOf(InquiryLimits.TextParts, name) >= 0)
                {
                    texts[name] = new UTF8Encoding(false, true).GetString(content);
                }
            }
        }
        catch (DecoderFallbackException)
        {
            throw new ApiError(400, "BadText", "A text part is not UTF-8.");
        }
        catch (InvalidDataException)
        {
            throw BadMultipart();
        }
        catch (IOException e) when (e is not BadHttpRequestException)
        {
            // The reader's word for a body that ends before the form does: empty, garbage, unterminated, cut off.
            throw BadMultipart();
        }

        var errors = new List<FieldError>();
        foreach (var part in InquiryLimits.TextParts)
            if (!texts.ContainsKey(part)) errors.Add(new FieldError("Required", part, $"The text part {part} is missing."));
        foreach (var part in InquiryLimits.FileParts)
            if (files.All(f => f.PartName != part)) errors.Add(new FieldError("Required", part, $"The file part {part} is missing."));
        foreach (var part in new[] { "DisplayWidthInPixels", "DisplayHeightInPixels" })
            if (texts.TryGetValue(part, out var number) && !int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                errors.Add(new FieldError("Invalid", part, $"The part {part} is not a whole number."));
        if (errors.Count > 0) throw ApiError.Fields(errors);
        return new InquiryUpload(texts, files);
    }

    static async Task<byte[]> ReadLimitedAsync(Stream body, long limit, long left, string name, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var read = await body.ReadAsync(chunk, cancellation);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > left) throw ApiError.TooLarge("An inquiry may hold at most 25 MB.");
            if (buffer.Length + read > limit)
                throw new ApiError(413, "PayloadTooLarge", $"The part {name} is larger than {(limit == InquiryLimits.PerText ? "4 KB" : "10 MB")}.",
                    new FieldError("TooLarge", name, $"The part {name} is too large."));
            buffer.Write(chunk, 0, read);
        }
    }

    static ApiError BadMultipart() => new(400, "BadMultipart", "The multipart form could not be read.");

    static string Clip(string text, int length) => text.Length <= length ? text : text[..length];
}
