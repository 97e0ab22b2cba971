/*
 * Maps listing, creation, update and deletion of folders onto the folder store. Every handler
 * takes the user id from the request items, so UserTokenFilter must have run before it. Creation
 * and update read a FolderBody and pass it through Name, so the store gets only a trimmed name of
 * 1 to 200 characters.
 */
using Orvane.Backend.Wire;

namespace Orvane.Backend.Routes;

/// <summary>The signed-in user's project folders under a customer.</summary>
internal static class FolderRoutes
{
    const int MaxName = 200;

    public static void Map(IEndpointRouteBuilder user)
    {
        // Null from the store becomes NotFound; an empty list is still an answer.
        user.MapGet("/customers/{customerId}/folders", (string customerId, HttpContext context, BackendState state) =>
            Envelope.Multiple(state.Folders.OfCustomer(customerId, UserTokenFilter.UserId(context)) ?? throw ApiError.NotFound("Customer")));

        user.MapPost("/customers/{customerId}/folders", async (string customerId, HttpContext context, BackendState state) =>
        {
            var body = await JsonBody.ReadAsync<FolderBody>(context.Request);
            return Envelope.Single(await state.Folders.CreateAsync(customerId, UserTokenFilter.UserId(context), body.ParentId, Name(body)));
        });

        user.MapPut("/folders/{folderId:long}", async (long folderId, HttpContext context, BackendState state) =>
        {
            var body = await JsonBody.ReadAsync<FolderBody>(context.Request);
            return Envelope.Single(await state.Folders.UpdateAsync(folderId, UserTokenFilter.UserId(context), body.ParentId, Name(body)));
        });

        user.MapDelete("/folders/{folderId:long}", async (long folderId, HttpContext context, BackendState state) =>
            Envelope.Single(await state.Folders.DeleteAsync(folderId, UserTokenFilter.UserId(context))));
    }

    static string Name(FolderBody body)
    {
        // Null becomes empty and trimming comes before both checks: "   " counts as missing, while
        // 200 letters with spaces around them pass.
        var name = (body.Name ?? "").Trim();
        if (name.Length == 0) throw ApiError.Field("Name", "Required", "A folder needs a name.");
        if (name.Length > MaxName) throw ApiError.Field("Name", "TooLong", $"A folder name may have at most {MaxName} characters.");
        return name;
    }
}
