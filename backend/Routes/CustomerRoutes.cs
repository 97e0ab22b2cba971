using Orvane.Backend.Records;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>The realm's customers and a customer's profile of one edition.</summary>
internal static class CustomerRoutes
{
    public static void Map(IEndpointRouteBuilder guest)
    {
        guest.MapGet("/realms/{realmId}/customers", (string realmId, BackendState state) =>
            state.Answers.Answer(new("customers", realmId, false, state.BaseUrl), () =>
                new MultipleEnvelope<Customer>(state.Catalog.CustomersOfRealm(realmId, state.BaseUrl) ?? throw ApiError.NotFound("Realm"))));
        // A customer without a profile is an ordinary case for the app: an empty answer, never 404.
        guest.MapGet("/customers/{customerId}/profiles/_flavor/{flavorId}", (string customerId, string flavorId, BackendState state) =>
            Envelope.Single(state.Catalog.ProfileOf(customerId, flavorId, state.BaseUrl)));
    }
}
