using System.Diagnostics;

namespace Orvane.Load;

/// <summary>
/// Throughput of the signed item-list GET against a bare minimal API that answers the same bytes: the same
/// connections, the same request headers, one after the other in one run. Prints answers per second, their
/// ratio and what the process allocated per answer (the load side allocates next to nothing).
/// </summary>
internal static class ItemsLoad
{
    const string ItemsPath = "/api/g/customers/default/items";
    const string GuestId = "load-guest";

    public static async Task<int> RunAsync(int connections, TimeSpan duration)
    {
        await using var standIn = await StandIn.StartAsync();
        var path = standIn.Signed(ItemsPath, GuestId);
        using var http = new HttpClient { BaseAddress = standIn.BaseUri };
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
        using var first = await http.SendAsync(request);
        var answer = await first.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
        var contentType = first.Content.Headers.ContentType!.ToString();

        await using var bare = await BareApi.StartAsync(app => app.MapGet("/items", () => Results.Bytes(answer, contentType)));

        Console.WriteLine($"Signed item-list GET: {answer.Length:N0} bytes, {connections} connections, {duration.TotalSeconds:0} s each");
        var bareClients = await OpenAsync(bare.Port, "/items", connections);
        var standInClients = await OpenAsync(standIn.BaseUri.Port, path, connections);
        try
        {
            // Both warm up before either is measured: the framework code they share is compiled by then.
            var warmUp = TimeSpan.FromSeconds(Math.Min(3, duration.TotalSeconds / 3));
            await RunAllAsync(bareClients, warmUp, answer.Length);
            await RunAllAsync(standInClients, warmUp, answer.Length);
            var baseline = await MeasureAsync(bareClients, duration, answer.Length);
            Print("bare minimal API (same bytes)", baseline);
            var measured = await MeasureAsync(standInClients, duration, answer.Length);
            Print("stand-in", measured);
            Console.WriteLine($"ratio stand-in / bare: {measured.PerSecond / baseline.PerSecond:0.00} of the throughput " +
                $"({baseline.PerSecond / measured.PerSecond:0.00}x the time per answer); allocated per answer: " +
                $"{measured.AllocatedPerAnswer / answer.Length:0.00}x the answer's size");
            return measured.Failures + baseline.Failures == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var client in bareClients.Concat(standInClients)) await client.DisposeAsync();
        }
    }

    static async Task<RawHttpConnection[]> OpenAsync(int port, string path, int connections)
    {
        var clients = new RawHttpConnection[connections];
        for (var i = 0; i < connections; i++)
            clients[i] = await RawHttpConnection.OpenAsync(port, path, ("AcceptLanguage", "de-DE"), ("Accept", "application/json"));
        return clients;
    }

    static void Print(string what, Measurement m) =>
        Console.WriteLine($"  {what,-32} {m.PerSecond,10:N0} answers/s   {m.AllocatedPerAnswer / 1024,8:N1} KB allocated per answer   {m.Failures} failed");

    sealed record Measurement(double PerSecond, double AllocatedPerAnswer, int Failures);

    static async Task<Measurement> MeasureAsync(RawHttpConnection[] clients, TimeSpan duration, int expectedLength)
    {
        GC.Collect();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var (answers, failures) = await RunAllAsync(clients, duration, expectedLength);
        var elapsed = clock.Elapsed;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        return new Measurement(answers / elapsed.TotalSeconds, (double)allocated / Math.Max(1, answers), failures);
    }

    static async Task<(long Answers, int Failures)> RunAllAsync(RawHttpConnection[] clients, TimeSpan duration, int expectedLength)
    {
        var until = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var results = await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            long answers = 0;
            var failures = 0;
            while (Stopwatch.GetTimestamp() < until)
            {
                var (status, length) = await client.SendAsync();
                if (status == 200 && length == expectedLength) answers++;
                else failures++;
            }
            return (answers, failures);
        })));
        return (results.Sum(r => r.answers), results.Sum(r => r.failures));
    }
}
