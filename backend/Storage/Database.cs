using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>
/// The SQLite file of the back end: opens connections, makes the schema once, and hands every write to the one
/// writer of the file in this process (<see cref="WriteQueue"/>).
/// </summary>
internal sealed class Database
{
    /// <summary>How long a statement waits for a lock another process holds.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    const long JournalSizeLimit = 64L * 1024 * 1024;

    readonly string connectionString;
    readonly WriteQueue writer;

    public Database(string path)
    {
        path = Path.GetFullPath(path);
        // SQLite makes the WAL and SHM files with the database's mode, so all three stay the owner's.
        PrivateFiles.CreateOrRestrict(path);
        PrivateFiles.Restrict(path + "-wal");
        PrivateFiles.Restrict(path + "-shm");
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        writer = WriteQueue.Of(path, Open);
        using (var connection = Open()) Execute(connection, "PRAGMA journal_mode = WAL;");
        Write(transaction => Execute(transaction.Connection, Schema));
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Checkpoints run on their own thread (see Checkpointer), not inside whichever commit fills the log; a log
        // that grew for a burst of large inquiries is cut back when it starts over.
        Execute(connection, $"PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {BusyTimeoutMilliseconds}; PRAGMA wal_autocheckpoint = 0; " +
            $"PRAGMA journal_size_limit = {JournalSizeLimit};");
        return connection;
    }

    /// <summary>
    /// Runs the work in a write transaction after the writes queued before it: kept when it returns, undone when it
    /// throws; the task ends once it is committed. The work must not write through this database again.
    /// </summary>
    /// <param name="bytes">About how many bytes the work stores (files): large writes commit alone, so small ones need not wait behind them.</param>
    public async Task<T> WriteAsync<T>(Func<WriteTransaction, T> work, long bytes = 0) => (T)(await writer.Add(transaction => work(transaction), bytes))!;

    public Task WriteAsync(Action<WriteTransaction> work, long bytes = 0) => writer.Add(transaction =>
    {
        work(transaction);
        return null;
    }, bytes);

    /// <summary>The same, waiting on the calling thread: for the start-up, the command line and the host's own calls.</summary>
    public T Write<T>(Func<WriteTransaction, T> work) => WriteAsync(work).GetAwaiter().GetResult();

    public void Write(Action<WriteTransaction> work) => WriteAsync(work).GetAwaiter().GetResult();

    /// <summary>Writes run so far, and the commits whose start found SQLite's write lock taken (by another process, as this one queues its own).</summary>
    public (long Writes, long LockWaits) WriteCounts => writer.Counts;

    /// <summary>Releases pooled handles so the file can be moved or deleted after a stop.</summary>
    public static void ReleaseAll() => SqliteConnection.ClearAllPools();

