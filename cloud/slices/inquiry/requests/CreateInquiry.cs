/*
 * Turns the texts, display size and byte arrays a caller has filled in into a multipart form and
 * sends it to the inquiries route of the customer in CustomerId. Execute has BuildForm add each
 * text through AddText and each file through AddFile, then hands the form to the session together
 * with the inquiry cache and the callback. The form is built during the call to Execute itself, so
 * everything must be set by then; a property assigned later does not reach the request.
 */
using System.Collections;
using System.Globalization;
using Orvane.CloudConnectorModule.InquirySlice.Models;

namespace Orvane.CloudConnectorModule.InquirySlice.Requests;

/// <summary>Sends the user's project with its price information, export and screenshot to a customer as one multipart form.</summary>
public class CreateInquiry : IGuestRequest<PayloadResponseCallback<Single<Inquiry>>>
{
    public const string FileContentType = "application/octet-stream";

    public string CustomerId { get; set; } = "";
    public string ReceiverName { get; set; } = "";
    public string ReceiverEmail { get; set; } = "";
    public string SenderName { get; set; } = "";
    public string SenderEmail { get; set; } = "";
    public string SenderPhone { get; set; } = "";
    public string SenderLocation { get; set; } = "";
    public string Comment { get; set; } = "";
    public string AppVersion { get; set; } = "";
    public string AppLanguage { get; set; } = "";
    public string OsName { get; set; } = "";
    public string OsVersion { get; set; } = "";
    public string Manufacturer { get; set; } = "";
    public string Model { get; set; } = "";
    public int DisplayWidthInPixels { get; set; }
    public int DisplayHeightInPixels { get; set; }

    public byte[] QarvoProject = Array.Empty<byte>();
    public byte[] PricingInfo = Array.Empty<byte>();
    public byte[] QarvoImport = Array.Empty<byte>();
    public byte[] Screenshot = Array.Empty<byte>();

    /// <summary>Fifteen text parts, then the four files, in the order the back end reads them.</summary>
    public List<FormSection> BuildForm()
    {
        var form = new List<FormSection>();
        // Names and email addresses go out as they are, so an empty one stays an empty part, while
        // the other texts below are padded to a single space.
        AddText(form, "ReceiverName", ReceiverName);
        AddText(form, "ReceiverEmail", ReceiverEmail);
        AddText(form, "SenderName", SenderName);
        AddText(form, "SenderEmail", SenderEmail);
        AddText(form, "SenderLocation", SpaceWhenEmpty(SenderLocation));
        AddText(form, "SenderPhone", SpaceWhenEmpty(SenderPhone));
        AddText(form, "Comment", SpaceWhenEmpty(Comment));
        AddText(form, "AppVersion", SpaceWhenEmpty(AppVersion));
        AddText(form, "AppLanguage", SpaceWhenEmpty(AppLanguage));
        AddText(form, "OsName", SpaceWhenEmpty(OsName));
        AddText(form, "OsVersion", SpaceWhenEmpty(OsVersion));
        AddText(form, "Manufacturer", SpaceWhenEmpty(Manufacturer));
        AddText(form, "Model", SpaceWhenEmpty(Model));
        // The invariant culture keeps the device's regional settings out of the number: 1920 is
        // sent as "1920", and a width that was not set as "0".
        AddText(form, "DisplayWidthInPixels", DisplayWidthInPixels.ToString(CultureInfo.InvariantCulture));
        AddText(form, "DisplayHeightInPixels", DisplayHeightInPixels.ToString(CultureInfo.InvariantCulture));
        // The file names are fixed and do not depend on the project; an array without bytes still
        // gets its part.
        AddFile(form, "PricingInfo", "Preisinformation.json", PricingInfo);
        AddFile(form, "QarvoProject", "Lumeno_Projekt.qarvo", QarvoProject);
        AddFile(form, "QarvoImport", "Lumeno_Import.krix", QarvoImport);
        AddFile(form, "Screenshot", "Screenshot.png", Screenshot);
        return form;
    }

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Single<Inquiry>> callback)
    {
        var request = session.PrepareMultipart("/api/g/customers/" + PathSegment.Escape(CustomerId) + "/inquiries", BuildForm());
        return session.SendReceive(request, session.CacheManager.InquiryCache.Single, callback);
    }

    /// <summary>
    /// Null and "" both become one space, so the part is not empty; a text that already holds only
    /// spaces is returned unchanged.
    /// </summary>
    static string SpaceWhenEmpty(string? text) => string.IsNullOrEmpty(text) ? " " : text;

    static void AddText(List<FormSection> form, string name, string? value) => form.Add(FormSection.Text(name, value ?? ""));

    /// <summary>
    /// A null array is replaced by an empty one, so the form has nineteen parts whatever the caller
    /// left out.
    /// </summary>
    static void AddFile(List<FormSection> form, string name, string fileName, byte[]? data) =>
        form.Add(FormSection.File(name, fileName, data ?? Array.Empty<byte>(), FileContentType));
}
