using Orvane.Backend.Storage;

namespace Orvane.Backend.Routes;

/// <summary>GET /storage/{id}/{name}: the registered files that records point to, and nothing else.</summary>
internal static class StorageRoutes
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/storage/{id:long}/{name}", (long id, string name, BackendState state) =>
        {
            using var connection = state.Database.Open();
            var file = FileStore.Find(connection, id, name);
            return file is { } found ? Results.Bytes(found.Content, found.ContentType) : Results.NotFound();
        });
}
