/*
 * Times the same signed POST against two servers that differ only in how many inquiries were
 * stored beforehand. Each benchmark has its own global setup; both lead to StartAsync, which
 * starts a server on a new directory, fills its database directly if asked, and prepares the
 * client, the signed address and the file contents. PostAsync then sends one inquiry per call. The
 * posted inquiries stay in the store until Cleanup, so the empty store is empty only at the start.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvane.Backend;
using Orvane.Backend.Storage;

namespace Orvane.Bench;

/// <summary>
/// An inquiry POST (fifteen text parts, four 20 KB files) over loopback HTTP, into an empty store and into one
/// that holds 1,000,000 inquiries of 10,000 other guests with four files each: the guest's hourly count and the
/// read-back of the stored inquiry must not grow with the table.
/// </summary>
[MemoryDiagnoser]
public class InquiryStoreBench
{
    const int Stored = 1_000_000;

    string _directory = null!;
    BackendServer _server = null!;
    HttpClient _client = null!;
    string _inquiryUrl = null!;
    byte[][] _files = null!;

    /// <summary>
    /// Target ties a setup to one benchmark, so the empty run does not wait for the fill.
    /// </summary>
    [GlobalSetup(Target = nameof(IntoAnEmptyStore))]
    public Task SetupEmpty() => StartAsync(0);

    [GlobalSetup(Target = nameof(IntoAMillionStoredInquiries))]
    public Task SetupFull() => StartAsync(Stored);

    async Task StartAsync(int stored)
    {
        _directory = Path.Combine(Path.GetTempPath(), "orvane-bench-inquiries-" + Guid.NewGuid().ToString("N"));
        var key = Orvane.Backend.Configuration.GuestKeySource.NewKey();
        // Every post comes from the same guest, so the hourly limit is put out of reach; a refused
        // post would throw in PostAsync.
        _server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _directory, GuestKey = key, DemoPassword = "bench-password", InquiriesPerGuestHour = int.MaxValue });
        if (stored > 0) Fill(_server, stored);
        _client = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
        // The signature covers exactly the text "guest=bench-guest", which must match the guest in
        // the address below, and uses the key given to the server. Change the guest in both
        // places.
        var hash = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes("guest=bench-guest")));
        _inquiryUrl = "/api/g/customers/default/inquiries?guest=bench-guest&hash=" + hash;
        // The contents are made once here, so that generating random bytes is not part of the
        // measured time.
        _files = [.. Enumerable.Range(0, 4).Select(_ => RandomNumberGenerator.GetBytes(20 * 1024))];
    }

    /// <summary>Inquiries of the last two hours from 10,000 guests, so part of each guest's falls within the hour.</summary>
    static void Fill(BackendServer server, int count) => server.State.Database.Write(transaction =>
    {
        var connection = transaction.Connection;
        var now = DateTimeOffset.UtcNow;
        // Row i belongs to guest i % 10000 and is i % 7200 seconds old: i = 12345 is guest-2345,
        // 5,145 seconds ago. With a million rows each guest has 100, spread over 18 ages 400
        // seconds apart, nine of them within the hour. The suffix completes the stamp to .NET's
        // round-trip format in UTC.
        Database.Execute(connection, """
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < $count)
            INSERT INTO inquiries (customer_id, guest_id, receiver_name, receiver_email, sender_name, sender_email, sender_phone, sender_location,
                comment, app_version, app_language, os_name, os_version, manufacturer, model, display_width, display_height, created)
            SELECT 'default', 'guest-' || (i % 10000), 'Mara Alder', 'anfragen@example.org', 'Erika Muster', 'erika@example.com', ' ', 'Köln',
                'Bitte mit Montage', '1.2.3', 'de-DE', 'Linux', '6.1', 'Orvane', 'Desktop', 1920, 1080,
                strftime('%Y-%m-%dT%H:%M:%S', $now, '-' || (i % 7200) || ' seconds') || '.0000000+00:00'
            FROM n
            """, ("$count", count), ("$now", now.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss")));
        // The join has no filter and gives four files to every inquiry present, so it must follow
        // the insert above. Contents of 64 bytes let the table grow in rows without growing much
        // in bytes.
        Database.Execute(connection, """
            INSERT INTO inquiry_files (inquiry_id, part_name, file_name, file_extension, content, created)
            SELECT i.id, p.part, p.name, p.extension, zeroblob(64), i.created FROM inquiries i CROSS JOIN (
                SELECT 'PricingInfo' AS part, 'Preisinformation.json' AS name, '.json' AS extension
                UNION ALL SELECT 'QarvoProject', 'Lumeno_Projekt.qarvo', '.qarvo'
                UNION ALL SELECT 'QarvoImport', 'Lumeno_Import.krix', '.krix'
                UNION ALL SELECT 'Screenshot', 'Screenshot.png', '.png') p
            """);
    });

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // The server stops before its data directory is deleted, since files still open can make
        // the deletion fail.
        _client.Dispose();
        await _server.StopAsync();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public Task<int> IntoAnEmptyStore() => PostAsync();

    [Benchmark]
    public Task<int> IntoAMillionStoredInquiries() => PostAsync();

    async Task<int> PostAsync()
    {
        // The form is built anew for each post because sent content is disposed with it; building
        // it is therefore part of both measured times.
        using var form = Orvane.Load.InquiryFormContent.Build(_files);
        using var response = await _client.PostAsync(_inquiryUrl, form);
        // An error status throws, so a quick refusal cannot pass for a fast insert.
        return (await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }
}
