using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// Sends requests under the cache policy: writes go to the network only; a GET with a valid cache key is
/// answered from the cache a frame later, any other GET goes to the network first and falls back to the cache.
/// </summary>
public abstract class NetworkSession : Session
{
    public const int TimeoutInSeconds = 30;

    readonly string _baseUrl;

    public CacheManager CacheManager { get; }

    /// <summary>
    /// Told of every answer in which the back end refused a request (401, 403 or a server error), with the
    /// method, the status and the path without its query; transport failures are not refusals.
    /// </summary>
    public Action<string, int, string>? RequestRefused { get; set; }

    protected NetworkSession(Connection connection, CacheManager cacheManager) : base(connection)
    {
        CacheManager = cacheManager ?? throw new ArgumentNullException(nameof(cacheManager));
        _baseUrl = connection.BaseUrl;
    }

    /// <param name="check">
    /// Turns a converted value that is not what the caller asked for into a failed conversion, for the
    /// network's answer and the cached copy alike; none accepts every value the converter gives.
    /// </param>
    public IEnumerator SendReceive<T>(HttpRequest request, Cache<T> cache, PayloadResponseCallback<T> callback, Func<T, Result>? check = null)
    {
        if (request.Method != "GET") return FromNetwork(request, cache, callback, check);
        if (cache.IsKeyValid(request.Url)) return FromCacheFallBackToNetwork(request, cache, callback, check);
        return FromNetworkFallBackToCache(request, cache, callback, check);
    }

    public IEnumerator SendReceive<T>(HttpRequest request, Cache<Single<T>> cache, AssetPreserver<T> preserver, PayloadResponseCallback<Single<T>> callback) =>
        SendReceive(request, cache, (result, answer) =>
        {
            if (result.Success && answer is not null) preserver.Preserve(answer);
            callback(result, answer);
        });

    public IEnumerator SendReceive<T>(HttpRequest request, Cache<Multiple<T>> cache, AssetPreserver<T> preserver, PayloadResponseCallback<Multiple<T>> callback) =>
        SendReceive(request, cache, (result, answer) =>
        {
            if (result.Success && answer is not null) preserver.Preserve(answer);
            callback(result, answer);
        });

    /// <summary>
    /// Cache first: a hit answers one frame later without the network; a miss goes on as the network step. An entry
    /// that is not in memory yet is read and converted on a worker while the frame goes on: a picture is answered once
    /// it is decoded (one frame later at the earliest), any other answer one frame later, waiting there for its worker.
    /// </summary>
    public IEnumerator FromCacheFallBackToNetwork<T>(HttpRequest request, Cache<T> cache, PayloadResponseCallback<T> callback, Func<T, Result>? check = null)
    {
        if (cache is PersistentCache<T> persistent) return FromCacheOffThreadFallBackToNetwork(request, persistent, callback, check);
        var result = FromCache(request, cache, check, out var data);
        if (result.Success) return DoNextFrame(() => callback(result, data));
        return FromNetwork(request, cache, callback, check);
    }

    // Decoding a picture takes a while: the frames go on meanwhile.
    static bool AnswersWhenDecoded<T>(Cache<T> cache) => cache.Converter is Texture2DConverter;

    IEnumerator FromCacheOffThreadFallBackToNetwork<T>(HttpRequest request, PersistentCache<T> cache, PayloadResponseCallback<T> callback, Func<T, Result>? check)
    {
        var read = cache.ReadOffThread(request.Url);
        // Never within the call that started it, as every answer.
        if (read.IsCompleted || !AnswersWhenDecoded(cache)) yield return null;
        else yield return read;
        // Faults are the read's outcome, taken below.
        if (!read.IsCompleted) ((IAsyncResult)read).AsyncWaitHandle.WaitOne();
        var (result, data) = cache.TakeRead(request.Url, read);
        result = Checked(result, ref data, check);
        if (result.Success)
        {
            callback(result, data);
            yield break;
        }
        yield return FromNetwork(request, cache, callback, check);
    }

    /// <summary>Network first: a failed answer is replaced by a cached value when there is one, else it stands.</summary>
    public IEnumerator FromNetworkFallBackToCache<T>(HttpRequest request, Cache<T> cache, PayloadResponseCallback<T> callback, Func<T, Result>? check = null) =>
        FromNetwork(request, cache, (result, value) =>
        {
            if (result.Success)
            {
                callback(result, value);
                return;
            }
            var cached = FromCache(request, cache, check, out var data);
            // Nothing cached: the caller hears why the network failed, not that the cache was empty.
            if (cached.Success) callback(cached, data);
            else callback(result, default);
        }, check);

