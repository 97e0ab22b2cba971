/*
 * Builds the multipart inquiry form that the inquiry, cost, journal, lifetime and form reader
 * tests post or parse. Build walks the two tables in their order and lets the caller leave out one
 * part, replace values or fix the boundary, so a test states only what differs from a good form.
 */
using System.Net.Http.Headers;

namespace Orvane.Backend.Tests;

/// <summary>Inquiry forms as the app builds them: fifteen text parts, then four files.</summary>
public static class InquiryForms
{
    /// <summary>
    /// The values include an umlaut, a dash outside ASCII and a phone number of one space, so lost
    /// encoding or trimming shows when they are compared.
    /// </summary>
    public static readonly (string Name, string Value)[] Texts =
    [
        ("ReceiverName", "Mara Alder"), ("ReceiverEmail", "anfragen@holzwerk-alder.example.org"), ("SenderName", "Erika Muster"),
        ("SenderEmail", "erika@example.com"), ("SenderLocation", "Köln"), ("SenderPhone", " "), ("Comment", "Bitte mit Montage – 2 Stück"),
        ("AppVersion", "1.2.3"), ("AppLanguage", "de-DE"), ("OsName", "Linux"), ("OsVersion", "6.1"), ("Manufacturer", "Orvane"),
        ("Model", "Desktop"), ("DisplayWidthInPixels", "1920"), ("DisplayHeightInPixels", "1080"),
    ];

    public static readonly (string Name, string FileName)[] Files =
    [
        ("PricingInfo", "Preisinformation.json"), ("QarvoProject", "Lumeno_Projekt.qarvo"), ("QarvoImport", "Lumeno_Import.krix"), ("Screenshot", "Screenshot.png"),
    ];

    /// <summary>Distinct bytes per file part, so a mix-up shows.</summary>
    public static byte[] Content(string part, int size = 64)
    {
        var bytes = new byte[size];
        // The cast to byte wraps at 256. For "Screenshot" the seed is 10 * 31 + 83 = 393, so its
        // bytes start 137, 144, 151.
        var seed = part.Length * 31 + part[0];
        for (var i = 0; i < size; i++) bytes[i] = (byte)(seed + i * 7);
        return bytes;
    }

    /// <summary>
    /// Replacements count only for names in the tables; others are ignored. An empty array or text
    /// is not null, so it is sent as an empty part instead of falling back to the default.
    /// </summary>
    public static MultipartFormDataContent Build(string? skip = null, IReadOnlyDictionary<string, byte[]>? files = null, IReadOnlyDictionary<string, string>? texts = null,
        string? boundary = null)
    {
        var form = boundary is null ? new MultipartFormDataContent() : new MultipartFormDataContent(boundary);
        foreach (var (name, value) in Texts)
            if (name != skip) form.Add(new StringContent(texts?.GetValueOrDefault(name) ?? value), name);
        foreach (var (name, fileName) in Files)
        {
            if (name == skip) continue;
            var part = new ByteArrayContent(files?.GetValueOrDefault(name) ?? Content(name));
            part.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            form.Add(part, name, fileName);
        }
        return form;
    }
}
