using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orvane.Backend.Storage;

/// <summary>
/// An immediate write transaction on a connection: every command on it joins, nothing is kept unless it commits.
/// Plain SQL keeps the commands free of transaction objects.
/// </summary>
internal sealed class WriteTransaction : IDisposable
{
    readonly SqliteConnection connection;
    bool done;

    /// <param name="foundLocked">Told when SQLite's write lock was taken and the start had to wait for it.</param>
    public WriteTransaction(SqliteConnection connection, Action? foundLocked = null)
    {
        this.connection = connection;
        // A first try that does not wait tells a free lock from a taken one; a taken one is then waited for as before.
        var handle = connection.Handle!;
        raw.sqlite3_busy_timeout(handle, 0);
        var result = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        raw.sqlite3_busy_timeout(handle, Database.BusyTimeoutMilliseconds);
        if (result == raw.SQLITE_BUSY)
        {
            foundLocked?.Invoke();
            Database.Execute(connection, "BEGIN IMMEDIATE");
        }
        else SqliteException.ThrowExceptionForRC(result, handle);
    }

    public SqliteConnection Connection => connection;

    public void Commit()
    {
        Database.Execute(connection, "COMMIT");
        done = true;
    }

    public void Dispose()
    {
        if (done) return;
        done = true;
        Database.Execute(connection, "ROLLBACK");
    }
}
