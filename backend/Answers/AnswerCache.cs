using System.Collections.Concurrent;
using System.Text.Json;
using Orvane.Backend.Storage;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Answers;

/// <summary>
/// The serialized answers of the catalog reads, kept in memory per route, customer or realm and language, so a
/// read that nothing has changed since costs no query and no serializing. Every journal bump empties it: those of
/// this process at once, those of another process on the same data folder (the command line's) within a second, or
/// sooner, when the journals are read: a journal answer never shows versions newer than the kept answers.
/// </summary>
internal sealed class AnswerCache(Database database, TimeProvider clock)
{
    const string ContentType = "application/json; charset=utf-8";
    static readonly TimeSpan checkInterval = TimeSpan.FromSeconds(1);

    readonly ConcurrentDictionary<AnswerKey, Entry> answers = new();
    readonly Lock checking = new();
    long generation;
    (long Count, double Versions)? stamp;
    DateTimeOffset checkedAt = DateTimeOffset.MinValue;

    /// <summary>The stored answer of the key, else the envelope <paramref name="read"/> makes, serialized and stored.</summary>
    /// <remarks>A read that throws (a record not found) stores nothing; only answers of existing records are kept.</remarks>
    public IResult Answer<T>(AnswerKey key, Func<T> read) where T : notnull
    {
        CheckJournals();
        var current = Volatile.Read(ref generation);
        if (answers.TryGetValue(key, out var entry) && entry.Generation == current) return Results.Bytes(entry.Bytes, ContentType);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(read(), ApiJson.Options);
        // Made from a read that began before a bump, the entry is of the old generation and never served.
        answers[key] = new Entry(current, bytes);
        return Results.Bytes(bytes, ContentType);
    }

    /// <summary>Forgets every stored answer.</summary>
    public void Invalidate()
    {
        Interlocked.Increment(ref generation);
        answers.Clear();
    }

    /// <summary>
    /// Told the catalog's stamp read with a journal answer before it goes out: a stamp other than the last one seen
    /// empties the cache first, so the reads that follow the answer are of the versions it shows.
    /// </summary>
    public void Saw((long Count, double Versions) seen)
    {
        lock (checking)
        {
            if (stamp == seen) return;
            Invalidate();
            stamp = seen;
        }
    }

    // Bumps of another process reach this one only through the database: a small table, looked at once a second.
    void CheckJournals()
    {
        var now = clock.GetUtcNow();
        if (now - checkedAt < checkInterval || !checking.TryEnter()) return;
        try
        {
            if (now - checkedAt < checkInterval) return;
            checkedAt = now;
            var seen = JournalStore.CatalogStamp(database);
            if (stamp is { } known && known != seen) Invalidate();
            stamp = seen;
        }
        finally
        {
            checking.Exit();
        }
    }

    sealed record Entry(long Generation, byte[] Bytes);
}
