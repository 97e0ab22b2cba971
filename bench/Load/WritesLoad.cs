using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Orvane.Load;

/// <summary>
/// The mixed load: clients, each with its own user and guest, send 50% signed item-list GETs, 15% folder
/// creations, 15% folder renames and 20% inquiries with four 20 KB files, each waiting for its answer; beside them,
/// optionally, guests that post large inquiries one after the other. The same clients, mix and body sizes go to a
/// bare minimal API whose writes are one SQLite insert per request, the two measured alternately in rounds of one
/// run. Prints the answer times per kind and the ratios of the item GETs' and the writes' p99s.
/// </summary>
internal static class WritesLoad
{
    const int FileSize = 20 * 1024;

    enum Kind { ItemGet, FolderCreate, FolderRename, Inquiry, LargeInquiry }

    /// <summary>
    /// The arms are tested from the top, so each bound only needs its upper end: 57 fails the first
    /// and lands in the second, giving shares of 50, 15, 15 and 20.
    /// </summary>
    static Kind Pick(Random random) => random.Next(100) switch
    {
        < 50 => Kind.ItemGet,
        < 65 => Kind.FolderCreate,
        < 80 => Kind.FolderRename,
        _ => Kind.Inquiry,
    };

    public static async Task<int> RunAsync(int clients, int uploaders, int uploadMegabytes, TimeSpan duration, int rounds)
    {
        // The cap is a setting of the environment; the load posts far more than a device would.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable)))
            Environment.SetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable, "100000000");
        var files = Enumerable.Range(0, 4).Select(_ => RandomNumberGenerator.GetBytes(FileSize)).ToArray();
        // The megabytes are the total of one large inquiry: 24 MB gives four files of 6 MB.
        var largeFiles = Enumerable.Range(0, 4).Select(_ => RandomNumberGenerator.GetBytes(uploadMegabytes * 1024 * 1024 / 4)).ToArray();
        // The duration is per side, not for the whole run: 60 s in 3 rounds is 20 s per round and
        // side, so 120 s of measuring plus the warm-up.
        var perRound = duration / rounds;
        Console.WriteLine($"Mixed load: {clients} clients, 50% item GETs, 15% folder creations, 15% folder renames, 20% inquiries (4 x 20 KB)" +
            (uploaders > 0 ? $"; beside them {uploaders} guests posting {uploadMegabytes} MB inquiries" : "") +
            $"; {rounds} rounds of {perRound.TotalSeconds:0} s each side; {MachineLoad.Average()}");

        await using var standIn = await StandIn.StartAsync();
        using var standInHttp = NewClient(standIn.BaseUri);
        // One real answer is fetched up front so that the bare API can serve the same bytes for
        // its item GETs.
        var answer = await standInHttp.GetByteArrayAsync(standIn.Signed("/api/g/customers/default/items", "load-guest-0"));
        // Uploaders get sessions too, behind the clients: with 50 clients, index 50 is the first
        // uploader. RunClientsAsync relies on the same numbering.
        var sessions = await Task.WhenAll(Enumerable.Range(0, clients + uploaders).Select(i => StandInSession.StartAsync(standInHttp, standIn, i)));

