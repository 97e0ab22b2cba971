using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>The change journals: read per realm or customer, bumped in the transaction of the change they record.</summary>
/// <param name="bumped">Told after a bump of this store has been committed.</param>
internal sealed class JournalStore(Database database, Action? bumped = null)
{
    /// <summary>The journals of users' own records, which no catalog read depends on and no client reads.</summary>
    public static readonly string[] OfUserData = [InquiryStore.JournalName, FolderStore.JournalName];

    public IReadOnlyList<Journal>? OfRealmWithoutCustomer(string realmId)
    {
        using var connection = database.Open();
        if (Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is null) return null;
        return Read(connection, "realm_id = $key AND customer_id IS NULL", realmId);
    }

    public IReadOnlyList<Journal>? OfCustomer(string customerId)
    {
        using var connection = database.Open();
        if (!CatalogStore.CustomerExists(connection, customerId)) return null;
        return Read(connection, "customer_id = $key", customerId);
    }

    static List<Journal> Read(SqliteConnection connection, string where, string key)
    {
        using var command = Database.Command(connection,
            $"SELECT id, realm_id, customer_id, flavor_id, language_code, name, version FROM journals WHERE {where} ORDER BY id", ("$key", key));
        using var r = command.ExecuteReader();
        var list = new List<Journal>();
        while (r.Read())
            list.Add(new Journal(r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3),
                r.IsDBNull(4) ? null : r.GetString(4), r.GetString(5), r.GetInt64(6)));
        return list;
    }

    /// <summary>
    /// Raises the version of the named journals of a scope (the realm's own when no customer is given; every language
    /// when none is given); a scope without such a journal gets one at version 1. Runs inside the caller's transaction.
    /// </summary>
    public static void Bump(WriteTransaction transaction, string realmId, string name, string? customerId = null, string? languageCode = null)
    {
        var connection = transaction.Connection;
        using var update = Database.Command(connection,
            "UPDATE journals SET version = version + 1 WHERE realm_id = $r AND name = $n AND customer_id IS $c AND ($l IS NULL OR language_code = $l)",
            ("$r", realmId), ("$n", name), ("$c", customerId), ("$l", languageCode));
        if (update.ExecuteNonQuery() > 0) return;
        using var insert = Database.Command(connection,
            "INSERT INTO journals (realm_id, customer_id, flavor_id, language_code, name, version) VALUES ($r, $c, NULL, $l, $n, 1)",
            ("$r", realmId), ("$n", name), ("$c", customerId), ("$l", languageCode));
        insert.ExecuteNonQuery();
    }

    public void Bump(string realmId, string name, string? customerId, string? languageCode)
    {
        database.Write(transaction => Bump(transaction, realmId, name, customerId, languageCode));
        bumped?.Invoke();
    }

    /// <summary>Changes with every bump or new journal of the catalog, whichever process made it.</summary>
    public static (long Count, double Versions) CatalogStamp(Database database)
    {
        using var connection = database.Open();
        using var command = Database.Command(connection,
            "SELECT count(*), total(version) FROM journals WHERE name NOT IN ($a, $b)", ("$a", OfUserData[0]), ("$b", OfUserData[1]));
        using var r = command.ExecuteReader();
        r.Read();
        return (r.GetInt64(0), r.GetDouble(1));
    }
}
