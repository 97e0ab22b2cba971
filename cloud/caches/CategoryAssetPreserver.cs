/*
 * Picks the thumbnail out of each category in an answer and hands it to Revive along with the
 * texture cache.
 */
using Orvane.CloudConnectorModule.CategorySlice.Models;

namespace Orvane.CloudConnectorModule;

/// <summary>Keeps the thumbnails of fresh categories in the texture cache.</summary>
public sealed class CategoryAssetPreserver(CacheManager cacheManager) : AssetPreserver<Category>(cacheManager)
{
    protected override void Preserve(Single<Category> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, [answer.Object?.Thumb]);

    /// <summary>
    /// A null category becomes a null element here instead of being filtered out.
    /// </summary>
    protected override void Preserve(Multiple<Category> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, answer.Objects.Select(c => (Asset?)c?.Thumb));
}
