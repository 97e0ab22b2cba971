using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>
/// The one writer of a database file in this process. Writes queue here instead of in SQLite's busy handler; the
/// writer takes those that wait, runs each in a savepoint of one transaction (a failing one is undone alone) and
/// commits them together, so a write is answered once it is on disk and a crowd of writers shares the commits.
/// A commit gathers at most 64 writes and 1 MB of the bytes they carry; a write that carries 1 MB or more (a large
/// inquiry) commits alone, and small writes and large ones take turns, so a small one never waits behind more than
/// one large commit.
/// </summary>
internal sealed class WriteQueue
{
    const int MostPerCommit = 64;

    /// <summary>Bytes one commit gathers at most, and the size from which a write commits alone.</summary>
    public const long MostBytesPerCommit = 1024 * 1024;

    static readonly ConcurrentDictionary<string, WriteQueue> queues = new(StringComparer.Ordinal);

    /// <summary>What a write stands for in the log at least, for the checkpointer's count.</summary>
    const long SmallWriteBytes = 4096;

    readonly Func<SqliteConnection> open;
    readonly Checkpointer checkpointer;
    readonly Queue<Pending> small = new();
    readonly Queue<Pending> large = new();
    readonly Lock gate = new();
    bool writing;
    bool largeTurn;
    long writes;
    long lockWaits;

    WriteQueue(Func<SqliteConnection> open)
    {
        this.open = open;
        checkpointer = new Checkpointer(open);
    }

    /// <summary>The queue of the file at the full path; the first caller's opener serves all.</summary>
    public static WriteQueue Of(string path, Func<SqliteConnection> open) => queues.GetOrAdd(path, _ => new WriteQueue(open));

    /// <summary>Writes run so far, and the commits whose start found SQLite's write lock taken (by another process).</summary>
    public (long Writes, long LockWaits) Counts => (Interlocked.Read(ref writes), Interlocked.Read(ref lockWaits));

    /// <summary>Queues the work; its task ends with the work's result once the commit holding it is done.</summary>
    /// <param name="bytes">About how many bytes the work writes (the files it stores); 0 for a small write.</param>
    /// <remarks>The work runs on the writer and must not queue writes itself.</remarks>
    public Task<object?> Add(Func<WriteTransaction, object?> work, long bytes = 0)
    {
        var pending = new Pending(work, Math.Max(0, bytes));
        lock (gate)
        {
            (pending.Bytes >= MostBytesPerCommit ? large : small).Enqueue(pending);
            if (writing) return pending.Done.Task;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
        return pending.Done.Task;
    }

    void Drain()
    {
        var batch = new List<Pending>(MostPerCommit);
        while (true)
        {
            lock (gate)
            {
                if (small.Count == 0 && large.Count == 0)
                {
                    writing = false;
                    return;
                }
                if (large.Count > 0 && (largeTurn || small.Count == 0))
                {
                    batch.Add(large.Dequeue());
                    largeTurn = false;
                }
                else
                {
                    long bytes = 0;
                    while (batch.Count < MostPerCommit && small.TryPeek(out var next) && (batch.Count == 0 || bytes + next.Bytes <= MostBytesPerCommit))
                    {
                        batch.Add(small.Dequeue());
                        bytes += next.Bytes;
                    }
                    largeTurn = true;
                }
            }
            Commit(batch);
            batch.Clear();
        }
    }

    void Commit(List<Pending> batch)
    {
        try
        {
            using var connection = open();
            using var transaction = new WriteTransaction(connection, () => Interlocked.Increment(ref lockWaits));
            foreach (var pending in batch)
            {
                Database.Execute(connection, "SAVEPOINT one_write");
                try
                {
                    pending.Result = pending.Work(transaction);
                    Database.Execute(connection, "RELEASE one_write");
                }
                catch (Exception e)
                {
                    // Undone alone, the writes around it are kept; when even that fails, the whole commit fails.
                    Database.Execute(connection, "ROLLBACK TO one_write");
                    Database.Execute(connection, "RELEASE one_write");
                    pending.Failure = ExceptionDispatchInfo.Capture(e);
                }
                Interlocked.Increment(ref writes);
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            foreach (var pending in batch) pending.Done.TrySetException(e);
            return;
        }
        checkpointer.Wrote(batch.Sum(p => p.Bytes + SmallWriteBytes));
        foreach (var pending in batch)
        {
            if (pending.Failure is { } failure) pending.Done.TrySetException(failure.SourceException);
            else pending.Done.TrySetResult(pending.Result);
        }
    }

    sealed class Pending(Func<WriteTransaction, object?> work, long bytes)
    {
        public Func<WriteTransaction, object?> Work { get; } = work;
        public long Bytes { get; } = bytes;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public object? Result { get; set; }
        public ExceptionDispatchInfo? Failure { get; set; }
    }
}
