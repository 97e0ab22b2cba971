namespace Orvane.CloudConnectorModule;

/// <summary>The back end's base URL, shared by the network sessions, and the HTTP client they send through.</summary>
public sealed class Connection
{
    static readonly HttpClient _sharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = true, PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        // Each request sets its own time-out.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public string BaseUrl { get; }

    /// <summary>Sends the requests; tests put a handler of their own here.</summary>
    public HttpMessageInvoker Transport { get; }

    public Connection(string baseUrl, HttpMessageInvoker? transport = null)
    {
        BaseUrl = baseUrl ?? "";
        Transport = transport ?? _sharedClient;
    }

    /// <summary>The process's HTTP client, for requests outside the sessions.</summary>
    public static HttpClient SharedClient => _sharedClient;
}
