using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>Stored inquiries and their files. Nothing is sent on: the receiver's address is kept as data only.</summary>
internal sealed class InquiryStore(Database database, TimeProvider clock)
{
    public const string JournalName = "Inquiry";

    static readonly string[] columns =
    [
        "receiver_name", "receiver_email", "sender_name", "sender_email", "sender_phone", "sender_location", "comment",
        "app_version", "app_language", "os_name", "os_version", "manufacturer", "model",
    ];

    static readonly string[] textParameters = [.. columns.Select((_, i) => $"$t{i}")];

    static readonly string insertInquiry =
        $"INSERT INTO inquiries (customer_id, guest_id, {string.Join(", ", columns)}, display_width, display_height, created) " +
        $"VALUES ($customer, $guest, {string.Join(", ", textParameters)}, $w, $h, $created) RETURNING id";

    const string SelectInquiry = "id, customer_id, receiver_name, receiver_email, sender_name, sender_email, sender_phone, sender_location, comment, " +
        "app_version, app_language, os_name, os_version, manufacturer, model, display_width, display_height, created";

    /// <summary>Inquiries the guest posted in the last hour.</summary>
    public long PostedInLastHour(string guestId)
    {
        using var connection = database.Open();
        return PostedInLastHour(connection, guestId);
    }

    /// <summary>A guest's inquiries since a time: a search of the guest's index entries, never a scan of the table.</summary>
    internal const string PostedSinceQuery = "SELECT count(*) FROM inquiries WHERE guest_id = $g AND created > $since";

    /// <summary>An inquiry's files, found through their inquiry's index entries.</summary>
    internal const string FilesQuery = "SELECT id, file_name, file_extension, length(content), created FROM inquiry_files WHERE inquiry_id = $i ORDER BY id";

    long PostedInLastHour(SqliteConnection connection, string guestId) =>
        (long)Database.Scalar(connection, PostedSinceQuery, ("$g", guestId), ("$since", DbTime.Write(clock.GetUtcNow() - TimeSpan.FromHours(1))))!;

    /// <summary>Stores the inquiry unless the guest has reached its cap of the last hour (then null).</summary>
    public Task<Inquiry?> StoreAsync(string customerId, string guestId, InquiryUpload upload, string baseUrl, int capPerHour) => database.WriteAsync(transaction =>
    {
        var now = DbTime.Write(clock.GetUtcNow());
        var connection = transaction.Connection;
        // Counted inside the write transaction, so parallel posts cannot slip past the cap together.
        if (PostedInLastHour(connection, guestId) >= capPerHour) return null;
        var customer = CatalogStore.Customer(connection, customerId, baseUrl) ?? throw Wire.ApiError.NotFound("Customer");
        var parameters = new (string, object?)[columns.Length + 5];
        parameters[0] = ("$customer", customerId);
        parameters[1] = ("$guest", guestId);
        parameters[2] = ("$w", upload.Number("DisplayWidthInPixels"));
        parameters[3] = ("$h", upload.Number("DisplayHeightInPixels"));
        parameters[4] = ("$created", now);
        for (var i = 0; i < columns.Length; i++) parameters[i + 5] = (textParameters[i], upload.Texts[InquiryLimits.TextParts[i]]);
        var id = (long)Database.Scalar(connection, insertInquiry, parameters)!;
        foreach (var file in upload.Files)
            Database.Execute(connection,
                "INSERT INTO inquiry_files (inquiry_id, part_name, file_name, file_extension, content, created) VALUES ($i, $p, $n, $x, $c, $created)",
                ("$i", id), ("$p", file.PartName), ("$n", file.FileName), ("$x", Path.GetExtension(file.FileName)), ("$c", file.Content), ("$created", now));
        JournalStore.Bump(transaction, Seed.Seeder.RealmId, JournalName, customerId);
        return Read(connection, id)! with { Customer = customer };
    }, upload.Bytes);

    /// <summary>Every stored inquiry, oldest first, with its files (for the command line).</summary>
    public IReadOnlyList<Inquiry> All()
    {
        using var connection = database.Open();
        var ids = new List<long>();
        using (var command = Database.Command(connection, "SELECT id FROM inquiries ORDER BY id"))
        using (var r = command.ExecuteReader())
            while (r.Read()) ids.Add(r.GetInt64(0));
        return [.. ids.Select(id => Read(connection, id)!)];
    }

    /// <summary>The bytes of one stored inquiry file, by inquiry and part name.</summary>
    public byte[]? FileContent(long inquiryId, string partName)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, "SELECT content FROM inquiry_files WHERE inquiry_id = $i AND part_name = $p", ("$i", inquiryId), ("$p", partName)) as byte[];
    }

    static Inquiry? Read(SqliteConnection connection, long id)
    {
        var files = new List<InquiryFile>();
        using (var command = Database.Command(connection, FilesQuery, ("$i", id)))
        using (var r = command.ExecuteReader())
            while (r.Read())
                files.Add(new InquiryFile(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), null, DbTime.Read(r.GetString(4)), id));

        using var select = Database.Command(connection, $"SELECT {SelectInquiry} FROM inquiries WHERE id = $id", ("$id", id));
        using var q = select.ExecuteReader();
        if (!q.Read()) return null;
        return new Inquiry(q.GetInt64(0), q.GetString(1), null, files, q.GetString(2), q.GetString(3), q.GetString(4), q.GetString(5), q.GetString(6),
            q.GetString(7), q.GetString(8), q.GetString(9), q.GetString(10), q.GetString(11), q.GetString(12), q.GetString(13), q.GetString(14),
            q.GetInt32(15), q.GetInt32(16), DbTime.Read(q.GetString(17)));
    }
}
