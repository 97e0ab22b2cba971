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
        {
            var journals = state.Journals.OfRealmWithoutCustomer(realmId, out var stamp) ?? throw ApiError.NotFound("Realm");
            return Answer(state, journals, stamp);
        });
        guest.MapGet("/customers/{customerId}/journals", (string customerId, BackendState state) =>
        {
            var journals = state.Journals.OfCustomer(customerId, out var stamp) ?? throw ApiError.NotFound("Customer");
            return Answer(state, journals, stamp);
        });
    }

    // A client that reads a new version next asks for what changed: the kept answers must be as new as these versions.
    static IResult Answer(BackendState state, IReadOnlyList<Journal> journals, (long Count, double Versions) stamp)
    {
        state.Answers.Saw(stamp);
        return Envelope.Multiple(ForGuests(journals));
    }

    // No client invalidates anything by these; to a guest they would only tell how busy a dealer is.
    static List<Journal> ForGuests(IReadOnlyList<Journal> journals) => [.. journals.Where(j => Array.IndexOf(JournalStore.OfUserData, j.Name) < 0)];
}
