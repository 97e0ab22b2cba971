using System.Net;
using System.Text;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.InquirySlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Requests;

namespace Orvane.Cloud.Tests.InquirySlice;

public class CreateInquiryTests
{
    static CreateInquiry Filled() => new()
    {
        CustomerId = "dealer-a",
        ReceiverName = "Anna Berger",
        ReceiverEmail = "anna@dealer-a.example",
        SenderName = "",
        SenderEmail = "",
        SenderPhone = "",
        SenderLocation = "",
        Comment = "",
        AppVersion = "1.4.0",
        AppLanguage = "de-DE",
        OsName = "Linux",
        OsVersion = "6.8",
        Manufacturer = "",
        Model = "Desktop",
        DisplayWidthInPixels = 1280,
        DisplayHeightInPixels = 720,
        QarvoProject = Encoding.UTF8.GetBytes("{\"version\":9}"),
        PricingInfo = Encoding.UTF8.GetBytes("{}"),
        QarvoImport = Encoding.UTF8.GetBytes("KRIX"),
        Screenshot = new byte[] { 0x89, 0x50, 0x4E, 0x47 },
    };

    [Fact]
    public void TheFormHasFifteenTextsThenFourFilesInOrder()
    {
        var form = Filled().BuildForm();

        Assert.Equal(new[]
        {
            "ReceiverName", "ReceiverEmail", "SenderName", "SenderEmail", "SenderLocation", "SenderPhone", "Comment",
            "AppVersion", "AppLanguage", "OsName", "OsVersion", "Manufacturer", "Model",
            "DisplayWidthInPixels", "DisplayHeightInPixels", "PricingInfo", "QarvoProject", "QarvoImport", "Screenshot",
        }, form.Select(s => s.Name));
        Assert.All(form.Take(15), s => Assert.False(s.IsFile));
        Assert.Equal(new[] { "Preisinformation.json", "Lumeno_Projekt.qarvo", "Lumeno_Import.krix", "Screenshot.png" },
            form.Skip(15).Select(s => s.FileName));
        Assert.All(form.Skip(15), s => Assert.Equal("application/octet-stream", s.ContentType));
        Assert.Equal(Filled().Screenshot, form[18].Data);
    }

    [Theory]
    [InlineData("SenderName", "")]
    [InlineData("SenderEmail", "")]
    [InlineData("SenderPhone", " ")]
    [InlineData("SenderLocation", " ")]
    [InlineData("Comment", " ")]
    [InlineData("Manufacturer", " ")]
    [InlineData("ReceiverName", "Anna Berger")]
    [InlineData("Model", "Desktop")]
    [InlineData("DisplayWidthInPixels", "1280")]
    [InlineData("DisplayHeightInPixels", "720")]
    public void EmptyTextsGoOutAsASpaceExceptTheReceiverAndSenderFields(string part, string expected)
    {
        var form = Filled().BuildForm();

        Assert.Equal(expected, form.Single(s => s.Name == part).TextValue);
    }

    [Fact]
    public void TheInquiryIsPostedSignedToTheCustomersInquiries()
    {
        using var cloud = new CloudFixture();
        cloud.Guest.GuestId = "g-1";
        cloud.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "{\"Object\":{\"Id\":77,\"CustomerId\":\"dealer-a\"}}");
        Result? result = null;
        Single<Inquiry>? answer = null;

        cloud.Connector.GuestCloud.Execute(Filled(), (PayloadResponseCallback<Single<Inquiry>>)((r, a) => { result = r; answer = a; }));
        cloud.RunUntil(() => result is not null);

        var sent = Assert.Single(cloud.Handler.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.StartsWith(CloudFixture.BaseUrl + "/api/g/customers/dealer-a/inquiries?guest=g-1&hash=", sent.Url);
        Assert.StartsWith("multipart/form-data", sent.Headers["Content-Type"]);
        Assert.True(result!.Success);
        Assert.Equal(77, answer!.Object!.Id);
    }
}
