namespace Orvane.Backend.Storage;

/// <summary>A complete, checked inquiry form: its text parts by name and its files in the order they came.</summary>
internal sealed record InquiryUpload(IReadOnlyDictionary<string, string> Texts, IReadOnlyList<InquiryUploadFile> Files)
{
    /// <summary>The bytes of its files, which make up nearly all of what storing it writes.</summary>
    public long Bytes { get; } = Files.Sum(f => (long)f.Content.Length);

    public int Number(string part) => int.Parse(Texts[part], System.Globalization.CultureInfo.InvariantCulture);
}
