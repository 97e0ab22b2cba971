/*
 * Lets a test check what an inquiry left in the back end's SQLite file. Count and Last each get
 * their own connection from Open and dispose it on return, so they see what was committed by then
 * and keep no hold on the file.
 */
using Microsoft.Data.Sqlite;

namespace Orvane.Screens.Tests.Support;

/// <summary>Reads what the stand-in back end stored of the inquiries, straight from its database.</summary>
public sealed class StoredInquiries(StandInServer standIn)
{
    public sealed record StoredInquiry(long Id, string CustomerId, IReadOnlyDictionary<string, object> Texts, IReadOnlyDictionary<string, byte[]> Files);

    /// <summary>
    /// These names go into the SELECT of Last and are the keys of Texts. Their order sets the
    /// reader index, 2 + i after id and customer_id: receiver_name is read at 2, sender_name at 4.
    /// </summary>
    static readonly string[] _textColumns =
    [
        "receiver_name", "receiver_email", "sender_name", "sender_email", "sender_phone", "sender_location", "comment",
        "app_version", "app_language", "os_name", "os_version", "manufacturer", "model", "display_width", "display_height",
    ];

    SqliteConnection Open()
    {
        // Read-only mode makes a missing database fail instead of creating one. Without pooling,
        // disposing the connection really closes the file, which matters when StandInServer
        // deletes its folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(standIn.DataDirectory, "backend.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public int Count()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM inquiries";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>
    /// The newest inquiry is the one with the highest id; with none stored this throws.
    /// </summary>
    public StoredInquiry Last()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT id, customer_id, {string.Join(", ", _textColumns)} FROM inquiries ORDER BY id DESC LIMIT 1";
        using var r = command.ExecuteReader();
        if (!r.Read()) throw new InvalidOperationException("No inquiry is stored.");
        long id = r.GetInt64(0);
        var texts = new Dictionary<string, object>();
        // Values keep the provider's type: an integer arrives as long and a NULL as DBNull.
        for (int i = 0; i < _textColumns.Length; i++) texts[_textColumns[i]] = r.GetValue(2 + i);
        var customer = r.GetString(1);
        r.Close();
        using var files = connection.CreateCommand();
        files.CommandText = "SELECT file_name, content FROM inquiry_files WHERE inquiry_id = $i ORDER BY id";
        files.Parameters.AddWithValue("$i", id);
        var found = new Dictionary<string, byte[]>();
        // Rows come in id order, so of two files with the same name the later one stays.
        using var f = files.ExecuteReader();
        while (f.Read()) found[f.GetString(0)] = (byte[])f.GetValue(1);
        return new StoredInquiry(id, customer, texts, found);
    }
}
