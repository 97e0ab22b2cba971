/*
 * Hands the artefacts of one profile, or of several flattened into one sequence, to Revive along
 * with the texture cache.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule;

/// <summary>Keeps every file of fresh profiles in the texture cache.</summary>
public sealed class ProfileAssetPreserver(CacheManager cacheManager) : AssetPreserver<Profile>(cacheManager)
{
    protected override void Preserve(Single<Profile> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, answer.Object?.ProfileArtefacts ?? []);

    /// <summary>
    /// A null profile, or one whose artefacts are null, adds no element.
    /// </summary>
    protected override void Preserve(Multiple<Profile> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, answer.Objects.SelectMany(p => (IEnumerable<Asset?>?)p?.ProfileArtefacts ?? []));
}
