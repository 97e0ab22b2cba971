/*
 * Runs the server inside the test process and gives tests the calls they need: signed guest
 * requests, bearer requests and sign-ups. StartAsync builds the options, starts the server and
 * points an HttpClient at its address, while the server reports request lines through a callback
 * into a shared list. RestartAsync replaces Server and Http but keeps folder, key and log, so read
 * both properties afresh after it. DisposeAsync stops the server and deletes the folder.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.Backend.Tests;

/// <summary>A back end started on a free loopback port over a temporary data folder, with a throwaway guest key.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    public const string GuestId = "test-guest-1";

    /// <summary>
    /// Filled by the server's callback while tests read it, so both sides lock the list itself. It
    /// carries on over a restart, with earlier lines still in it.
    /// </summary>
    readonly List<string> _log;

    RunningBackend(BackendServer server, string directory, string key, List<string> log)
    {
        _log = log;
        Server = server;
        DataDirectory = directory;
        Key = key;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public BackendServer Server { get; private set; }
    public string DataDirectory { get; }
    public string Key { get; }
    public HttpClient Http { get; private set; }

    /// <summary>
    /// A given directory is used as it is, but under a new key, and is deleted on dispose just like
    /// a temporary one.
    /// </summary>
    public static async Task<RunningBackend> StartAsync(string? directory = null, int inquiriesPerGuestHour = 20, TimeProvider? clock = null)
    {
        directory ??= Path.Combine(Path.GetTempPath(), "orvane-backend-" + Guid.NewGuid().ToString("N"));
        var key = Configuration.GuestKeySource.NewKey();
        var log = new List<string>();
        var server = await BackendServer.StartAsync(Options(directory, key, inquiriesPerGuestHour, log), clock ?? TimeProvider.System);
        return new RunningBackend(server, directory, key, log);
    }

    public const string DemoEmail = "demo@example.com";
    public const string DemoPassword = "demo-password-1";

    /// <summary>The request log lines the server wrote.</summary>
    public IReadOnlyList<string> Log
    {
        // Hands out a copy, so a test can walk the lines while the server adds more.
        get { lock (_log) return [.. _log]; }
    }

    static BackendOptions Options(string directory, string key, int cap, List<string> log) =>
        new()
        {
            DataDirectory = directory, GuestKey = key, DemoPassword = DemoPassword, InquiriesPerGuestHour = cap,
            RequestLog = line => { lock (log) log.Add(line); },
        };

    /// <summary>Stops and starts the server again on the same data folder and key.</summary>
    public async Task RestartAsync(int inquiriesPerGuestHour = 20, TimeProvider? clock = null)
    {
        // The old server is stopped before the new one opens the same folder. Cap and clock are
        // not remembered: after a start with a cap of 5, a plain restart runs with 20.
        Http.Dispose();
        await Server.StopAsync();
        Server = await BackendServer.StartAsync(Options(DataDirectory, Key, inquiriesPerGuestHour, _log), clock ?? TimeProvider.System);
        Http = new HttpClient { BaseAddress = new Uri(Server.BaseUrl) };
    }

    /// <summary>The path with the guest signature appended, as the app signs it.</summary>
    public string Signed(string path, string guestId = GuestId, string? key = null)
    {
        var question = path.IndexOf('?');
        var query = question < 0 ? "" : path[(question + 1)..];
        var separator = query.Length > 0 ? "&" : "";
        // The signed text is the query including guest: "/p?a=1" signs "a=1&guest=test-guest-1",
        // and "/p" signs "guest=test-guest-1".
        var signed = query + separator + "guest=" + guestId;
        // The key's characters are used as ASCII bytes, not decoded, and the hash is written in
        // lower-case hex.
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(key ?? Key), Encoding.ASCII.GetBytes(signed)));
        return path + (question < 0 ? "?" : "") + separator + "guest=" + guestId + "&hash=" + hash;
    }

    public Task<HttpResponseMessage> GetSignedAsync(string path, string? language = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, Signed(path));
        // The name has no hyphen, unlike the standard Accept-Language header. With null no header
        // is sent.
        if (language is not null) request.Headers.TryAddWithoutValidation("AcceptLanguage", language);
        return Http.SendAsync(request);
    }

    public static async Task<JsonObject> JsonOf(HttpResponseMessage response) =>
        JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();

    public async Task<JsonArray> ObjectsAsync(string path, string? language = null)
    {
        using var response = await GetSignedAsync(path, language);
        Assert.Equal(200, (int)response.StatusCode);
        return (await JsonOf(response))["Objects"]!.AsArray();
    }

    public async Task<HttpResponseMessage> SendUserAsync(HttpMethod method, string path, string? token, string? json = null)
    {
        var request = new HttpRequestMessage(method, path);
        // A null or empty token still sends the header, with nothing after "Bearer ".
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        return await Http.SendAsync(request);
    }

    /// <summary>Signs a new user up and answers its signing.</summary>
    public async Task<JsonObject> SignUpAsync(string? email = null, string password = "a-good-password")
    {
        // Email and password go into the JSON unescaped, so they must hold no quotes or
        // backslashes.
        email ??= $"user-{Guid.NewGuid():N}@example.com";
        using var response = await SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ups", "",
            $$"""{"FirstName":"Erika","LastName":"Muster","Email":"{{email}}","Password":"{{password}}","AutoLogin":true}""");
        Assert.Equal(200, (int)response.StatusCode);
        return (await JsonOf(response))["Object"]!.AsObject();
    }

    public async Task<string> TokenAsync() => (string)(await SignUpAsync())["BearerToken"]!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.StopAsync();
        // A file still held open, or a folder already gone, raises an IOException and must not
        // fail a test that passed.
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
