using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>The change journals: read per realm or customer, bumped in the transaction of the change they record.</summary>
/// <param name="bumped">Told after a bump of this store has been committed.</param>
internal sealed class JournalStore(Database database, Action? bumped = null)
{
    /// <summary>The journals of users' own records, which no catalog read depends on and no client reads.</summary>
    public static readonly string[] OfUserData = [InquiryStore.JournalName, FolderStore.JournalName];

    public IReadOnlyList<Journal>? OfRealmWithoutCustomer(string realmId) => OfRealmWithoutCustomer(realmId, out _);

    /// <summary>The realm's own journals, with the catalog's stamp (<see cref="CatalogStamp"/>) read in the same statement.</summary>
    public IReadOnlyList<Journal>? OfRealmWithoutCustomer(string realmId, out (long Count, double Versions) stamp)
    {
        using var connection = database.Open();
        stamp = default;
        if (Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is null) return null;
        return Read(connection, "j.realm_id = $key AND j.customer_id IS NULL", realmId, out stamp);
    }

    public IReadOnlyList<Journal>? OfCustomer(string customerId) => OfCustomer(customerId, out _);

    /// <summary>The customer's journals, with the catalog's stamp read in the same statement.</summary>
    public IReadOnlyList<Journal>? OfCustomer(string customerId, out (long Count, double Versions) stamp)
    {
        using var connection = database.Open();
        stamp = default;
        if (!CatalogStore.CustomerExists(connection, customerId)) return null;
        return Read(connection, "j.customer_id = $key", customerId, out stamp);
    }

    // One statement is one snapshot: the stamp belongs to exactly the versions read beside it.
    static List<Journal> Read(SqliteConnection connection, string on, string key, out (long Count, double Versions) stamp)
    {
        using var command = Database.Command(connection,
            $"WITH stamp AS ({StampQuery}) SELECT s.c, s.v, j.id, j.realm_id, j.customer_id, j.flavor_id, j.language_code, j.name, j.version " +
            $"FROM stamp s LEFT JOIN journals j ON {on} ORDER BY j.id",
            ("$key", key), ("$a", OfUserData[0]), ("$b", OfUserData[1]));
        using var r = command.ExecuteReader();
        var list = new List<Journal>();
        stamp = default;
        while (r.Read())
        {
            stamp = (r.GetInt64(0), r.GetDouble(1));
            if (r.IsDBNull(2)) continue;
            list.Add(new Journal(r.GetInt64(2), r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4), r.IsDBNull(5) ? null : r.GetString(5),
                r.IsDBNull(6) ? null : r.GetString(6), r.GetString(7), r.GetInt64(8)));
        }
        return list;
    }

    const string StampQuery = "SELECT count(*) AS c, total(version) AS v FROM journals WHERE name NOT IN ($a, $b)";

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
        using var command = Database.Command(connection, StampQuery, ("$a", OfUserData[0]), ("$b", OfUserData[1]));
        using var r = command.ExecuteReader();
        r.Read();
        return (r.GetInt64(0), r.GetDouble(1));
    }
}
