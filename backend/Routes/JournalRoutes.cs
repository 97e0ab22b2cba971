using Orvane.Backend.Records;
using Orvane.Backend.Storage;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>The change journals of a realm (without customer) and of a customer.</summary>
internal static class JournalRoutes
{
    public static void Map(IEndpointRouteBuilder guest)
    {
        guest.MapGet("/realms/{realmId}/journals/_NoCustomer", (string realmId, BackendState state) =>
            Envelope.Multiple(ForGuests(state.Journals.OfRealmWithoutCustomer(realmId) ?? throw ApiError.NotFound("Realm"))));
        guest.MapGet("/customers/{customerId}/journals", (string customerId, BackendState state) =>
            Envelope.Multiple(ForGuests(state.Journals.OfCustomer(customerId) ?? throw ApiError.NotFound("Customer"))));
    }

    // No client invalidates anything by these; to a guest they would only tell how busy a dealer is.
    static List<Journal> ForGuests(IReadOnlyList<Journal> journals) => [.. journals.Where(j => Array.IndexOf(JournalStore.OfUserData, j.Name) < 0)];
}
