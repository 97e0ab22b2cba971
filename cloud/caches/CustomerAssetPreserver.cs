/*
 * Collects the company logo of each customer in an answer and passes it to Revive along with the
 * texture cache.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule;

/// <summary>Keeps the company logos of fresh customers in the texture cache.</summary>
public sealed class CustomerAssetPreserver(CacheManager cacheManager) : AssetPreserver<Customer>(cacheManager)
{
    /// <summary>
    /// Without an object the list still has one element, and that element is null.
    /// </summary>
    protected override void Preserve(Single<Customer> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, [answer.Object?.CompanyLogo]);

    protected override void Preserve(Multiple<Customer> answer, CacheManager cacheManager) =>
        Revive(cacheManager.TextureCache, answer.Objects.Select(c => (Asset?)c?.CompanyLogo));
}
