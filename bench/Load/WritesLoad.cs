using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Orvane.Load;

/// <summary>
/// The mixed load: clients, each with its own user and guest, send 50% signed item-list GETs, 15% folder
/// creations, 15% folder renames and 20% inquiries with four 20 KB files, each waiting for its answer. Then the
/// same clients, mix and body sizes against a bare minimal API whose writes are one SQLite insert per request.
/// Prints the answer times per kind and the ratio of the write p99s.
/// </summary>
internal static class WritesLoad
{
    const int FileSize = 20 * 1024;

    enum Kind { ItemGet, FolderCreate, FolderRename, Inquiry }

    static Kind Pick(Random random) => random.Next(100) switch
    {
        < 50 => Kind.ItemGet,
        < 65 => Kind.FolderCreate,
        < 80 => Kind.FolderRename,
        _ => Kind.Inquiry,
    };

    public static async Task<int> RunAsync(int clients, TimeSpan duration)
    {
        // The cap is a setting of the environment; the load posts far more than a device would.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable)))
            Environment.SetEnvironmentVariable(Orvane.Backend.Configuration.BackendSettings.InquiryCapVariable, "100000000");
        var files = Enumerable.Range(0, 4).Select(_ => RandomNumberGenerator.GetBytes(FileSize)).ToArray();
        Console.WriteLine($"Mixed load: {clients} clients, {duration.TotalSeconds:0} s each run; 50% item GETs, 15% folder creations, 15% folder renames, 20% inquiries (4 x 20 KB)");

        LatencyLog[] standInLogs;
        string lockWaits;
        byte[] answer;
        await using (var standIn = await StandIn.StartAsync())
        {
            using var http = NewClient(standIn.BaseUri);
            answer = await http.GetByteArrayAsync(standIn.Signed("/api/g/customers/default/items", "load-guest-0"));
            var sessions = await Task.WhenAll(Enumerable.Range(0, clients).Select(i => StandInSession.StartAsync(http, standIn, i)));
            await RunClientsAsync(sessions.Length, TimeSpan.FromSeconds(3), (i, kind) => sessions[i].SendAsync(kind, files));
            var before = standIn.Server.State.Database.WriteCounts;
            standInLogs = await RunClientsAsync(sessions.Length, duration, (i, kind) => sessions[i].SendAsync(kind, files));
            var after = standIn.Server.State.Database.WriteCounts;
            lockWaits = $"{after.Writes - before.Writes:N0} writes; commits that found SQLite's write lock taken and waited in its busy handler: {after.LockWaits - before.LockWaits:N0}";
        }
        Console.WriteLine("stand-in:");
        Console.WriteLine("  " + lockWaits);
        var standInWrites = Report(standInLogs);

        LatencyLog[] bareLogs;
        var folder = Path.Combine(Path.GetTempPath(), "orvane-load-bare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = true }.ToString();
            using (var setup = new SqliteConnection(connectionString))
            {
                setup.Open();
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
                    Execute(connection, "PRAGMA busy_timeout = 5000;");
                    using var insert = connection.CreateCommand();
                    insert.CommandText = "INSERT INTO rows (body, created) VALUES ($b, $c) RETURNING id";
                    insert.Parameters.AddWithValue("$b", body.ToArray());
                    insert.Parameters.AddWithValue("$c", DateTimeOffset.UtcNow.ToString("o"));
                    return Results.Json(new { Id = (long)insert.ExecuteScalar()! });
                });
            });
            using var http = NewClient(bare.BaseUri);
            var small = Encoding.UTF8.GetBytes("""{"ParentId":null,"Name":"Wohnzimmer"}""");
            var large = files.SelectMany(f => f).ToArray();
            Task<bool> Send(Kind kind) => kind switch
            {
                Kind.ItemGet => Ok(http.GetAsync("/items")),
                Kind.Inquiry => Ok(http.PostAsync("/rows", new ByteArrayContent(large))),
                _ => Ok(http.PostAsync("/rows", new ByteArrayContent(small))),
            };
            await RunClientsAsync(clients, TimeSpan.FromSeconds(3), (_, kind) => Send(kind));
            bareLogs = await RunClientsAsync(clients, duration, (_, kind) => Send(kind));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine("bare minimal API, one SQLite insert per write:");
        var bareWrites = Report(bareLogs);

        Console.WriteLine($"write p99 ratio stand-in / bare: {standInWrites.Percentile(99) / bareWrites.Percentile(99):0.00} " +
            $"({standInWrites.Percentile(99):0.0} ms / {bareWrites.Percentile(99):0.0} ms)");
        return standInLogs.Concat(bareLogs).Sum(l => l.Failures) == 0 ? 0 : 1;
    }

    static LatencyLog Report(LatencyLog[] logs)
    {
        foreach (var log in logs) Console.WriteLine(log);
        var writes = LatencyLog.Merge("all writes", logs.Where(l => l.Name != nameof(Kind.ItemGet)));
        Console.WriteLine(writes);
        return writes;
    }

    static HttpClient NewClient(Uri baseUri) => new(new SocketsHttpHandler { PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        BaseAddress = baseUri,
        Timeout = TimeSpan.FromSeconds(60),
    };

    static async Task<bool> Ok(Task<HttpResponseMessage> sending)
    {
        using var response = await sending;
        await response.Content.ReadAsByteArrayAsync();
        return response.IsSuccessStatusCode;
    }

    /// <summary>Runs the clients in parallel for the duration, each sending one request at a time; one log per kind.</summary>
    static async Task<LatencyLog[]> RunClientsAsync(int clients, TimeSpan duration, Func<int, Kind, Task<bool>> send)
    {
        var logs = Enum.GetValues<Kind>().Select(k => new LatencyLog(k.ToString())).ToArray();
        var until = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            var random = new Random(i);
            while (Stopwatch.GetTimestamp() < until)
            {
                var kind = Pick(random);
                var started = Stopwatch.GetTimestamp();
                bool ok;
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
        readonly Random _random = new(1000 + index);
        readonly string _itemsPath = standIn.Signed("/api/g/customers/default/items", $"load-guest-{index}");
        readonly string _inquiryPath = standIn.Signed("/api/g/customers/default/inquiries", $"load-guest-{index}");
        int _made;

        public static async Task<StandInSession> StartAsync(HttpClient http, StandIn standIn, int index)
        {
            using var signUp = await http.PostAsync("/api/u/realms/default/sign-ups", Json(
                $$"""{"FirstName":"Last","LastName":"Client {{index}}","Email":"load-{{index}}@example.com","Password":"load-password-{{index}}","AutoLogin":true}"""));
            var token = (string)JsonNode.Parse(await signUp.EnsureSuccessStatusCode().Content.ReadAsStringAsync())!["Object"]!["BearerToken"]!;
            var session = new StandInSession(http, standIn, index, token, []);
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
                    folders.Add((long)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["Object"]!["Id"]!);
                    return true;
                }
                case Kind.FolderRename:
                {
                    var id = folders[_random.Next(folders.Count)];
                    return await Ok(http.SendAsync(User(HttpMethod.Put, $"/api/u/folders/{id}", $$"""{"ParentId":null,"Name":"Umbenannt {{++_made}}"}""")));
                }
                default:
                {
                    using var form = InquiryFormContent.Build(files, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    return await Ok(http.PostAsync(_inquiryPath, form));
                }
            }
        }

        HttpRequestMessage User(HttpMethod method, string path, string json)
        {
            var request = new HttpRequestMessage(method, path) { Content = Json(json) };
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
            return request;
        }

        static StringContent Json(string json) => new(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
    }
}
