/*
 * Pins how a start intent is printed and how a web page's address, together with the customer and
 * project the page passes in, is turned into one.
 */
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Editions;

public class IntentTests
{
    [Fact]
    public void TheEmptyIntentPrintsSixLinesOfNothing()
    {
        var intent = Intent.Create();

        // Null values print as nothing after the colon and space, and the last line has no line
        // break.
        Assert.Equal("CustomerId: \nCustomerLock: False\nVoucherId: \nOpenMode: None\nProjectId: \nProjectLock: False", intent.ToString());
    }

    /// <summary>
    /// Query values are unescaped (V%201 is V 1), an empty voucher becomes null, and a blank
    /// customer falls back to default. A project argument that is not null takes the place of the
    /// one in the address: abc beats 17 and, being no number, opens nothing. Current is matched
    /// without regard to case. The project is locked for Current and Existing but not for New or
    /// None, while the customer lock is passed through.
    /// </summary>
    [Theory]
    [InlineData("https://app.test/index.html", null, null, null, OpenMode.None, null, false, "default")]
    [InlineData("https://app.test/?project=Current&voucher=", null, null, null, OpenMode.Current, null, true, "default")]
    [InlineData("https://app.test/?project=new&voucher=V%201", "c7", null, "V 1", OpenMode.New, null, false, "c7")]
    [InlineData("https://app.test/?project=-42", "  ", null, null, OpenMode.Existing, -42L, true, "default")]
    [InlineData("https://app.test/?project=17", null, "abc", null, OpenMode.None, null, false, "default")]
    [InlineData("https://app.test/?", null, "", null, OpenMode.None, null, false, "default")]
    [InlineData("https://app.test/?project=%2017&voucher=x", null, null, "x", OpenMode.Existing, 17L, true, "default")]
    public void APageAddressGivesItsIntent(string address, string? customer, string? project, string? voucher,
        OpenMode mode, long? projectId, bool projectLocked, string customerId)
    {
        var intent = IntentWebGL.CreateIntentFromUrl(address, customer, customerLocked: true, project);

        Assert.Equal(customerId, intent.CustomerId);
        Assert.True(intent.IsCustomerLocked);
        Assert.Equal(voucher, intent.VoucherId);
        Assert.Equal(mode, intent.OpenMode);
        Assert.Equal(projectId, intent.ProjectId);
        Assert.Equal(projectLocked, intent.IsProjectLocked);
    }
}
