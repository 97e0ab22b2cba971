/*
 * Hands state.Answers a key holding the realm id and base URL, with a callback that builds the
 * marker envelope and turns a null marker list into NotFound.
 */
using Orvane.Backend.Records;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>GET /api/g/realms/{r}/markers: the map markers with their customers embedded.</summary>
internal static class MarkerRoutes
{
    public static void Map(IEndpointRouteBuilder guest) =>
        guest.MapGet("/realms/{realmId}/markers", (string realmId, BackendState state) =>
            state.Answers.Answer(new("markers", realmId, false, state.BaseUrl), () =>
                new MultipleEnvelope<Marker>(state.Catalog.MarkersOfRealm(realmId, state.BaseUrl) ?? throw ApiError.NotFound("Realm"))));
}
