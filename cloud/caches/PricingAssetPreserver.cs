/*
 * Passes the pricing file of each record in an answer to the JSON-object cache's own Preserve,
 * with no call to Revive.
 */
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.PricingSlice.Models;

namespace Orvane.CloudConnectorModule;

/// <summary>Keeps the data files of fresh pricing records in the JSON-object cache.</summary>
public sealed class PricingAssetPreserver(CacheManager cacheManager) : AssetPreserver<Pricing>(cacheManager)
{
    /// <summary>
    /// If the cache is not an AssetCache, the cast gives null and nothing is preserved.
    /// </summary>
    protected override void Preserve(Single<Pricing> answer, CacheManager cacheManager) =>
        (cacheManager.JsonObjectCache as AssetCache<JsonObject>)?.Preserve(answer.Object?.PricingFile);

    protected override void Preserve(Multiple<Pricing> answer, CacheManager cacheManager) =>
        (cacheManager.JsonObjectCache as AssetCache<JsonObject>)?.Preserve(answer.Objects.Select(p => (Asset?)p?.PricingFile));
}
