/*
 * Answers a fixed JSON object without touching backend state.
 */
namespace Orvane.Backend.Routes;

/// <summary>GET /api/ping: the connectivity check.</summary>
internal static class PingRoutes
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/api/ping", () => Results.Json(new Dictionary<string, string> { ["Status"] = "ok" }));
}
