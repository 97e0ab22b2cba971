/*
 * Keeps a tree of folders per user and customer, linked by parent id. Each change runs as one
 * queued write transaction that checks first, then writes, then bumps the customer's folder
 * journal, so an error thrown at any step undoes the whole change. Checks inside the transaction
 * stay true until the commit, because no other write can come between.
 */
using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Storage;

/// <summary>Project folders: each belongs to one user under one customer, and only that user sees or changes it.</summary>
internal sealed class FolderStore(Database database)
{
    public const string JournalName = "Folder";

    /// <summary>
    /// Null means the customer does not exist; an empty list means this user has no folders there.
    /// </summary>
    public IReadOnlyList<Folder>? OfCustomer(string customerId, long ownerId)
    {
        using var connection = database.Open();
        if (!CatalogStore.CustomerExists(connection, customerId)) return null;
        using var command = Database.Command(connection,
            "SELECT id, customer_id, parent_id, name FROM folders WHERE customer_id = $c AND owner_id = $o ORDER BY id", ("$c", customerId), ("$o", ownerId));
        using var r = command.ExecuteReader();
        var list = new List<Folder>();
        while (r.Read()) list.Add(Read(r));
        return list;
    }

    public Task<Folder> CreateAsync(string customerId, long ownerId, long? parentId, string name) => database.WriteAsync(transaction =>
    {
        var connection = transaction.Connection;
        if (!CatalogStore.CustomerExists(connection, customerId)) throw ApiError.NotFound("Customer");
        // A null parent makes a top-level folder. If Find returns null the comparison fails too,
        // so a missing parent, another user's and another customer's all give the same error.
        if (parentId is long parent && Find(connection, parent, ownerId)?.CustomerId != customerId)
            throw ApiError.Field("ParentId", "NotFound", "The parent folder does not exist.");
        var id = (long)Database.Scalar(connection,
            "INSERT INTO folders (customer_id, owner_id, parent_id, name) VALUES ($c, $o, $p, $n) RETURNING id",
            ("$c", customerId), ("$o", ownerId), ("$p", parentId), ("$n", name))!;
        JournalStore.Bump(transaction, Seed.Seeder.RealmId, JournalName, customerId);
        return new Folder(id, customerId, parentId, name);
    });

    public Task<Folder> UpdateAsync(long folderId, long ownerId, long? parentId, string name) => database.WriteAsync(transaction =>
    {
        var connection = transaction.Connection;
        var folder = Find(connection, folderId, ownerId) ?? throw ApiError.NotFound("Folder");
        // A null parent moves the folder to the top level; it does not mean "leave the parent as
        // it is". For a chain 1 > 2 > 3, moving 1 under 3 walks 3, 2, 1 and throws, and moving 1
        // under itself throws at the first step. The walk ends only because the stored tree has no
        // loop yet.
        if (parentId is long parent)
        {
            var target = Find(connection, parent, ownerId);
            if (target is null || target.CustomerId != folder.CustomerId) throw ApiError.Field("ParentId", "NotFound", "The parent folder does not exist.");
            // Walking up from the new parent must never meet the folder itself, or the tree becomes a loop.
            for (var step = target; step is not null; step = step.ParentId is long up ? Find(connection, up, ownerId) : null)
                if (step.Id == folderId) throw ApiError.Field("ParentId", "Cycle", "A folder cannot move into itself or its sub-folders.");
        }
        Database.Execute(connection, "UPDATE folders SET parent_id = $p, name = $n WHERE id = $id", ("$p", parentId), ("$n", name), ("$id", folderId));
        JournalStore.Bump(transaction, Seed.Seeder.RealmId, JournalName, folder.CustomerId);
        return folder with { ParentId = parentId, Name = name };
    });

    public Task<Folder> DeleteAsync(long folderId, long ownerId) => database.WriteAsync(transaction =>
    {
        var connection = transaction.Connection;
        var folder = Find(connection, folderId, ownerId) ?? throw ApiError.NotFound("Folder");
        // The foreign key on parent_id would also refuse this delete, but as a raw
        // SqliteException; asking first gives the caller a proper error.
        if (Database.Scalar(connection, "SELECT 1 FROM folders WHERE parent_id = $id", ("$id", folderId)) is not null)
            throw new ApiError(400, "NotEmpty", "The folder still holds sub-folders.", new FieldError("NotEmpty", "Id", "The folder still holds sub-folders."));
        Database.Execute(connection, "DELETE FROM folders WHERE id = $id", ("$id", folderId));
        JournalStore.Bump(transaction, Seed.Seeder.RealmId, JournalName, folder.CustomerId);
        return folder;
    });

    // Another user's folder reads as missing: its existence is not theirs to learn.
    static Folder? Find(SqliteConnection connection, long folderId, long ownerId)
    {
        using var command = Database.Command(connection, "SELECT id, customer_id, parent_id, name FROM folders WHERE id = $id AND owner_id = $o", ("$id", folderId), ("$o", ownerId));
        using var r = command.ExecuteReader();
        return r.Read() ? Read(r) : null;
    }

    /// <summary>
    /// Reads by position, so both folder queries must select id, customer_id, parent_id, name in
    /// this order.
    /// </summary>
    static Folder Read(SqliteDataReader r) => new(r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetInt64(2), r.GetString(3));
}
