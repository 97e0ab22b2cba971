/*
 * Turns rows of the catalog tables into the records handed to clients, with file addresses built
 * from the caller's base URL. The public instance methods each open a connection of their own and
 * dispose it before returning, so no state is shared but the database. Methods that return lists
 * answer null for an unknown realm or customer and an empty list for a known one without entries;
 * callers should keep the two apart. Columns are read by position, so a SELECT and the numbers in
 * its reading code must change together.
 */
using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>Reads of the realm's records: customers, catalog items, listings, categories, profiles, markers and pricings.</summary>
internal sealed class CatalogStore(Database database)
{
    /// <summary>
    /// Takes positions 0 to 10 for the customer and leaves the file columns from 11 on, as
    /// ReadCustomer expects. A query using it must name its tables c and f.
    /// </summary>
    const string CustomerSelect = "c.id, c.company_name, c.contact_name, c.street, c.location, c.country, c.email, c.phone, c.website, c.legal_notice, c.created, " + FileColumns.Select;

    /// <summary>
    /// The value selected is a constant, so the answer hangs only on whether a row came back.
    /// </summary>
    public bool RealmExists(string realmId)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is not null;
    }

    public IReadOnlyList<Customer>? CustomersOfRealm(string realmId, string baseUrl)
    {
        using var connection = database.Open();
        // Asked separately because an empty customer query could not tell an unknown realm from
        // one without customers.
        if (Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is null) return null;
        return Customers(connection, baseUrl, "c.realm_id = $key ORDER BY c.position", realmId);
    }

    public Customer? Customer(string customerId, string baseUrl)
    {
        using var connection = database.Open();
        return Customer(connection, customerId, baseUrl);
    }

    /// <summary>
    /// Works on the caller's connection, so PricingsOfCustomer can use it without opening a second
    /// one. Null means there is no such customer.
    /// </summary>
    public static Customer? Customer(SqliteConnection connection, string customerId, string baseUrl) =>
        Customers(connection, baseUrl, "c.id = $key", customerId).FirstOrDefault();

    /// <summary>
    /// The condition, with its ordering if any, becomes part of the SQL and must be fixed text that
    /// uses $key; the value itself is passed as a parameter. The LEFT JOIN keeps customers that
    /// have no logo.
    /// </summary>
    static List<Customer> Customers(SqliteConnection connection, string baseUrl, string where, string key)
    {
        using var command = Database.Command(connection,
            $"SELECT {CustomerSelect} FROM customers c LEFT JOIN files f ON f.id = c.logo_file_id WHERE {where}", ("$key", key));
        using var reader = command.ExecuteReader();
        var list = new List<Customer>();
        while (reader.Read()) list.Add(ReadCustomer(reader, 0, baseUrl));
        return list;
    }

    /// <summary>
    /// The start column lets the same reading serve queries with columns of their own in front:
    /// MarkersOfRealm passes 4, which puts the logo at 15.
    /// </summary>
    static Customer ReadCustomer(SqliteDataReader r, int at, string baseUrl)
    {
        var logo = FileColumns.Image(r, at + 11, baseUrl);
        // Without a logo the id becomes 0 and the image null. The customer's id and creation time
        // must be present; the texts between them may be null.
        return new Customer(r.GetString(at), logo?.Id ?? 0, logo, Text(r, at + 1), Text(r, at + 2), Text(r, at + 3), Text(r, at + 4), Text(r, at + 5),
            Text(r, at + 6), Text(r, at + 7), Text(r, at + 8), Text(r, at + 9), DbTime.Read(r.GetString(at + 10)));
    }

    /// <summary>
    /// Properties and files are read in two queries and joined to the items in memory. One query
    /// over all three tables would multiply rows: an item with 3 properties and 2 files would come
    /// back 6 times.
    /// </summary>
    public IReadOnlyList<Item>? ItemsOfCustomer(string customerId, string baseUrl, bool german)
    {
        using var connection = database.Open();
        if (!CustomerExists(connection, customerId)) return null;

        // Grouped by item id so that the last loop finds each item's list with one lookup.
        var properties = new Dictionary<long, List<ItemProperty>>();
        using (var command = Database.Command(connection,
            "SELECT p.id, p.item_id, p.key, p.value, p.created FROM item_properties p JOIN items i ON i.id = p.item_id WHERE i.customer_id = $c ORDER BY p.id", ("$c", customerId)))
        using (var r = command.ExecuteReader())
            while (r.Read())
                ListOf(properties, r.GetInt64(1)).Add(new ItemProperty(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), DbTime.Read(r.GetString(4))));

        // Sorted by position within each item, so every list is already in its final order when it
        // is filled.
        var files = new Dictionary<long, List<ItemFile>>();
        using (var command = Database.Command(connection,
            $"SELECT x.item_id, {FileColumns.Select} FROM item_files x JOIN files f ON f.id = x.file_id JOIN items i ON i.id = x.item_id WHERE i.customer_id = $c ORDER BY x.item_id, x.position", ("$c", customerId)))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                // The inner join guarantees a file row, hence no null check. Position 0 is the
                // item id, so the file's columns start at 1.
                var image = FileColumns.Image(r, 1, baseUrl)!;
                ListOf(files, r.GetInt64(0)).Add(new ItemFile(image.Id, image.FileName, image.FileExtension, image.FileSize, image.StorageUrl, image.Created, r.GetInt64(0)));
            }

        var items = new List<Item>();
        using (var command = Database.Command(connection,
            $"SELECT i.id, i.customer_id, i.name_en, i.name_de, i.has_quantity_counter, i.created, i.updated, {FileColumns.Select} FROM items i LEFT JOIN files f ON f.id = i.thumb_file_id WHERE i.customer_id = $c ORDER BY i.id", ("$c", customerId)))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                var id = r.GetInt64(0);
                var thumb = FileColumns.Image(r, 7, baseUrl);
                var english = r.GetString(2);
                // An item without properties or files gets empty lists, not null; a missing
                // thumbnail gives id 0. The German name replaces the English one only when asked
                // for.
                items.Add(new Item(id, r.GetString(1), thumb?.Id ?? 0, thumb, properties.GetValueOrDefault(id) ?? [], files.GetValueOrDefault(id) ?? [],
                    english, german ? r.GetString(3) : english, r.GetInt64(4) != 0, DbTime.Read(r.GetString(5)), DbTime.Read(r.GetString(6))));
            }
        return items;
    }

    /// <summary>
    /// An edition without listings, known or not, gives an empty list; only an unknown customer
    /// gives null. Rows come by id, and the order weight is passed on for the caller to sort by.
    /// </summary>
    public IReadOnlyList<Listing>? ListingsOfCustomer(string customerId, string flavorId)
    {
        using var connection = database.Open();
        if (!CustomerExists(connection, customerId)) return null;
        using var command = Database.Command(connection,
            "SELECT id, item_id, flavor_id, category_id, order_weight FROM listings WHERE customer_id = $c AND flavor_id = $f ORDER BY id", ("$c", customerId), ("$f", flavorId));
        using var r = command.ExecuteReader();
        var list = new List<Listing>();
        while (r.Read()) list.Add(new Listing(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3), r.GetInt32(4)));
        return list;
    }

    /// <summary>
    /// The tree comes as a flat list sorted by id, so a parent need not stand before its children;
    /// a null parent id marks a category at the top.
    /// </summary>
    public IReadOnlyList<Category>? CategoriesOfRealm(string realmId, string baseUrl, bool german)
    {
        using var connection = database.Open();
        if (Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is null) return null;
        using var command = Database.Command(connection,
            $"SELECT c.id, c.parent_id, c.name_en, c.name_de, c.order_weight, c.created, {FileColumns.Select} FROM categories c LEFT JOIN files f ON f.id = c.thumb_file_id WHERE c.realm_id = $r ORDER BY c.id", ("$r", realmId));
        using var r = command.ExecuteReader();
        var list = new List<Category>();
        while (r.Read())
        {
            var thumb = FileColumns.Image(r, 6, baseUrl);
            var english = r.GetString(2);
            list.Add(new Category(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetInt64(1), thumb?.Id ?? 0, thumb, english, german ? r.GetString(3) : english, r.GetInt32(4), DbTime.Read(r.GetString(5))));
        }
        return list;
    }

    /// <summary>
    /// Null covers both an unknown customer and a customer without a profile in this edition.
    /// </summary>
    public Profile? ProfileOf(string customerId, string flavorId, string baseUrl)
    {
        using var connection = database.Open();
        long id;
        int version;
        DateTimeOffset updated;
        // The braces close this reader before the next queries run; the id read here is the key
        // for both of them.
        using (var command = Database.Command(connection, "SELECT id, version, updated FROM profiles WHERE customer_id = $c AND flavor_id = $f", ("$c", customerId), ("$f", flavorId)))
        using (var r = command.ExecuteReader())
        {
            if (!r.Read()) return null;
            (id, version, updated) = (r.GetInt64(0), r.GetInt32(1), DbTime.Read(r.GetString(2)));
        }
        var properties = new List<ProfileProperty>();
        using (var command = Database.Command(connection, "SELECT id, key, value FROM profile_properties WHERE profile_id = $p ORDER BY id", ("$p", id)))
        using (var r = command.ExecuteReader())
            while (r.Read()) properties.Add(new ProfileProperty(r.GetInt64(0), id, r.GetString(1), r.GetString(2)));
        var artefacts = new List<ProfileArtefact>();
        using (var command = Database.Command(connection,
            $"SELECT {FileColumns.Select} FROM profile_artefacts a JOIN files f ON f.id = a.file_id WHERE a.profile_id = $p ORDER BY a.position", ("$p", id)))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                // Artefacts without a file row are dropped by the inner join, so the image is
                // present for each row read.
                var file = FileColumns.Image(r, 0, baseUrl)!;
                artefacts.Add(new ProfileArtefact(file.Id, file.FileName, file.FileExtension, file.FileSize, file.StorageUrl, file.Created, id));
            }
        return new Profile(id, customerId, properties, artefacts, version, updated);
    }

    /// <summary>
    /// Hidden markers are included with their flag set; leaving them out is up to the caller.
    /// </summary>
    public IReadOnlyList<Marker>? MarkersOfRealm(string realmId, string baseUrl)
    {
        using var connection = database.Open();
        if (Database.Scalar(connection, "SELECT 1 FROM realms WHERE id = $id", ("$id", realmId)) is null) return null;
        using var command = Database.Command(connection,
            $"SELECT m.id, m.latitude, m.longitude, m.hidden, {CustomerSelect} FROM markers m JOIN customers c ON c.id = m.customer_id LEFT JOIN files f ON f.id = c.logo_file_id WHERE m.realm_id = $r ORDER BY m.id", ("$r", realmId));
        using var r = command.ExecuteReader();
        var list = new List<Marker>();
        while (r.Read())
        {
            // Four marker columns come first, so the customer starts at 4. The customer is built
            // anew for each marker, even where two markers share one.
            var customer = ReadCustomer(r, 4, baseUrl);
            list.Add(new Marker(r.GetInt64(0), customer.Id, customer, r.GetDouble(1), r.GetDouble(2), r.GetInt64(3) != 0));
        }
        return list;
    }

    public IReadOnlyList<Pricing>? PricingsOfCustomer(string customerId, string baseUrl)
    {
        using var connection = database.Open();
        // Serves as the existence check as well, and the one record is shared by all pricings in
        // the list.
        var customer = Customer(connection, customerId, baseUrl);
        if (customer is null) return null;
        using var command = Database.Command(connection,
            $"SELECT p.id, p.name, p.description, p.updated, {FileColumns.Select} FROM pricings p JOIN files f ON f.id = p.pricing_file_id WHERE p.customer_id = $c ORDER BY p.id", ("$c", customerId));
        using var r = command.ExecuteReader();
        var list = new List<Pricing>();
        while (r.Read())
        {
            var file = FileColumns.Image(r, 4, baseUrl)!;
            list.Add(new Pricing(r.GetInt64(0), customerId, customer, file.Id, new PricingFile(file.Id, file.FileName, file.FileExtension, file.FileSize, file.StorageUrl, file.Created),
                r.GetString(1), Text(r, 2), DbTime.Read(r.GetString(3))));
        }
        return list;
    }

    /// <summary>
    /// Takes an open connection, so the check runs on the same one as the query that follows it.
    /// </summary>
    public static bool CustomerExists(SqliteConnection connection, string customerId) =>
        Database.Scalar(connection, "SELECT 1 FROM customers WHERE id = $id", ("$id", customerId)) is not null;

    /// <summary>
    /// GetString throws on a database NULL, so columns that may be empty must be read through here.
    /// </summary>
    static string? Text(SqliteDataReader r, int at) => r.IsDBNull(at) ? null : r.GetString(at);

    /// <summary>
    /// Answers the list kept under the key and, at the first request, puts a new one into the map,
    /// so adding to the result is enough to store an entry.
    /// </summary>
    static List<T> ListOf<T>(Dictionary<long, List<T>> map, long key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        return list;
    }
}