    public static void Execute(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static object? Scalar(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    const string Schema = """
        CREATE TABLE IF NOT EXISTS realms (id TEXT PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS files (
            id INTEGER PRIMARY KEY, file_name TEXT NOT NULL, file_extension TEXT NOT NULL,
            content_type TEXT NOT NULL, content BLOB NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS customers (
            id TEXT PRIMARY KEY, realm_id TEXT NOT NULL REFERENCES realms(id), position INTEGER NOT NULL,
            company_name TEXT, contact_name TEXT, street TEXT, location TEXT, country TEXT,
            email TEXT, phone TEXT, website TEXT, legal_notice TEXT, logo_file_id INTEGER REFERENCES files(id), created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS categories (
            id INTEGER PRIMARY KEY, realm_id TEXT NOT NULL REFERENCES realms(id), parent_id INTEGER REFERENCES categories(id),
            thumb_file_id INTEGER REFERENCES files(id), name_en TEXT NOT NULL, name_de TEXT NOT NULL,
            order_weight INTEGER NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS items (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), thumb_file_id INTEGER REFERENCES files(id),
            name_en TEXT NOT NULL, name_de TEXT NOT NULL, has_quantity_counter INTEGER NOT NULL, created TEXT NOT NULL, updated TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS item_properties (
            id INTEGER PRIMARY KEY, item_id INTEGER NOT NULL REFERENCES items(id), key TEXT NOT NULL, value TEXT NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS item_files (
            file_id INTEGER PRIMARY KEY REFERENCES files(id), item_id INTEGER NOT NULL REFERENCES items(id), position INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS listings (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), item_id INTEGER NOT NULL REFERENCES items(id),
            flavor_id TEXT NOT NULL, category_id INTEGER NOT NULL REFERENCES categories(id), order_weight INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS profiles (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), flavor_id TEXT NOT NULL,
            version INTEGER NOT NULL, updated TEXT NOT NULL, UNIQUE (customer_id, flavor_id));
        CREATE TABLE IF NOT EXISTS profile_properties (
            id INTEGER PRIMARY KEY, profile_id INTEGER NOT NULL REFERENCES profiles(id), key TEXT NOT NULL, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS profile_artefacts (
            file_id INTEGER PRIMARY KEY REFERENCES files(id), profile_id INTEGER NOT NULL REFERENCES profiles(id), position INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS markers (
            id INTEGER PRIMARY KEY, realm_id TEXT NOT NULL REFERENCES realms(id), customer_id TEXT NOT NULL REFERENCES customers(id),
            latitude REAL NOT NULL, longitude REAL NOT NULL, hidden INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS pricings (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), pricing_file_id INTEGER NOT NULL REFERENCES files(id),
            name TEXT NOT NULL, description TEXT, updated TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS journals (
            id INTEGER PRIMARY KEY, realm_id TEXT NOT NULL REFERENCES realms(id), customer_id TEXT, flavor_id TEXT,
            language_code TEXT, name TEXT NOT NULL, version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guests (
            id TEXT PRIMARY KEY, realm_id TEXT NOT NULL, days_to_live INTEGER NOT NULL, updated TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS users (
            id INTEGER PRIMARY KEY AUTOINCREMENT, realm_id TEXT NOT NULL REFERENCES realms(id), customer_id TEXT NOT NULL REFERENCES customers(id),
            email TEXT NOT NULL COLLATE NOCASE, first_name TEXT NOT NULL, last_name TEXT NOT NULL, password_hash TEXT NOT NULL,
            created TEXT NOT NULL, UNIQUE (realm_id, email));
        CREATE TABLE IF NOT EXISTS tokens (
            hash TEXT PRIMARY KEY, user_id INTEGER NOT NULL REFERENCES users(id), kind TEXT NOT NULL,
            signing TEXT NOT NULL, expires TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS vouchers (
            hash TEXT PRIMARY KEY, user_id INTEGER NOT NULL REFERENCES users(id), created TEXT NOT NULL, expires TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS password_resets (
            id INTEGER PRIMARY KEY, user_id INTEGER NOT NULL REFERENCES users(id), realm_id TEXT NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS folders (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), owner_id INTEGER NOT NULL REFERENCES users(id),
            parent_id INTEGER REFERENCES folders(id), name TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS inquiries (
            id INTEGER PRIMARY KEY, customer_id TEXT NOT NULL REFERENCES customers(id), guest_id TEXT NOT NULL,
            receiver_name TEXT NOT NULL, receiver_email TEXT NOT NULL, sender_name TEXT NOT NULL, sender_email TEXT NOT NULL,
            sender_phone TEXT NOT NULL, sender_location TEXT NOT NULL, comment TEXT NOT NULL, app_version TEXT NOT NULL,
            app_language TEXT NOT NULL, os_name TEXT NOT NULL, os_version TEXT NOT NULL, manufacturer TEXT NOT NULL, model TEXT NOT NULL,
            display_width INTEGER NOT NULL, display_height INTEGER NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS inquiry_files (
            id INTEGER PRIMARY KEY, inquiry_id INTEGER NOT NULL REFERENCES inquiries(id), part_name TEXT NOT NULL,
            file_name TEXT NOT NULL, file_extension TEXT NOT NULL, content BLOB NOT NULL, created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS inquiries_guest_created ON inquiries (guest_id, created);
        CREATE INDEX IF NOT EXISTS inquiry_files_inquiry ON inquiry_files (inquiry_id);
        """;
}
