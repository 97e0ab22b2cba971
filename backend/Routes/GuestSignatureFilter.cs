using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>Lets a guest route run only for a query signed with the guest key; records the guest on first sight.</summary>
internal sealed class GuestSignatureFilter(BackendState state) : IEndpointFilter
{
    public const string GuestIdItem = "GuestId";
    const int MaxGuestIdLength = 128;

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        // The raw query as it came over the wire: the app signs the text it wrote, not a decoded form.
        var raw = http.Request.QueryString.Value;
        if (string.IsNullOrEmpty(raw) || raw.Length < 2) throw ApiError.Unauthorized("The request is not signed.");
        var guestId = state.Signature.Verify(raw[1..]);
        if (guestId is null || guestId.Length > MaxGuestIdLength) throw ApiError.Unauthorized("The signature does not match.");
        await state.Guests.EnsureRecordedAsync(guestId);
        http.Items[GuestIdItem] = guestId;
        return await next(context);
    }
}
