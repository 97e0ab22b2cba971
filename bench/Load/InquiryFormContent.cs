using System.Net.Http.Headers;

namespace Orvane.Load;

/// <summary>An inquiry form as the app sends it: fifteen text parts, then the four files under their fixed names.</summary>
internal static class InquiryFormContent
{
    static readonly string[] _texts = ["ReceiverName", "ReceiverEmail", "SenderName", "SenderEmail", "SenderLocation", "SenderPhone", "Comment",
        "AppVersion", "AppLanguage", "OsName", "OsVersion", "Manufacturer", "Model"];

    static readonly (string Part, string FileName)[] _files =
        [("PricingInfo", "Preisinformation.json"), ("QarvoProject", "Lumeno_Projekt.qarvo"), ("QarvoImport", "Lumeno_Import.krix"), ("Screenshot", "Screenshot.png")];

    /// <summary>The form with each text part's name followed by <paramref name="text"/> and the four files' bytes in part order.</summary>
    public static MultipartFormDataContent Build(byte[][] files, string text = "text")
    {
        var form = new MultipartFormDataContent();
        foreach (var name in _texts) form.Add(new StringContent(name + " " + text), name);
        form.Add(new StringContent("1920"), "DisplayWidthInPixels");
        form.Add(new StringContent("1080"), "DisplayHeightInPixels");
        for (var i = 0; i < _files.Length; i++)
        {
            var file = new ByteArrayContent(files[i]);
            file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            form.Add(file, _files[i].Part, _files[i].FileName);
        }
        return form;
    }
}
