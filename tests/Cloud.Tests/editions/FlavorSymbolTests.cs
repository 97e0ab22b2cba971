/*
 * Pins the table that maps an edition's id to its realm, focus, title, icon, store identifiers and
 * account names. The getters take the id as an argument or, without one, use the edition of the
 * running build, which is the default here. An id outside the table, or a store identifier the
 * edition does not have, is answered with an ArgumentException.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Editions;

public class FlavorSymbolTests
{
    [Fact]
    public void ABuildWithoutTheSymbolIsTheDefaultEditionAndWarnsAtMostOnce()
    {
        // The missing-symbol warning may be due on the first read in the process. Reading once
        // before the capture starts uses it up, so the result does not depend on which test ran
        // earlier.
        FlavorSymbol.GetFlavorId();
        using var log = Log.Capture();

        for (int i = 0; i < 5; i++) Assert.Equal("default", FlavorSymbol.GetFlavorId());

        Assert.DoesNotContain(FlavorSymbol.MissingSymbolWarning, log.Messages(LogLevel.Warning));
        Assert.Equal("default", FlavorSymbol.GetRealmId());
        Assert.Equal(Focus.ConsumerSelf, FlavorSymbol.GetFocus());
        Assert.Equal("Lumeno", FlavorSymbol.GetAppName());
    }

    /// <summary>
    /// The realm is not the edition's own id throughout: the second and third rows share the
    /// default realm but differ in title and icon.
    /// </summary>
    [Theory]
    [InlineData("default", "default", Focus.ConsumerSelf, "Lumeno", "default_1024x1024.png")]
    [InlineData("kubrix", "default", Focus.Team, "Orvane", "kubrix_1024x1024.png")]
    [InlineData("mensoro", "default", Focus.ConsumerSelf, "Deskari", "mensoro_1024x1024.png")]
    [InlineData("haldor", "haldor", Focus.Team, "Morlano", "haldor_1024x1024.png")]
    [InlineData("quindel", "quindel", Focus.ConsumerSelf, "Lehrmittel Quindel", "quindel_1024x1024.png")]
    [InlineData("bexa", "bexa", Focus.ConsumerSelf, "BexaAPP", "bexa_1024x1024.png")]
    public void EachEditionAnswersItsRow(string flavor, string realm, Focus focus, string title, string icon)
    {
        Assert.Equal(realm, FlavorSymbol.GetRealmId(flavor));
        Assert.Equal(focus, FlavorSymbol.GetFocus(flavor));
        Assert.Equal(title, FlavorSymbol.GetAppName(flavor));
        Assert.Equal(icon, FlavorSymbol.GetAppIconFileName(flavor));
    }

    /// <summary>
    /// The flags say whether the edition has a Play Store, App Store and Mac App Store identifier,
    /// and whether its account names are empty. These are independent: the second row has no store
    /// identifier at all, yet its account names are filled.
    /// </summary>
    [Theory]
    [InlineData("default", true, true, true, false)]
    [InlineData("kubrix", false, false, false, false)]
    [InlineData("mensoro", true, true, false, false)]
    [InlineData("haldor", true, true, false, true)]
    [InlineData("bexa", true, true, false, true)]
    public void StoreIdentifiersAnEditionLacksFailWithAnArgumentError(string flavor, bool android, bool ios, bool mac, bool emptyAccount)
    {
        Check(android, () => FlavorSymbol.GetPlayStoreIdentifier(flavor));
        Check(ios, () => FlavorSymbol.GetAppStoreIdentifier(flavor));
        Check(mac, () => FlavorSymbol.GetMacAppStoreIdentifier(flavor));
        Assert.Equal(emptyAccount, FlavorSymbol.GetAccountNamespace(flavor) == "");
        Assert.Equal(emptyAccount, FlavorSymbol.GetAccountKeychainGroup(flavor) == "");

        // Assert.Throws accepts the exact type only, so an exception derived from
        // ArgumentException would fail here as well.
        static void Check(bool present, Func<string> read)
        {
            if (present) Assert.False(string.IsNullOrEmpty(read()));
            else Assert.Throws<ArgumentException>(read);
        }
    }

    [Fact]
    public void AnEditionOutsideTheTableFailsWhereverItIsRead()
    {
        Assert.Throws<ArgumentException>(() => FlavorSymbol.GetRealmId("acme"));
        // The lookup distinguishes upper and lower case: Default is not default.
        Assert.Throws<ArgumentException>(() => FlavorSymbol.GetFocus("Default"));
    }
}
