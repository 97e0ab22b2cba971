/*
 * Turns the Authorization header into a user id before the route handler runs. InvokeAsync stores
 * the id that Authenticate returns, and handlers fetch it through UserId. A refused token throws,
 * so the handler is not reached.
 */
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Lets a user route run only with a live bearer token; the token's user travels in the request items.</summary>
internal sealed class UserTokenFilter(BackendState state) : IEndpointFilter
{
    public const string UserIdItem = "UserId";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        http.Items[UserIdItem] = Authenticate(state, http.Request);
        return await next(context);
    }

    public static long Authenticate(BackendState state, HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        // The match is case-sensitive and includes the space: "bearer x" is refused.
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal)) throw ApiError.Unauthorized();
        var token = header["Bearer ".Length..].Trim();
        if (token.Length == 0) throw ApiError.Unauthorized();
        return state.Users.UserOfToken(token) ?? throw ApiError.Unauthorized("The token is unknown or has expired.");
    }

    /// <summary>
    /// Call it only behind this filter: without the item, unboxing null throws.
    /// </summary>
    public static long UserId(HttpContext context) => (long)context.Items[UserIdItem]!;
}
