using System.Security.Cryptography;
using System.Text;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Sessions;

public class GuestSigningTests
{
    static string Expected(string text)
    {
        var digest = new HMACSHA256(Encoding.ASCII.GetBytes(CloudFixture.SigningKey)).ComputeHash(Encoding.ASCII.GetBytes(text));
        return string.Concat(digest.Select(b => b.ToString("x2")));
    }

    [Theory]
    [InlineData("/api/g/customers/C/items", "?guest=G&hash=", "guest=G")]
    [InlineData("/api/g/realms/R/categories", "?guest=G&hash=", "guest=G")]
    [InlineData("/api/g/items?a=1", "&guest=G&hash=", "a=1&guest=G")]
    [InlineData("/api/g/items?b=2&a=%20x", "&guest=G&hash=", "b=2&a=%20x&guest=G")]
    [InlineData("/api/g/items?", "guest=G&hash=", "guest=G")]
    public void AGuestPathIsSignedOverItsQueryAndTheGuest(string path, string appended, string signedText)
    {
        using var f = new CloudFixture();
        f.Guest.GuestId = "G";

        var url = f.Guest.AssembleUrl(path);

        Assert.Equal(CloudFixture.BaseUrl + path + appended + Expected(signedText), url);
        Assert.Matches("&hash=[0-9a-f]{64}$", url);
    }

    [Fact]
    public void WithoutAGuestOrAKeyThePathGoesOutUnsigned()
    {
        using var f = new CloudFixture();
        Assert.Equal(CloudFixture.BaseUrl + "/api/g/items", f.Guest.AssembleUrl("/api/g/items"));

        var keyless = new GuestSession(f.Connection, f.CacheManager, "") { GuestId = "G" };
        Assert.False(keyless.HasAuth);
        Assert.Equal(CloudFixture.BaseUrl + "/api/g/items", keyless.AssembleUrl("/api/g/items"));
    }

    [Fact]
    public void CharactersOutsideAsciiAreHashedAsQuestionMarks()
    {
        using var f = new CloudFixture();
        f.Guest.GuestId = "Gü";

        Assert.Equal(Expected("guest=G?"), f.Guest.Hmac("guest=Gü"));
    }
}
