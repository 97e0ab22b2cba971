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
    string directory = null!;
    BackendServer server = null!;
    HttpClient client = null!;
    string itemsUrl = null!;
    string inquiryUrl = null!;
    byte[][] files = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "orvane-bench-backend-" + Guid.NewGuid().ToString("N"));
        var key = Orvane.Backend.Configuration.GuestKeySource.NewKey();
        // A high cap: the benchmark posts far more than a device would in an hour.
        server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = directory, GuestKey = key, DemoPassword = "bench-password", InquiriesPerGuestHour = int.MaxValue });
        client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        itemsUrl = Signed("/api/g/customers/default/items", key);
        inquiryUrl = Signed("/api/g/customers/default/inquiries", key);
        files = [.. Enumerable.Range(0, 4).Select(i => RandomNumberGenerator.GetBytes(200 * 1024))];
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        client.Dispose();
        await server.StopAsync();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public async Task<int> SignedItemsGet()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, itemsUrl);
        request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
        using var response = await client.SendAsync(request);
        return (await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }

    [Benchmark]
    public async Task<int> InquiryPostWithFourFiles()
    {
        using var form = Orvane.Load.InquiryFormContent.Build(files);
        using var response = await client.PostAsync(inquiryUrl, form);
        return (await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }

    static string Signed(string path, string key)
    {
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes("guest=bench-guest")));
        return path + "?guest=bench-guest&hash=" + hash;
    }
}
