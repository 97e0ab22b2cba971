/*
 * Fetches one realm's categories over two routes that differ only in their prefix, /api/g for a
 * guest session and /api/u for a user session. Both overloads pass the same category cache and
 * asset preserver to SendReceive, so a change to one usually belongs in the other as well.
 */
using System.Collections;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;

namespace Orvane.CloudConnectorModule.ItemSlice.Requests;

/// <summary>Reads the realm's catalog categories, as a guest or as the signed-in user.</summary>
public class ReadCategoriesByRealm : IGuestRequest<PayloadResponseCallback<Multiple<Category>>>, IUserRequest<PayloadResponseCallback<Multiple<Category>>>
{
    public string RealmId { get; set; }

    public ReadCategoriesByRealm(string realmId) => RealmId = realmId;

    public IEnumerator Execute(GuestSession session, PayloadResponseCallback<Multiple<Category>> callback)
    {
        var cacheManager = session.CacheManager;
        // The id becomes one segment of the path, so it is escaped before it is joined to the
        // fixed text.
        var request = session.PrepareGet("/api/g/realms/" + PathSegment.Escape(RealmId) + "/categories");
        return session.SendReceive(request, cacheManager.CategoryCache.Multiple, cacheManager.CategoryAssetPreserver, callback);
    }

    public IEnumerator Execute(UserSession session, PayloadResponseCallback<Multiple<Category>> callback)
    {
        var cacheManager = session.CacheManager;
        var request = session.PrepareGet("/api/u/realms/" + PathSegment.Escape(RealmId) + "/categories");
        return session.SendReceive(request, cacheManager.CategoryCache.Multiple, cacheManager.CategoryAssetPreserver, callback);
    }
}
