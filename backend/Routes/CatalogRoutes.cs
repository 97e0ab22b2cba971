using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Items of a customer, categories of a realm and one customer: read the same way by guests and users.</summary>
internal static class CatalogRoutes
{
    public static void Map(IEndpointRouteBuilder group)
    {
        group.MapGet("/customers/{customerId}/items", (string customerId, HttpRequest request, BackendState state) =>
            Envelope.Multiple(state.Catalog.ItemsOfCustomer(customerId, state.BaseUrl, Language.IsGerman(request)) ?? throw ApiError.NotFound("Customer")));
        group.MapGet("/realms/{realmId}/categories", (string realmId, HttpRequest request, BackendState state) =>
            Envelope.Multiple(state.Catalog.CategoriesOfRealm(realmId, state.BaseUrl, Language.IsGerman(request)) ?? throw ApiError.NotFound("Realm")));
        group.MapGet("/customers/{customerId}", (string customerId, BackendState state) =>
            Envelope.Single(state.Catalog.Customer(customerId, state.BaseUrl) ?? throw ApiError.NotFound("Customer")));
    }
}
