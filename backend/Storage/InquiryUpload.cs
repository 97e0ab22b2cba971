namespace Orvane.Backend.Storage;

/// <summary>A complete, checked inquiry form: its text parts by name and its files in the order they came.</summary>
internal sealed record InquiryUpload(IReadOnlyDictionary<string, string> Texts, IReadOnlyList<InquiryUploadFile> Files)
{
    public int Number(string part) => int.Parse(Texts[part], System.Globalization.CultureInfo.InvariantCulture);
}
