using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file on a thread of its own once a few megabytes have been
/// committed, so no commit pays for it: SQLite's own checkpoint runs inside the commit that fills the log, which
/// is most often a large inquiry's, and holds the one writer for as long again.
/// </summary>
internal sealed class Checkpointer(Func<SqliteConnection> open)
{
    const long Threshold = 4 * 1024 * 1024;

    long written;
    int running;

    /// <summary>Told after a commit, with about how many bytes it wrote.</summary>
    public void Wrote(long bytes)
    {
        if (Interlocked.Add(ref written, bytes) < Threshold || Interlocked.Exchange(ref running, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    void Run()
    {
        try
        {
            do
            {
                Interlocked.Exchange(ref written, 0);
                // Passive: it copies what no reader still needs and never waits for, or holds up, the writer.
                using var connection = open();
                Database.Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
            }
            while (Interlocked.Read(ref written) >= Threshold);
        }
        catch (SqliteException)
        {
            // Another process checkpoints or holds the file: the next commit asks again.
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }
}
