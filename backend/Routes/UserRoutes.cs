/*
 * Answers the user's own record and records password reset wishes. Both handlers rely on the user
 * id that UserTokenFilter puts in the request items. A user id without a record ends in
 * Unauthorized.
 */
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>The signed-in user's own record and password reset.</summary>
internal static class UserRoutes
{
    public static void Map(IEndpointRouteBuilder user)
    {
        user.MapGet("/users/_self", (HttpContext context, BackendState state) =>
            Envelope.Single(state.Users.Self(UserTokenFilter.UserId(context), state.BaseUrl) ?? throw ApiError.Unauthorized()));

        // Records the wish only: this stand-in sends no e-mail.
        user.MapPost("/realms/{realmId}/password-resets", async (string realmId, HttpContext context, BackendState state) =>
        {
            if (!state.Catalog.RealmExists(realmId)) throw ApiError.NotFound("Realm");
            // A null length means the size was not declared, as with chunked transfer, so that
            // body is read too; only a declared 0 skips reading. The parsed value is not used.
            if (context.Request.ContentLength > 0 || context.Request.ContentLength is null)
                await JsonBody.ReadAsync<Dictionary<string, System.Text.Json.JsonElement>>(context.Request);
            await state.Users.RecordPasswordResetAsync(UserTokenFilter.UserId(context), realmId);
            return Envelope.Single<object>(null);
        });
    }
}