        var folder = Path.Combine(Path.GetTempPath(), "orvane-load-bare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = true }.ToString();
            using (var setup = new SqliteConnection(connectionString))
            {
                setup.Open();
                // WAL mode is stored in the database file, so setting it once here also holds for
                // the connections the requests open later.
                Execute(setup, "PRAGMA journal_mode = WAL; CREATE TABLE rows (id INTEGER PRIMARY KEY, body BLOB NOT NULL, created TEXT NOT NULL);");
            }
            await using var bare = await BareApi.StartAsync(app =>
            {
                app.MapGet("/items", () => Results.Bytes(answer, "application/json; charset=utf-8"));
                app.MapPost("/rows", async (HttpRequest request) =>
                {
                    using var body = new MemoryStream();
                    await request.Body.CopyToAsync(body);
                    using var connection = new SqliteConnection(connectionString);
                    connection.Open();
                    // Unlike the journal mode, the busy timeout belongs to a connection, so each
                    // request sets it. An insert that finds the write lock taken then waits up to
                    // 5 seconds instead of failing at once.
                    Execute(connection, "PRAGMA busy_timeout = 5000;");
                    using var insert = connection.CreateCommand();
                    insert.CommandText = "INSERT INTO rows (body, created) VALUES ($b, $c) RETURNING id";
                    insert.Parameters.AddWithValue("$b", body.ToArray());
                    insert.Parameters.AddWithValue("$c", DateTimeOffset.UtcNow.ToString("o"));
                    // RETURNING makes the insert yield the new row's id, which ExecuteScalar reads
                    // as the only value.
                    return Results.Json(new { Id = (long)insert.ExecuteScalar()! });
                });
            });
            using var bareHttp = NewClient(bare.BaseUri);
            var small = Encoding.UTF8.GetBytes("""{"ParentId":null,"Name":"Wohnzimmer"}""");
            // The bare side gets the four files joined into one raw body, so it carries the same
            // file bytes without the form's parts around them.
            var large = files.SelectMany(f => f).ToArray();
            var largest = largeFiles.SelectMany(f => f).ToArray();
            // Folder creations and renames both fall to the last arm and post the small JSON body.
            Task<bool> SendBare(Kind kind) => kind switch
            {
                Kind.ItemGet => Ok(bareHttp.GetAsync("/items")),
                Kind.Inquiry => Ok(bareHttp.PostAsync("/rows", new ByteArrayContent(large))),
                Kind.LargeInquiry => Ok(bareHttp.PostAsync("/rows", new ByteArrayContent(largest))),
                _ => Ok(bareHttp.PostAsync("/rows", new ByteArrayContent(small))),
            };
            var standInCost = new ProcessCost();
            var bareCost = new ProcessCost();
            // Without a cost object the run is not charged to either side, which is how the
            // warm-up stays out of the totals.
            Task<LatencyLog[]> RunStandIn(TimeSpan length, ProcessCost? cost = null) => Measured(cost,
                () => RunClientsAsync(clients, uploaders, length, (i, kind) => sessions[i].SendAsync(kind, kind == Kind.LargeInquiry ? largeFiles : files)));
            Task<LatencyLog[]> RunBare(TimeSpan length, ProcessCost? cost = null) => Measured(cost,
                () => RunClientsAsync(clients, uploaders, length, (_, kind) => SendBare(kind)));

            var warmUp = TimeSpan.FromSeconds(3);
            // The warm-up's logs are dropped, so neither its times nor its failures reach the
            // report or the exit code.
            await RunStandIn(warmUp);
            await RunBare(warmUp);
            var standInLogs = new List<LatencyLog[]>();
            var bareLogs = new List<LatencyLog[]>();
            // Taken after the sign-ups and the warm-up, so the difference printed later covers
            // only the measured rounds.
            var before = standIn.Server.State.Database.WriteCounts;
            for (var round = 0; round < rounds; round++)
            {
                // Which goes first alternates, so a drift of the machine's load weighs on both alike.
                if (round % 2 == 0)
                {
                    standInLogs.Add(await RunStandIn(perRound, standInCost));
                    bareLogs.Add(await RunBare(perRound, bareCost));
                }
                else
                {
                    bareLogs.Add(await RunBare(perRound, bareCost));
                    standInLogs.Add(await RunStandIn(perRound, standInCost));
                }
                Console.WriteLine($"  round {round + 1} done; {MachineLoad.Average()}");
            }
            var after = standIn.Server.State.Database.WriteCounts;

            Console.WriteLine("stand-in:");
            Console.WriteLine($"  {after.Writes - before.Writes:N0} writes; commits that found SQLite's write lock taken and waited in its busy handler: {after.LockWaits - before.LockWaits:N0}");
            Console.WriteLine("  " + standInCost);
            var (standInGets, standInSmall, standInWrites) = Report(standInLogs);
            Console.WriteLine("bare minimal API, one SQLite insert per write:");
            Console.WriteLine("  " + bareCost);
            var (bareGets, bareSmall, bareWrites) = Report(bareLogs);

            Console.WriteLine($"item GET p99 ratio stand-in / bare: {standInGets.Percentile(99) / bareGets.Percentile(99):0.00} " +
                $"({standInGets.Percentile(99):0.0} ms / {bareGets.Percentile(99):0.0} ms; goal <= 2)");
            Console.WriteLine($"write p99 ratio stand-in / bare: {standInWrites.Percentile(99) / bareWrites.Percentile(99):0.00} " +
                $"({standInWrites.Percentile(99):0.0} ms / {bareWrites.Percentile(99):0.0} ms)");
            Console.WriteLine($"small write (folder creation, rename) p99: stand-in {standInSmall.Percentile(99):0.0} ms, bare {bareSmall.Percentile(99):0.0} ms" +
                (uploaders > 0 ? " (goal for the stand-in beside the large inquiries: < 200 ms)" : ""));
            // One failed request on either side in a measured round makes the exit code 1.
            return standInLogs.Concat(bareLogs).SelectMany(l => l).Sum(l => l.Failures) == 0 ? 0 : 1;
        }
        finally
        {
            // Pooled connections keep the database file open after they are closed, which can
            // block the deletion of the folder, so the pools are cleared first. The bare API is
            // already disposed here, as it is scoped to the try block.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What the process allocated and paused for collections while one side ran (the load side's share is alike for both).</summary>
    sealed class ProcessCost
    {
        /// <summary>
        /// The fields add up over all rounds of one side, so the rates in ToString are averages
        /// over its whole measured time.
        /// </summary>
        public double Seconds;
        public long Allocated;
        public TimeSpan Paused;

        public override string ToString() =>
            $"process allocated {Allocated / Seconds / (1024 * 1024):N0} MB/s, paused for garbage collection {Paused.TotalSeconds / Seconds:P1} of the time";
    }

    static async Task<LatencyLog[]> Measured(ProcessCost? cost, Func<Task<LatencyLog[]>> run)
    {
        var clock = Stopwatch.StartNew();
        // Both counters only grow and cover the whole process, so the cost of a run is the
        // difference between its end and its start.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var paused = GC.GetTotalPauseDuration();
        var logs = await run();
        if (cost is not null)
        {
            cost.Seconds += clock.Elapsed.TotalSeconds;
            cost.Allocated += GC.GetTotalAllocatedBytes(precise: true) - allocated;
            cost.Paused += GC.GetTotalPauseDuration() - paused;
        }
        return logs;
    }

    /// <summary>
    /// Prints one line per kind that had requests, then the two sums, and returns the logs the
    /// ratios need.
    /// </summary>
    static (LatencyLog Gets, LatencyLog Small, LatencyLog Writes) Report(List<LatencyLog[]> rounds)
    {
        // The values of Kind run from 0 without gaps, so a kind's number is also its index, both
        // in each round's array and in the merged one.
        var kinds = Enum.GetValues<Kind>().Select(k => LatencyLog.Merge(k.ToString(), rounds.Select(r => r[(int)k]))).ToArray();
        foreach (var log in kinds.Where(l => l.Count > 0)) Console.WriteLine(log);
        // Everything but the item GET counts as a write, including the large inquiries when there
        // are uploaders.
        var writes = LatencyLog.Merge("all writes", kinds.Where(l => l.Name != nameof(Kind.ItemGet)));
        var small = LatencyLog.Merge("small writes", kinds.Where(l => l.Name is nameof(Kind.FolderCreate) or nameof(Kind.FolderRename)));
        Console.WriteLine(small);
        Console.WriteLine(writes);
        return (kinds[(int)Kind.ItemGet], small, writes);
    }

    /// <summary>
    /// An unlimited connection lifetime keeps the pool from replacing connections in the middle of
    /// a run. A request that exceeds the 120 seconds ends in a TaskCanceledException, which
    /// RunClientsAsync counts as a failure.
    /// </summary>
    static HttpClient NewClient(Uri baseUri) => new(new SocketsHttpHandler { PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        BaseAddress = baseUri,
        Timeout = TimeSpan.FromSeconds(120),
    };

    /// <summary>
    /// Reads the body before judging the status, so the logged time covers the whole answer, and
    /// disposes the response in either case.
    /// </summary>
    static async Task<bool> Ok(Task<HttpResponseMessage> sending)
    {
        using var response = await sending;
        await response.Content.ReadAsByteArrayAsync();
        return response.IsSuccessStatusCode;
    }

    /// <summary>
    /// Runs the clients in parallel for the duration, each sending one request at a time, and after them the
    /// uploaders, each posting large inquiries one after the other; one log per kind.
    /// </summary>
    static async Task<LatencyLog[]> RunClientsAsync(int clients, int uploaders, TimeSpan duration, Func<int, Kind, Task<bool>> send)
    {
        // All clients write into these shared logs, one per kind, and rely on the lock in
        // LatencyLog.Add.
        var logs = Enum.GetValues<Kind>().Select(k => new LatencyLog(k.ToString())).ToArray();
        // The deadline is checked only before a request starts. One already under way is finished
        // and logged, so a run can last longer than the duration.
        var until = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        await Task.WhenAll(Enumerable.Range(0, clients + uploaders).Select(i => Task.Run(async () =>
        {
            // Seeding with the client's index gives it the same sequence of kinds on both sides
            // and in every round, though a faster side gets further along it.
            var random = new Random(i);
            while (Stopwatch.GetTimestamp() < until)
            {
                var kind = i < clients ? Pick(random) : Kind.LargeInquiry;
                var started = Stopwatch.GetTimestamp();
                bool ok;
                // Refused connections and timeouts become failed entries with the time they took,
                // and the client carries on. Any other exception ends the whole run.
                try { ok = await send(i, kind); }
                catch (HttpRequestException) { ok = false; }
                catch (TaskCanceledException) { ok = false; }
                logs[(int)kind].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds, ok);
            }
        })));
        return logs;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One client of the stand-in: its user's token, its guest, its folders.</summary>
    sealed class StandInSession(HttpClient http, StandIn standIn, int index, string token, List<long> folders)
    {
        /// <summary>
        /// A different seed from the one that picks this client's kinds, so the choice of folder
        /// does not follow the choice of kind.
        /// </summary>
        readonly Random _random = new(1000 + index);
        /// <summary>
        /// Both paths are signed once here, so no hashing on the load side falls into the measured
        /// times.
        /// </summary>
        readonly string _itemsPath = standIn.Signed("/api/g/customers/default/items", $"load-guest-{index}");
        readonly string _inquiryPath = standIn.Signed("/api/g/customers/default/inquiries", $"load-guest-{index}");
        /// <summary>
        /// Numbers the names so that each creation or rename sends a new one. It needs no lock, and
        /// neither does the folder list, because a session has only one request under way at a
        /// time.
        /// </summary>
        int _made;

        public static async Task<StandInSession> StartAsync(HttpClient http, StandIn standIn, int index)
        {
            // The index goes into the name, address and password, so each session signs up as a
            // separate user; the answer to the sign-up already carries the bearer token.
            using var signUp = await http.PostAsync("/api/u/realms/default/sign-ups", Json(
                $$"""{"FirstName":"Last","LastName":"Client {{index}}","Email":"load-{{index}}@example.com","Password":"load-password-{{index}}","AutoLogin":true}"""));
            var token = (string)JsonNode.Parse(await signUp.EnsureSuccessStatusCode().Content.ReadAsStringAsync())!["Object"]!["BearerToken"]!;
            var session = new StandInSession(http, standIn, index, token, []);
            // Every session starts with one folder, because a rename picks from the list and would
            // fail on an empty one if it came before the first creation.
            if (!await session.SendAsync(Kind.FolderCreate, [])) throw new InvalidOperationException("The first folder was refused.");
            return session;
        }

        public async Task<bool> SendAsync(Kind kind, byte[][] files)
        {
            switch (kind)
            {
                case Kind.ItemGet:
                {
                    using var request = new HttpRequestMessage(HttpMethod.Get, _itemsPath);
                    request.Headers.TryAddWithoutValidation("AcceptLanguage", "de-DE");
                    return await Ok(http.SendAsync(request));
                }
                case Kind.FolderCreate:
                {
                    using var response = await http.SendAsync(User(HttpMethod.Post, "/api/u/customers/default/folders", $$"""{"ParentId":null,"Name":"Raum {{++_made}}"}"""));
                    if (!response.IsSuccessStatusCode) return false;
                    // The id is kept only after a successful creation, so renames address folders
                    // the server has confirmed.
                    folders.Add((long)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["Object"]!["Id"]!);
                    return true;
                }
                case Kind.FolderRename:
                {
                    var id = folders[_random.Next(folders.Count)];
                    return await Ok(http.SendAsync(User(HttpMethod.Put, $"/api/u/folders/{id}", $$"""{"ParentId":null,"Name":"Umbenannt {{++_made}}"}""")));
                }
                // Ordinary and large inquiries both end here and differ only in the files passed
                // in. The client's index becomes the text of the form's parts.
                default:
                {
                    using var form = InquiryFormContent.Build(files, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    return await Ok(http.PostAsync(_inquiryPath, form));
                }
            }
        }

        /// <summary>
        /// Builds a new message for every call, since HttpClient refuses to send the same message
        /// twice.
        /// </summary>
        HttpRequestMessage User(HttpMethod method, string path, string json)
        {
            var request = new HttpRequestMessage(method, path) { Content = Json(json) };
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
            return request;
        }

        static StringContent Json(string json) => new(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
    }
}
