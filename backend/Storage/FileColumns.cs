using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>The five columns of a stored file that every asset answer carries, and its absolute storage URL.</summary>
internal static class FileColumns
{
    /// <summary>Select list for a join on files aliased "f".</summary>
    public const string Select = "f.id, f.file_name, f.file_extension, length(f.content), f.created";

    public static string StorageUrl(string baseUrl, long id, string fileName) => $"{baseUrl}/storage/{id}/{Uri.EscapeDataString(fileName)}";

    public static ImageFile? Image(SqliteDataReader reader, int at, string baseUrl)
    {
        if (reader.IsDBNull(at)) return null;
        var id = reader.GetInt64(at);
        var name = reader.GetString(at + 1);
        return new ImageFile(id, name, reader.GetString(at + 2), reader.GetInt64(at + 3), StorageUrl(baseUrl, id, name), DbTime.Read(reader.GetString(at + 4)));
    }
}
