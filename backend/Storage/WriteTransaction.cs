using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>
/// An immediate write transaction on a connection: every command on it joins, nothing is kept unless it commits.
/// Plain SQL keeps the commands free of transaction objects.
/// </summary>
internal sealed class WriteTransaction : IDisposable
{
    readonly SqliteConnection connection;
    bool done;

    public WriteTransaction(SqliteConnection connection)
    {
        this.connection = connection;
        Database.Execute(connection, "BEGIN IMMEDIATE");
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
