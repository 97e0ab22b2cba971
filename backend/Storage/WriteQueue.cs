using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>
/// The one writer of a database file in this process. Writes queue here instead of in SQLite's busy handler; the
/// writer takes all that wait, runs each in a savepoint of one transaction (a failing one is undone alone) and
/// commits them together, so a write is answered once it is on disk and a crowd of writers shares the commits.
/// </summary>
internal sealed class WriteQueue
{
    const int MostPerCommit = 64;

    static readonly ConcurrentDictionary<string, WriteQueue> queues = new(StringComparer.Ordinal);

    readonly Func<SqliteConnection> open;
    readonly Queue<Pending> waiting = new();
    readonly Lock gate = new();
    bool writing;
    long writes;
    long lockWaits;

    WriteQueue(Func<SqliteConnection> open) => this.open = open;

    /// <summary>The queue of the file at the full path; the first caller's opener serves all.</summary>
    public static WriteQueue Of(string path, Func<SqliteConnection> open) => queues.GetOrAdd(path, _ => new WriteQueue(open));

    /// <summary>Writes run so far, and the commits whose start found SQLite's write lock taken (by another process).</summary>
    public (long Writes, long LockWaits) Counts => (Interlocked.Read(ref writes), Interlocked.Read(ref lockWaits));

    /// <summary>Queues the work; its task ends with the work's result once the commit holding it is done.</summary>
    /// <remarks>The work runs on the writer and must not queue writes itself.</remarks>
    public Task<object?> Add(Func<WriteTransaction, object?> work)
    {
        var pending = new Pending(work);
        lock (gate)
        {
            waiting.Enqueue(pending);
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
                if (waiting.Count == 0)
                {
                    writing = false;
                    return;
                }
                while (batch.Count < MostPerCommit && waiting.TryDequeue(out var next)) batch.Add(next);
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
        foreach (var pending in batch)
        {
            if (pending.Failure is { } failure) pending.Done.TrySetException(failure.SourceException);
            else pending.Done.TrySetResult(pending.Result);
        }
    }

    sealed class Pending(Func<WriteTransaction, object?> work)
    {
        public Func<WriteTransaction, object?> Work { get; } = work;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public object? Result { get; set; }
        public ExceptionDispatchInfo? Failure { get; set; }
    }
}
