/*
 * Compares a signed GET on the backend with a plain endpoint that returns a stored copy of the
 * same answer. Setup must start the backend first, because the bare API serves the bytes and
 * content type of the backend's first response. Both benchmarks then go through ReadAsync and
 * Send, so client, header and transfer costs fall on both sides and the difference lies in the
 * servers.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Orvane.Backend;
using Orvane.Load;

namespace Orvane.Bench;

/// <summary>
/// The signed item-list GET of the stand-in (103 items, about 107 KB) over loopback HTTP, against a bare minimal
/// API that answers the same bytes: the ratio is the stand-in's cost per answer, the allocation its garbage.
/// </summary>
[MemoryDiagnoser]
public class ItemListBench
{
    string _directory = null!;
    BackendServer _server = null!;
    BareApi _bare = null!;
    HttpClient _standIn = null!;
    HttpClient _bareClient = null!;
    string _itemsUrl = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "orvane-bench-items-" + Guid.NewGuid().ToString("N"));
        var key = Orvane.Backend.Configuration.GuestKeySource.NewKey();
        _server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _directory, GuestKey = key, DemoPassword = "bench-password" });
        _standIn = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
        // The hash is taken over the query text before "&hash=", with the key the server was
        // started with; the guest here and in the address must stay the same.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.HMACSHA256.HashData(
            System.Text.Encoding.ASCII.GetBytes(key), System.Text.Encoding.ASCII.GetBytes("guest=bench-guest")));
        _itemsUrl = "/api/g/customers/default/items?guest=bench-guest&hash=" + hash;
        using var first = await Send(_standIn, _itemsUrl);
        var answer = await first.Content.ReadAsByteArrayAsync();
        var contentType = first.Content.Headers.ContentType!.ToString();
        // The handler hands out the one captured array on each request, so the baseline neither
        // queries nor serializes anything.
        _bare = await BareApi.StartAsync(app => app.MapGet("/items", () => Results.Bytes(answer, contentType)));
        _bareClient = new HttpClient { BaseAddress = _bare.BaseUri };
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // Clients go first, then the servers, and the directory last, once the backend no longer
        // uses it.
        _standIn.Dispose();
        _bareClient.Dispose();
        await _bare.DisposeAsync();
        await _server.StopAsync();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public Task<int> BareMinimalApi() => ReadAsync(_bareClient, "/items");

    [Benchmark]
    public Task<int> StandInSignedItemsGet() => ReadAsync(_standIn, _itemsUrl);

    /// <summary>
    /// The caller owns the returned response and must dispose it; the request can be disposed here
    /// because SendAsync has by default already buffered the whole body. An error status throws, in
    /// Setup as well as in a measured call.
    /// </summary>
    static async Task<HttpResponseMessage> Send(HttpClient client, string url)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        // The name has no hyphen, so this is a custom header and not the standard Accept-Language.
        request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
        return (await client.SendAsync(request)).EnsureSuccessStatusCode();
    }

    static async Task<int> ReadAsync(HttpClient client, string url)
    {
        using var response = await Send(client, url);
        return (await response.Content.ReadAsByteArrayAsync()).Length;
    }
}
