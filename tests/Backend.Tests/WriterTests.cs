/*
 * Checks how the database queues writes, groups them into commits and copes with failures and with
 * a lock held elsewhere. Some tests send HTTP requests and compare the WriteCounts before and
 * after; others call WriteAsync directly with callbacks that run inside the writer's transaction.
 * CommitsOf blocks the writer so that a known queue builds up, then reports which writes shared a
 * transaction.
 */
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
        // The counts run on from startup, so only their difference belongs to this test.
        var before = backend.Server.State.Database.WriteCounts;
        // WhenAll enumerates the lazy Select, which starts all 60 requests before any is awaited.
        // Every third one is an inquiry from its own guest, giving 20 inquiries (0, 3, ... 57) and
        // 40 folders.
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
            // IMMEDIATE takes the write lock at once; a plain BEGIN would take none until its
            // first write, and the server would not be held up.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        // Not awaited here, because it cannot finish until the other connection commits below.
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
        // One blocked write counts as one wait, however long it lasted.
        Assert.Equal(before.LockWaits + 1, backend.Server.State.Database.WriteCounts.LockWaits);
    }

    [Fact]
    public async Task AWriteThatFailsIsUndoneAloneAndTheWritesQueuedWithItAreKept()
    {
        await using var backend = await RunningBackend.StartAsync();
        var database = backend.Server.State.Database;
        // ToList queues all 40 writes before the first is awaited, so failing and succeeding ones
        // can land in the same commit.
        var writes = Enumerable.Range(0, 40).Select(i => database.WriteAsync(transaction =>
        {
            Storage.Database.Execute(transaction.Connection, "INSERT INTO settings (key, value) VALUES ($k, 'x')", ("$k", $"write-{i}"));
            // Thrown after the insert, so there is a row to undo. It hits 1, 5, ... 37: ten writes
            // fail and thirty rows must remain.
            if (i % 4 == 1) throw new InvalidOperationException($"write {i} fails after its insert");
            return i;
        })).ToList();

        foreach (var (write, i) in writes.Select((w, i) => (w, i)))
        {
            // Each failure surfaces on its own task, with its own message, and leaves its
            // neighbours' results untouched.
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

    /// <summary>
    /// Holds the writer in a first write, queues the given writes behind it, lets it go, and answers the writes'
    /// names grouped by the commit that held them, in the order they ran.
    /// </summary>
    static async Task<List<List<string>>> CommitsOf(Storage.Database database, params (string Name, long Bytes)[] writes)
    {
        // Needs no lock: the single writer runs the callbacks one after another, and the list is
        // read only after all of them were awaited.
        var ran = new List<(string Name, object Transaction)>();
        using var started = new ManualResetEventSlim();
        using var hold = new ManualResetEventSlim();
        var first = database.WriteAsync(transaction =>
        {
            started.Set();
            hold.Wait();
            ran.Add(("hold", transaction));
            return 0;
        });
        // Waits until the writer is inside the first write. Queued earlier, the others could be
        // gathered into the same commit as "hold", and the groups would depend on timing.
        started.Wait();
        var queued = writes.Select(w => database.WriteAsync(transaction =>
        {
            ran.Add((w.Name, transaction));
            return 0;
        }, w.Bytes)).ToList();
        hold.Set();
        await first;
        await Task.WhenAll(queued);
        var commits = new List<List<string>>();
        object? last = null;
        foreach (var (name, transaction) in ran)
        {
            // Writes of one commit receive the same transaction object, so a new group starts
            // whenever the object differs from the previous one.
            if (!ReferenceEquals(transaction, last)) commits.Add([]);
            commits[^1].Add(name);
            last = transaction;
        }
        return commits;
    }

    [Fact]
    public async Task ALargeWriteCommitsAloneAndSmallWritesWaitBehindOneLargeCommitAtMost()
    {
        await using var backend = await RunningBackend.StartAsync();
        const long large = 24L * 1024 * 1024;
        var commits = await CommitsOf(backend.Server.State.Database,
            ("large 1", large), ("small 1", 0), ("large 2", large), ("small 2", 200), ("large 3", large), ("small 3", 0), ("small 4", 0));

        // "large 1" is first in the queue and commits alone. All four small writes then go
        // together, overtaking "large 2" and "large 3", though they keep their own order; the
        // remaining large ones follow one per commit.
        Assert.Equal<IEnumerable<string>[]>(
            [["hold"], ["large 1"], ["small 1", "small 2", "small 3", "small 4"], ["large 2"], ["large 3"]],
            [.. commits]);
    }

    [Fact]
    public async Task ACommitGathersAtMostAMegabyteOfTheBytesItsWritesCarry()
    {
        await using var backend = await RunningBackend.StartAsync();
        // Two writes carry 800 KiB; a third would make 1200 KiB, over the 1024 KiB limit. Nine
        // writes therefore give four pairs and a single one.
        var writes = Enumerable.Range(1, 9).Select(i => ($"write {i}", 400L * 1024)).ToArray();
        var commits = await CommitsOf(backend.Server.State.Database, writes);

        Assert.Equal<IEnumerable<string>[]>(
            [["hold"], ["write 1", "write 2"], ["write 3", "write 4"], ["write 5", "write 6"], ["write 7", "write 8"], ["write 9"]],
            [.. commits]);
    }

    [Fact]
    public async Task WhatIsCommittedReachesTheDatabaseFileWhileTheServerRuns()
    {
        await using var backend = await RunningBackend.StartAsync();
        var database = backend.Server.State.Database;
        var file = Path.Combine(backend.DataDirectory, "backend.db");
        var before = new FileInfo(file).Length;
        var blob = new byte[1024 * 1024];
        Random.Shared.NextBytes(blob);
        // Each write is awaited before the next, so the twelve blobs of 1 MiB go in one after
        // another, each declaring its size to the writer.
        for (var i = 0; i < 12; i++)
            await database.WriteAsync(transaction => Storage.Database.Execute(transaction.Connection,
                "INSERT INTO settings (key, value) VALUES ($k, $v)", ("$k", $"blob-{i}"), ("$v", blob)), blob.Length);

        // Only a checkpoint writes the database file itself; the log it copies from must not grow for ever.
        for (var wait = 0; wait < 200 && new FileInfo(file).Length < before + 12 * blob.Length; wait++) await Task.Delay(50);
        // The polling above ends after 200 rounds of 50 ms, about ten seconds, so a checkpoint
        // that never comes fails here instead of hanging. The file must have grown by at least 12
        // MiB with the server still running, as closing it could also move the log into the file.
        Assert.True(new FileInfo(file).Length >= before + 12 * blob.Length, $"{new FileInfo(file).Length - before} bytes reached the file");
    }
}
