using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>GET /api/g/realms/{r}/markers: the map markers with their customers embedded.</summary>
internal static class MarkerRoutes
{
    public static void Map(IEndpointRouteBuilder guest) =>
        guest.MapGet("/realms/{realmId}/markers", (string realmId, BackendState state) =>
            Envelope.Multiple(state.Catalog.MarkersOfRealm(realmId, state.BaseUrl) ?? throw ApiError.NotFound("Realm")));
}
