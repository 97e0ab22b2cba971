using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.JournalSlice.UseCases;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.JournalSlice;

[Collection(LocaleCollection.Name)]
public class JournalPublicationTests
{
    static Journal J(string name, long version, string? customer = null, string? language = null, string? flavor = "default") =>
        new() { RealmId = "default", CustomerId = customer, FlavorId = flavor, LanguageCode = language, Name = name, Version = version };

    [Fact]
    public void AJournalTheDeviceHasNeverSeenIsNew()
    {
        using var log = Log.Capture();

        var publication = new JournalPublication(new(), new() { J("Item", 3), J("Pricing", 1, customer: "a") });

        Assert.Equal(new[] { "Item", "Pricing" }, publication.UpdatedJournals.Select(j => j.Name));
        Assert.Equal(new[] { "New journal: Item - 3", "New journal: Pricing - 1" }, log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(2, 3, null, true)]
    [InlineData(3, 3, null, false)]
    [InlineData(4, 3, null, false)]
    [InlineData(2, 3, "en-GB", true)]
    [InlineData(2, 3, "de-DE", false)]
    public void AKnownJournalCountsWhenItsVersionGrewInARelevantLanguage(long device, long cloud, string? language, bool updated)
    {
        var previous = Locale.ActiveLanguage;
        Locale.ActiveLanguage = DeviceLanguage.English;
        try
        {
            using var log = Log.Capture();

            var publication = new JournalPublication(new() { J("ItemLocale", device, language: language) }, new() { J("ItemLocale", cloud, language: language) });

            Assert.Equal(updated, publication.UpdatedJournals.Count == 1);
            var expected = updated ? $"Updated journal: ItemLocale - {cloud} ({device})" : "No updated journals.";
            Assert.Equal(new[] { expected }, log.Messages(LogLevel.Warning));
        }
        finally { Locale.ActiveLanguage = previous; }
    }

    [Theory]
    [InlineData("customer")]
    [InlineData("flavor")]
    [InlineData("language")]
    [InlineData("name case")]
    public void JournalsDifferingInOneKeyAreDifferentJournals(string differing)
    {
        var device = J("Item", 5, customer: "a", language: null);
        var cloud = differing switch
        {
            "customer" => J("Item", 5, customer: "b"),
            "flavor" => J("Item", 5, customer: "a", flavor: null),
            "language" => J("Item", 5, customer: "a", language: "en-GB"),
            _ => J("item", 5, customer: "a"),
        };

        var publication = new JournalPublication(new() { device }, new() { cloud });

        Assert.Same(cloud, Assert.Single(publication.UpdatedJournals));
    }
}
