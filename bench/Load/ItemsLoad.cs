using System.Diagnostics;

namespace Orvane.Load;

/// <summary>
/// Throughput and answer times of the signed item-list GET, its request log on, against a bare minimal API that
/// answers the same bytes: the same connections and request headers, the two measured alternately in rounds of
/// one run. Prints each round, the medians' ratio of answers per second, the ratio of the p99s, and what the
/// process spent per answer in CPU time and allocations (the load side's share is alike for both sides and
/// allocates next to nothing): on a machine others load, the CPU per answer wanders least.
/// </summary>
internal static class ItemsLoad
{
    const string ItemsPath = "/api/g/customers/default/items";
    const string GuestId = "load-guest";

    public static async Task<int> RunAsync(int connections, TimeSpan duration, int rounds)
    {
        await using var standIn = await StandIn.StartAsync(requestLog: true);
        var path = standIn.Signed(ItemsPath, GuestId);
        using var http = new HttpClient { BaseAddress = standIn.BaseUri };
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
        using var first = await http.SendAsync(request);
        var answer = await first.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
        var contentType = first.Content.Headers.ContentType!.ToString();

        await using var bare = await BareApi.StartAsync(app => app.MapGet("/items", () => Results.Bytes(answer, contentType)));

        Console.WriteLine($"Signed item-list GET, request log on: {answer.Length:N0} bytes, {connections} connections, {rounds} rounds of {duration.TotalSeconds:0} s each side; {MachineLoad.Average()}");
        var bareClients = await OpenAsync(bare.Port, "/items", connections);
        var standInClients = await OpenAsync(standIn.BaseUri.Port, path, connections);
        try
        {
            // Both warm up before either is measured: the framework code they share is compiled by then.
            var warmUp = TimeSpan.FromSeconds(Math.Min(3, duration.TotalSeconds));
            await RunAllAsync(bareClients, warmUp, answer.Length, null);
            await RunAllAsync(standInClients, warmUp, answer.Length, null);

            var bareRounds = new List<Measurement>();
            var standInRounds = new List<Measurement>();
            var bareTimes = new LatencyLog("bare minimal API (same bytes)");
            var standInTimes = new LatencyLog("stand-in, log on");
            for (var round = 0; round < rounds; round++)
            {
                // Which goes first alternates, so a drift of the machine's load weighs on both alike.
                if (round % 2 == 0)
                {
                    bareRounds.Add(await MeasureAsync(bareClients, duration, answer.Length, bareTimes));
                    standInRounds.Add(await MeasureAsync(standInClients, duration, answer.Length, standInTimes));
                }
                else
                {
                    standInRounds.Add(await MeasureAsync(standInClients, duration, answer.Length, standInTimes));
                    bareRounds.Add(await MeasureAsync(bareClients, duration, answer.Length, bareTimes));
                }
                Console.WriteLine($"  round {round + 1}: bare {bareRounds[^1].PerSecond,9:N0}/s, stand-in {standInRounds[^1].PerSecond,9:N0}/s " +
                    $"({standInRounds[^1].PerSecond / bareRounds[^1].PerSecond:0.00}; CPU per answer {standInRounds[^1].CpuPerAnswer / bareRounds[^1].CpuPerAnswer:0.00}x); {MachineLoad.Average()}");
            }
            var baseline = Median(bareRounds);
            var measured = Median(standInRounds);
            Print("bare minimal API (same bytes)", baseline, bareTimes);
            Print("stand-in, request log on", measured, standInTimes);
            var logged = standIn.CloseLogAndCountLines();
            Console.WriteLine($"  request log: {logged:N0} lines for {standInRounds.Sum(r => r.Answers) + standInRounds.Sum(r => r.Failures):N0} measured answers and the warm-up's");
            // Each round's pair ran back to back under the same load: the median of their ratios is the figure to trust.
            var ratios = standInRounds.Zip(bareRounds, (s, b) => s.PerSecond / b.PerSecond).Order().ToArray();
            var cpuRatios = standInRounds.Zip(bareRounds, (s, b) => s.CpuPerAnswer / b.CpuPerAnswer).Order().ToArray();
            Console.WriteLine($"ratio stand-in / bare: {ratios[ratios.Length / 2]:0.00} of the answers per second (median of the rounds' ratios; goal >= 0.90), " +
                $"p99 {standInTimes.Percentile(99) / bareTimes.Percentile(99):0.00}x (goal <= 1.20); allocated per answer: " +
                $"{measured.AllocatedPerAnswer / answer.Length:0.00}x the answer's size; CPU per answer {cpuRatios[cpuRatios.Length / 2]:0.00}x the bare API's (median of the rounds' ratios)");
            return standInRounds.Sum(r => r.Failures) + bareRounds.Sum(r => r.Failures) == 0 ? 0 : 1;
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

    static void Print(string what, Measurement m, LatencyLog times) =>
        Console.WriteLine($"  {what,-32} {m.PerSecond,10:N0} answers/s (median)   p50 {times.Percentile(50),6:0.00} ms   p99 {times.Percentile(99),6:0.00} ms   " +
            $"{m.CpuPerAnswer,6:0.0} us CPU and {m.AllocatedPerAnswer / 1024,5:N1} KB allocated per answer");

    static Measurement Median(List<Measurement> rounds) => rounds.OrderBy(r => r.PerSecond).ElementAt(rounds.Count / 2);

    sealed record Measurement(double PerSecond, double AllocatedPerAnswer, double CpuPerAnswer, long Answers, int Failures);

    static async Task<Measurement> MeasureAsync(RawHttpConnection[] clients, TimeSpan duration, int expectedLength, LatencyLog times)
    {
        GC.Collect();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var (answers, failures) = await RunAllAsync(clients, duration, expectedLength, times);
        var elapsed = clock.Elapsed;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        return new Measurement(answers / elapsed.TotalSeconds, (double)allocated / Math.Max(1, answers), cpu.TotalMicroseconds / Math.Max(1, answers), answers, failures);
    }

    static async Task<(long Answers, int Failures)> RunAllAsync(RawHttpConnection[] clients, TimeSpan duration, int expectedLength, LatencyLog? times)
    {
        var until = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var results = await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            long answers = 0;
            var failures = 0;
            // Kept per connection and handed over at the end, so the measurement takes no lock per answer.
            var mine = new List<double>(1 << 16);
            while (Stopwatch.GetTimestamp() < until)
            {
                var started = Stopwatch.GetTimestamp();
                var (status, length) = await client.SendAsync();
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (status == 200 && length == expectedLength) answers++;
                else failures++;
            }
            times?.AddAll(mine);
            return (answers, failures);
        })));
        return (results.Sum(r => r.answers), results.Sum(r => r.failures));
    }
}
