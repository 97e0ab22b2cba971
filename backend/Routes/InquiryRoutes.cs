using Microsoft.AspNetCore.Http.Features;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>POST /api/g/customers/{c}/inquiries: stores an inquiry for the path's customer and answers it with its files.</summary>
internal static class InquiryRoutes
{
    public static void Map(IEndpointRouteBuilder guest) =>
        guest.MapPost("/customers/{customerId}/inquiries", async (string customerId, HttpContext context, BackendState state) =>
        {
            var guestId = (string)context.Items[GuestSignatureFilter.GuestIdItem]!;
            if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodySize) bodySize.MaxRequestBodySize = InquiryForm.DrainLimit;
            // The signature covers neither body nor time, so a captured URL replays: cap what one guest can post.
            var cap = Math.Max(1, state.Options.InquiriesPerGuestHour);
            if (state.Inquiries.PostedInLastHour(guestId) >= cap) throw TooMany();
            if (state.Catalog.Customer(customerId, state.BaseUrl) is null) throw ApiError.NotFound("Customer");
            var upload = await InquiryForm.ReadAsync(context.Request);
            return Envelope.Single(await state.Inquiries.StoreAsync(customerId, guestId, upload, state.BaseUrl, cap) ?? throw TooMany());
        });

    static ApiError TooMany() => new(429, "TooManyInquiries", "Too many inquiries from this device in the last hour.");
}
