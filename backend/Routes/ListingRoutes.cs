using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>GET /api/g/customer/{c}/listings/_flavor/{f}: a customer's listings of one edition ("customer" in the singular).</summary>
internal static class ListingRoutes
{
    public static void Map(IEndpointRouteBuilder guest) =>
        guest.MapGet("/customer/{customerId}/listings/_flavor/{flavorId}", (string customerId, string flavorId, BackendState state) =>
            Envelope.Multiple(state.Catalog.ListingsOfCustomer(customerId, flavorId) ?? throw ApiError.NotFound("Customer")));
}
