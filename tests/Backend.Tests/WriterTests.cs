using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Tests;

// Writes of the process queue for one writer; SQLite's own lock is met only when another process holds it.
[Collection(RunsAlone.Name)]
public class WriterTests
{
    [Fact]
    public async Task WritesSentAtOnceQueueInTheProcessAndNeverMeetSQLitesLock()
    {
        await using var backend = await RunningBackend.StartAsync(inquiriesPerGuestHour: 100);
        var token = await backend.TokenAsync();
        var before = backend.Server.State.Database.WriteCounts;
        var answers = await Task.WhenAll(Enumerable.Range(0, 60).Select(async i =>
        {
            using var response = i % 3 == 0
                ? await backend.Http.PostAsync(backend.Signed("/api/g/customers/default/inquiries", guestId: $"writer-{i}"), InquiryForms.Build())
                : await backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/default/folders", token, $$"""{"ParentId":null,"Name":"Raum {{i}}"}""");
            return (int)response.StatusCode;
        }));

        Assert.All(answers, status => Assert.Equal(200, status));
        var after = backend.Server.State.Database.WriteCounts;
        Assert.True(after.Writes - before.Writes >= 60, $"{after.Writes - before.Writes} writes");
        Assert.Equal(before.LockWaits, after.LockWaits);
        Assert.Equal(20, backend.Server.State.Inquiries.All().Count);
    }

    [Fact]
    public async Task AWriteWaitsForTheLockOfAnotherProcessAndThenGoesThrough()
    {
        await using var backend = await RunningBackend.StartAsync();
        var token = await backend.TokenAsync();
        var before = backend.Server.State.Database.WriteCounts;
        // A connection of its own stands for the command line writing to the same folder.
        using var other = new SqliteConnection($"Data Source={Path.Combine(backend.DataDirectory, "backend.db")};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        var write = backend.SendUserAsync(HttpMethod.Post, "/api/u/customers/default/folders", token, """{"ParentId":null,"Name":"Werkstatt"}""");
        await Task.Delay(300);
        Assert.False(write.IsCompleted);
        using (var commit = other.CreateCommand())
        {
            commit.CommandText = "COMMIT";
            commit.ExecuteNonQuery();
        }

        using var response = await write;
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal(before.LockWaits + 1, backend.Server.State.Database.WriteCounts.LockWaits);
    }

    [Fact]
    public async Task AWriteThatFailsIsUndoneAloneAndTheWritesQueuedWithItAreKept()
    {
        await using var backend = await RunningBackend.StartAsync();
        var database = backend.Server.State.Database;
        var writes = Enumerable.Range(0, 40).Select(i => database.WriteAsync(transaction =>
        {
            Storage.Database.Execute(transaction.Connection, "INSERT INTO settings (key, value) VALUES ($k, 'x')", ("$k", $"write-{i}"));
            if (i % 4 == 1) throw new InvalidOperationException($"write {i} fails after its insert");
            return i;
        })).ToList();

        foreach (var (write, i) in writes.Select((w, i) => (w, i)))
        {
            if (i % 4 == 1) Assert.Equal($"write {i} fails after its insert", (await Assert.ThrowsAsync<InvalidOperationException>(() => write)).Message);
            else Assert.Equal(i, await write);
        }
        using var connection = database.Open();
        var kept = new List<string>();
        using (var command = Storage.Database.Command(connection, "SELECT key FROM settings WHERE key LIKE 'write-%'"))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) kept.Add(reader.GetString(0));
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 4 != 1).Select(i => $"write-{i}").Order(), kept.Order());
    }
}
