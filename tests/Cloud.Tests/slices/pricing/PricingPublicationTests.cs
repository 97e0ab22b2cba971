using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;

namespace Orvane.Cloud.Tests.PricingSlice;

public class PricingPublicationTests
{
    [Theory]
    [InlineData("default", "default", false)]
    [InlineData("dealer-a", "dealer-a", true)]
    [InlineData(null, "default", false)]
    [InlineData(null, "dealer-a", true)]
    [InlineData("default", "dealer-a", false)]
    public void APriceTableOfTheDefaultCustomerCarriesNoOwnPrices(string? embeddedId, string customerId, bool expected)
    {
        var pricing = new Pricing { CustomerId = customerId, Customer = embeddedId is null ? null : new Customer { Id = embeddedId } };

        Assert.Equal(expected, new PricingPublication(pricing, null).HasPricingData);
    }
}
