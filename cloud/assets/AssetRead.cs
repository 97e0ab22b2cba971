using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>What the asset reads share: an asset without a storage URL answers a failure a frame later.</summary>
public static class AssetRead
{
    public static string? StorageUrl(Asset? asset) => string.IsNullOrEmpty(asset?.StorageUrl) ? null : asset.StorageUrl;

    public static Result NoUrlResult() => Result.Failed(new ArgumentException("The asset has no storage URL."));

    public static IEnumerator NoUrl<T>(PayloadResponseCallback<T> callback) =>
        Session.DoNextFrame(() => callback(NoUrlResult(), default));
}
