/*
 * Inserts files into the files table with a content type derived from the file name, and reads
 * them back by id and name. Both methods run on the caller's connection, so an insert joins
 * whatever transaction is open there.
 */
using Microsoft.Data.Sqlite;

namespace Orvane.Backend.Storage;

/// <summary>Registered files: the only bytes that storage URLs serve.</summary>
internal static class FileStore
{
    /// <summary>
    /// A null id is bound as NULL, for which SQLite picks the next key; RETURNING hands back the id
    /// either way. An id already in use fails on the primary key.
    /// </summary>
    public static long Add(SqliteConnection connection, string fileName, byte[] content, DateTimeOffset created, long? id = null)
    {
        var extension = Path.GetExtension(fileName);
        return (long)Database.Scalar(connection,
            "INSERT INTO files (id, file_name, file_extension, content_type, content, created) VALUES ($id, $name, $ext, $type, $content, $created) RETURNING id",
            ("$id", id), ("$name", fileName), ("$ext", extension), ("$type", ContentType(extension)), ("$content", content), ("$created", DbTime.Write(created)))!;
    }

    /// <summary>The file of that id when its name matches too; a guessed id with another name finds nothing.</summary>
    public static (string ContentType, byte[] Content)? Find(SqliteConnection connection, long id, string fileName)
    {
        using var command = Database.Command(connection, "SELECT content_type, content FROM files WHERE id = $id AND file_name = $name", ("$id", id), ("$name", fileName));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return (reader.GetString(0), (byte[])reader.GetValue(1));
    }

    /// <summary>
    /// Matched in lower case, so "Plan.PDF" gives application/pdf; a missing or unknown extension
    /// falls to the generic binary type.
    /// </summary>
    static string ContentType(string extension) => extension.ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".json" => "application/json",
        ".txt" => "text/plain; charset=utf-8",
        ".pdf" => "application/pdf",
        _ => "application/octet-stream",
    };
}
