/*
 * Creates and renews guests in the guest store and wraps each result in a single envelope. Both
 * routes check the realm in the catalog first, so an unknown one ends in NotFound before the store
 * is called.
 */
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Guest creation and renewal: the two guest routes that go out unsigned.</summary>
internal static class GuestRoutes
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/api/g/realms/{realmId}/guests", async (string realmId, BackendState state) =>
        {
            if (!state.Catalog.RealmExists(realmId)) throw ApiError.NotFound("Realm");
            return Envelope.Single(await state.Guests.CreateAsync(realmId));
        });
        app.MapPut("/api/g/realms/{realmId}/guests/{guestId}", async (string realmId, string guestId, BackendState state) =>
        {
            if (!state.Catalog.RealmExists(realmId)) throw ApiError.NotFound("Realm");
            // The same bound GuestSignatureFilter sets: an id of 128 characters passes, one of 129
            // is refused.
            if (guestId.Length > 128) throw ApiError.Field("GuestId", "TooLong", "The guest id is too long.");
            return Envelope.Single(await state.Guests.RenewAsync(realmId, guestId));
        });
    }
}