    /// <summary>
    /// The network step: send, wait, log a failure, convert, keep a GET's answer in the cache, answer. An
    /// answer that does not convert (or fails the check) is a failed request: it is logged, never cached
    /// and never replaces the cached copy.
    /// </summary>
    public IEnumerator FromNetwork<T>(HttpRequest request, Cache<T> cache, PayloadResponseCallback<T> callback, Func<T, Result>? check = null)
    {
        request.Timeout = TimeoutInSeconds;
        var transfer = request.SendAsync(Connection.Transport);
        // A transfer that completed at once still answers a frame later: never within the call that started it.
        if (transfer.IsCompleted) yield return null;
        else yield return transfer;

        if (request.HasFailed)
        {
            Log.Warning("{0} - {1} - {2}", request.Method, request.StatusCode, ShortUrl(request.Url));
            if (IsRefusal(request)) RequestRefused?.Invoke(request.Method, request.StatusCode, PathOf(ShortUrl(request.Url)));
            callback(Result.Failed(request.ResponseText, request.StatusCode), default);
            yield break;
        }

        Result result;
        T? value;
        if (cache.Converter is Texture2DConverter)
        {
            // Scaling and the PNG for the cache take a while for a large picture: off the main thread.
            var work = Task.Run(() => ConvertTexture(request, cache));
            if (!work.IsCompleted) yield return work;
            (result, value, var png) = work.Result;
            result = Checked(result, ref value, check);
            if (result.Success && request.Method == "GET" && png is not null) WriteToCache(request, cache, png);
        }
        else
        {
            result = Checked(cache.Converter.FromRequest(request, out value), ref value, check);
            if (result.Success && request.Method == "GET") WriteToCache(request, cache, request.ResponseBytes);
        }
        if (!result.Success)
        {
            Log.Warning("{0} - {1} - {2} - the answer could not be read", request.Method, request.StatusCode, ShortUrl(request.Url));
            value = default;
        }
        callback(result, value);
    }

    static Result Checked<T>(Result converted, ref T? value, Func<T, Result>? check)
    {
        if (!converted.Success || check is null || value is null) return converted;
        var result = check(value);
        if (!result.Success) value = default;
        return result;
    }

    static (Result, T?, byte[]?) ConvertTexture<T>(HttpRequest request, Cache<T> cache)
    {
        var result = cache.Converter.FromRequest(request, out var value);
        return (result, value, value is Texture2D texture ? ImageCodec.EncodePng(texture) : null);
    }

    public static Result FromCache<T>(HttpRequest request, Cache<T> cache, out T? data) => FromCache(request, cache, null, out data);

    /// <summary>The cached copy; one that fails the check counts as not cached.</summary>
    public static Result FromCache<T>(HttpRequest request, Cache<T> cache, Func<T, Result>? check, out T? data) =>
        Checked(cache.TryRead(request.Url, out data), ref data, check);

    public static Task<(Result, T?)> FromCacheAsync<T>(HttpRequest request, Cache<T> cache) => cache.TryReadAsync(request.Url);

    static void WriteToCache<T>(HttpRequest request, Cache<T> cache, byte[] bytes)
    {
        try { cache.Write(request.Url, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A full or read-only disk costs the cached copy, not the answer.
            Log.Error($"Answer of {request.Method} {request.Url} could not be cached: {e.Message}");
        }
    }

    static bool IsRefusal(HttpRequest request) =>
        !request.IsTransportError && request.StatusCode is 401 or 403 or >= 500;

    // The signed query (guest id and hash) stays out of what is passed on.
    static string PathOf(string url)
    {
        int query = url.IndexOf('?');
        return query < 0 ? url : url[..query];
    }

    const string VoucherTransferPath = "/api/u/vouchers/_token-transfer/";

    // A voucher id buys a bearer token, so a failed transfer must not leave it in the log.
    string ShortUrl(string url)
    {
        var shortUrl = _baseUrl.Length == 0 ? url : url.Replace(_baseUrl, "", StringComparison.Ordinal);
        int at = shortUrl.IndexOf(VoucherTransferPath, StringComparison.Ordinal);
        return at < 0 ? shortUrl : shortUrl[..(at + VoucherTransferPath.Length)] + "***";
    }
}
