namespace Orvane.CloudConnectorModule;

/// <summary>Downloads assets from their absolute storage URLs, without any headers or credentials.</summary>
public sealed class StorageSession : NetworkSession
{
    public StorageSession(Connection connection, CacheManager cacheManager) : base(connection, cacheManager) { }

    public override bool HasAuth => false;

    public HttpRequest PrepareGet(string storageUrl) => CreateRequest(storageUrl, "GET", TimeoutInSeconds);

    /// <summary>The image download: the answer is decoded into a texture.</summary>
    public HttpRequest PrepareGetTexture(string storageUrl)
    {
        var request = CreateRequest(storageUrl, "GET", TimeoutInSeconds);
        request.DownloadsTexture = true;
        return request;
    }
}
