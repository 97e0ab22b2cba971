/*
 * Maps the catalog reads onto whichever group it is given; BackendServer calls it once for the
 * guest group and once for the user group, whose filters do the authentication. Each handler asks
 * the shared answer cache with a key and a function that builds the envelope from the catalog
 * store.
 */
using Orvane.Backend.Records;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Items of a customer, categories of a realm and one customer: read the same way by guests and users.</summary>
internal static class CatalogRoutes
{
    public static void Map(IEndpointRouteBuilder group)
    {
        group.MapGet("/customers/{customerId}/items", (string customerId, HttpRequest request, BackendState state) =>
        {
            var german = Language.IsGerman(request);
            // The key carries whatever shapes the answer: language and base URL too, or German
            // names could reach other readers.
            return state.Answers.Answer(new("items", customerId, german, state.BaseUrl), () =>
                new MultipleEnvelope<Item>(state.Catalog.ItemsOfCustomer(customerId, state.BaseUrl, german) ?? throw ApiError.NotFound("Customer")));
        });
        group.MapGet("/realms/{realmId}/categories", (string realmId, HttpRequest request, BackendState state) =>
        {
            var german = Language.IsGerman(request);
            return state.Answers.Answer(new("categories", realmId, german, state.BaseUrl), () =>
                new MultipleEnvelope<Category>(state.Catalog.CategoriesOfRealm(realmId, state.BaseUrl, german) ?? throw ApiError.NotFound("Realm")));
        });
        group.MapGet("/customers/{customerId}", (string customerId, BackendState state) =>
            state.Answers.Answer(new("customer", customerId, false, state.BaseUrl), () =>
                new SingleEnvelope<Customer>(state.Catalog.Customer(customerId, state.BaseUrl) ?? throw ApiError.NotFound("Customer"))));
    }
}
