using Orvane.Backend.Records;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>GET /api/g/customers/{c}/pricings: the customer's price records, owner and file embedded; empty when it has none.</summary>
internal static class PricingRoutes
{
    public static void Map(IEndpointRouteBuilder guest) =>
        guest.MapGet("/customers/{customerId}/pricings", (string customerId, BackendState state) =>
            state.Answers.Answer(new("pricings", customerId, false, state.BaseUrl), () =>
                new MultipleEnvelope<Pricing>(state.Catalog.PricingsOfCustomer(customerId, state.BaseUrl) ?? throw ApiError.NotFound("Customer"))));
}
