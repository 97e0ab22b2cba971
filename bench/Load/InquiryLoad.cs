/*
 * Compares what one multipart inquiry makes the process allocate on two servers hosted in that
 * same process. RunAsync builds the form once as bytes, starts both servers, opens raw connections
 * to each and posts in rounds through PostAsync, one side after the other. The allocation counter
 * covers the whole process, so the two sides must never post at the same time. The result is the
 * median over the rounds, and the exit code is 1 as soon as one measured post failed.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Orvane.Load;

/// <summary>
/// What one inquiry costs the stand-in in allocations: the app's form with four files, posted over keep-alive
/// connections that send prebuilt bytes (the load side allocates next to nothing, so the process's allocations are
/// the server's), against a bare minimal API that reads the same form with the framework's form reader. Prints the
/// bytes allocated per inquiry, as a multiple of the bytes it carries and of the bare API's.
/// </summary>
internal static class InquiryLoad
{
    const string GuestId = "load-inquiry-guest";

    public static async Task<int> RunAsync(int count, int fileKilobytes, int connections, int rounds)
    {
        // Must come before StandIn.StartAsync, which reads its settings from the environment. A
        // cap the caller has already set is kept.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable)))
            Environment.SetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable, "100000000");
        // The size is that of the four files together: 80 KB gives 4 files of 20,480 bytes.
        var files = Enumerable.Range(0, 4).Select(_ => RandomNumberGenerator.GetBytes(fileKilobytes * 1024 / 4)).ToArray();
        using var form = InquiryFormContent.Build(files);
        var body = await form.ReadAsByteArrayAsync();
        var contentType = form.Headers.ContentType!.ToString();

        await using var standIn = await StandIn.StartAsync(requestLog: true);
        await using var bare = await BareApi.StartAsync(app => app.MapPost("/inquiries", async (HttpRequest request) =>
        {
            var read = await request.ReadFormAsync();
            long carried = 0;
            foreach (var file in read.Files)
            {
                // Each file is read whole into its own array, so the bare side also pays for
                // holding the carried bytes.
                var bytes = new byte[file.Length];
                await using var stream = file.OpenReadStream();
                await stream.ReadExactlyAsync(bytes);
                carried += bytes.Length;
            }
            return Results.Json(new { Texts = read.Count, Bytes = carried });
        }));
        Console.WriteLine($"Inquiry POST with {fileKilobytes} KB of files ({body.Length:N0} bytes in all), {count} per round over {connections} connections, " +
            $"{rounds} rounds; {MachineLoad.Average()}");

        var standInClients = await OpenAsync(standIn.BaseUri.Port, standIn.Signed("/api/g/customers/default/inquiries", GuestId), contentType, body, connections);
        var bareClients = await OpenAsync(bare.Port, "/inquiries", contentType, body, connections);
        try
        {
            // Up to 50 posts per side run first and their results are dropped, so compilation and
            // first-use setup do not count in round one.
            await PostAsync(standInClients, Math.Min(count, 50));
            await PostAsync(bareClients, Math.Min(count, 50));
            var standInPer = new List<double>();
            var barePer = new List<double>();
            var failures = 0;
            for (var round = 0; round < rounds; round++)
            {
                var (s, sf) = await PostAsync(standInClients, count);
                var (b, bf) = await PostAsync(bareClients, count);
                standInPer.Add(s);
                barePer.Add(b);
                failures += sf + bf;
                Console.WriteLine($"  round {round + 1}: stand-in {s / 1024,8:N1} KB, bare {b / 1024,8:N1} KB allocated per inquiry");
            }
            // Takes the middle of the sorted rounds: index 2 of 5. With an even number it is the
            // upper of the two middle ones, and there must be at least one round.
            var standInMedian = standInPer.Order().ElementAt(rounds / 2);
            var bareMedian = barePer.Order().ElementAt(rounds / 2);
            Console.WriteLine($"allocated per inquiry: stand-in {standInMedian / 1024:N1} KB = {standInMedian / body.Length:0.00}x the bytes it carries (goal <= 2); " +
                $"bare form reader {bareMedian / 1024:N1} KB = {bareMedian / body.Length:0.00}x; stand-in / bare {standInMedian / bareMedian:0.00}; {failures} failed");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var client in standInClients.Concat(bareClients)) await client.DisposeAsync();
        }
    }

    static async Task<RawHttpConnection[]> OpenAsync(int port, string path, string contentType, byte[] body, int connections)
    {
        var clients = new RawHttpConnection[connections];
        for (var i = 0; i < connections; i++) clients[i] = await RawHttpConnection.OpenPostAsync(port, path, contentType, body);
        return clients;
    }

    /// <summary>Posts the inquiry <paramref name="count"/> times spread over the connections; the bytes allocated per post, and the failures.</summary>
    static async Task<(double PerPost, int Failures)> PostAsync(RawHttpConnection[] clients, int count)
    {
        // Collecting first starts each measurement from a similar heap, whatever the other side
        // left behind.
        GC.Collect();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        // The connections share this counter and claim a number before each post. Starting at -1
        // makes the first claim 0, so a count of 400 hands out 0 to 399 and sends exactly 400
        // posts, however fast each connection is.
        var next = -1;
        var failed = await Task.WhenAll(clients.Select(client => Task.Run(async () =>
        {
            var failures = 0;
            while (Interlocked.Increment(ref next) < count)
            {
                var (status, _) = await client.SendAsync();
                if (status != 200) failures++;
            }
            return failures;
        })));
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        return ((double)allocated / count, failed.Sum());
    }
}
