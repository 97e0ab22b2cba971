using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;

namespace Orvane.Cloud.Tests.MarkerSlice;

public class CustomerMapPublicationTests
{
    static Marker M(string id, string? company, bool hidden = false) =>
        new() { CustomerId = id, Hidden = hidden, Customer = company is null ? null : new Customer { Id = id, CompanyName = company } };

    static readonly List<Marker> _markers = new()
    {
        M("moebel-berger", "Möbel Berger GmbH"),
        M("tischlerei-ost", "Tischlerei Ost"),
        M("secret-shop", "Geheime Werkstatt", hidden: true),
        M("no-company", null),
        M("Istanbul-Dekor", "Dekor İstanbul"),
    };

    [Theory]
    [InlineData(null, "moebel-berger,tischlerei-ost,no-company,Istanbul-Dekor")]
    [InlineData("   ", "moebel-berger,tischlerei-ost,no-company,Istanbul-Dekor")]
    [InlineData("SECRET-SHOP", "secret-shop")]
    [InlineData("secret", "")]
    [InlineData("GmbH", "moebel-berger")]
    [InlineData("e", "moebel-berger,tischlerei-ost,Istanbul-Dekor")]
    [InlineData("werkstatt", "")]
    [InlineData("company", "no-company")]
    [InlineData("tischlerei", "tischlerei-ost")]
    [InlineData("istanbul-dekor", "Istanbul-Dekor")]
    public void SearchFindsByExactIdAloneElseByIdOrCompanyName(string? text, string expected)
    {
        var publication = new CustomerMapPublication(_markers);

        var found = publication.Search(text);

        Assert.Equal(expected, string.Join(",", found.Select(m => m.CustomerId)));
    }

    [Fact]
    public void EachSearchReturnsAListOfItsOwn()
    {
        var publication = new CustomerMapPublication(_markers);

        var first = publication.Search("berger");
        var second = publication.Search("ost");
        var all = publication.Search();

        Assert.Equal("moebel-berger", Assert.Single(first).CustomerId);
        Assert.Equal("tischlerei-ost", Assert.Single(second).CustomerId);
        Assert.Equal(4, all.Count);
        all.Clear();
        Assert.Equal(4, publication.Search().Count);
    }

    [Theory]
    [InlineData("Moebel-Berger", "moebel-berger")]
    [InlineData("secret-shop", "secret-shop")]
    [InlineData("nobody", null)]
    public void FindByCustomerComparesIdsIgnoringCaseAndFindsHiddenMarkers(string customerId, string? expected)
    {
        var publication = new CustomerMapPublication(_markers);

        var marker = publication.FindByCustomer(new Customer { Id = customerId });

        Assert.Equal(expected, marker?.CustomerId);
    }

    [Fact]
    public void TheCopyConstructorCopiesEveryMemberAndSharesTheCustomer()
    {
        var original = new Marker { Id = 7, CustomerId = "c", Customer = new Customer { Id = "c" }, Latitude = 47.5, Longitude = 9.7, Hidden = true };

        var copy = new Marker(original);

        Assert.Equal((7L, "c", 47.5, 9.7, true), (copy.Id, copy.CustomerId, copy.Latitude, copy.Longitude, copy.Hidden));
        Assert.Same(original.Customer, copy.Customer);
    }
}
