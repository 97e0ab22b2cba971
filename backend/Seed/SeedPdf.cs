/*
 * Builds a PDF's five objects as ASCII text, notes where each one begins, then adds the
 * cross-reference table and trailer that point back to those places.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Backend.Seed;

/// <summary>Writes a one-page PDF with a title line: the seed's document artefact.</summary>
internal static class SeedPdf
{
    public static byte[] Document(string title)
    {
        // Brackets and backslashes have a meaning inside a PDF string, so they become spaces, as
        // does anything outside printable ASCII.
        var safe = new string([.. title.Select(c => c is < ' ' or > '~' or '(' or ')' or '\\' ? ' ' : c)]);
        var content = $"BT /F1 24 Tf 72 720 Td ({safe}) Tj ET";
        string[] objects =
        [
            "<< /Type /Catalog /Pages 2 0 R >>",
            "<< /Type /Pages /Kids [3 0 R] /Count 1 >>",
            "<< /Type /Page /Parent 2 0 R /MediaBox [0 0 595 842] /Contents 4 0 R /Resources << /Font << /F1 5 0 R >> >> >>",
            $"<< /Length {content.Length} >>\nstream\n{content}\nendstream",
            "<< /Type /Font /Subtype /Type1 /BaseFont /Helvetica >>",
        ];
        var text = new StringBuilder("%PDF-1.4\n");
        var offsets = new List<int>();
        for (var i = 0; i < objects.Length; i++)
        {
            // Characters count as bytes here because the text is pure ASCII; the first object
            // starts at 9, just after the header line.
            offsets.Add(text.Length);
            text.Append(CultureInfo.InvariantCulture, $"{i + 1} 0 obj\n{objects[i]}\nendobj\n");
        }
        var xref = text.Length;
        text.Append(CultureInfo.InvariantCulture, $"xref\n0 {objects.Length + 1}\n0000000000 65535 f \n");
        // The format wants entries of exactly 20 bytes, hence ten digits and the space before the
        // line feed.
        foreach (var offset in offsets) text.Append(CultureInfo.InvariantCulture, $"{offset:D10} 00000 n \n");
        text.Append(CultureInfo.InvariantCulture, $"trailer\n<< /Size {objects.Length + 1} /Root 1 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        return Encoding.ASCII.GetBytes(text.ToString());
    }
}
