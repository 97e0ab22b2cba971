using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvane.Backend;

namespace Orvane.Bench;

/// <summary>The stand-in back end over real loopback HTTP: a signed GET of the realm's items (103 with properties,
/// files and thumbnails) and an inquiry POST of fifteen text parts and four 200 KB files.</summary>
[MemoryDiagnoser]
public class BackendRoutes
{
    string _directory = null!;
    BackendServer _server = null!;
    HttpClient _client = null!;
    string _itemsUrl = null!;
    string _inquiryUrl = null!;
    byte[][] _files = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "orvane-bench-backend-" + Guid.NewGuid().ToString("N"));
        var key = Orvane.Backend.Configuration.GuestKeySource.NewKey();
        // A high cap: the benchmark posts far more than a device would in an hour.
        _server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _directory, GuestKey = key, DemoPassword = "bench-password", InquiriesPerGuestHour = int.MaxValue });
        _client = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
        _itemsUrl = Signed("/api/g/customers/default/items", key);
        _inquiryUrl = Signed("/api/g/customers/default/inquiries", key);
        _files = [.. Enumerable.Range(0, 4).Select(i => RandomNumberGenerator.GetBytes(200 * 1024))];
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        _client.Dispose();
        await _server.StopAsync();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark]
    public async Task<int> SignedItemsGet()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _itemsUrl);
        request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
        using var response = await _client.SendAsync(request);
        return (await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }

    [Benchmark]
    public async Task<int> InquiryPostWithFourFiles()
    {
        using var form = Orvane.Load.InquiryFormContent.Build(_files);
        using var response = await _client.PostAsync(_inquiryUrl, form);
        return (await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }

    static string Signed(string path, string key)
    {
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes("guest=bench-guest")));
        return path + "?guest=bench-guest&hash=" + hash;
    }
}
