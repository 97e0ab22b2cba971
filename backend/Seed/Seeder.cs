/*
 * Fills an empty database from realm.json and catalog.json, and brings the decor pictures of an
 * already filled one up to date. EnsureSeeded is the entry: it reads two settings, then returns,
 * redraws the decors, or runs Seed inside one write transaction while the decors are drawn on
 * other threads. Within Seed the order counts: item files need the finished drawings, items need
 * their files, and categories need the item ids by name. The 'seeded' setting is written after the
 * data, so finding it means the rest is there too. Both write paths repeat their check inside the
 * transaction, since another process may work on the same folder.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Orvane.Backend.Security;
using Orvane.Backend.Storage;

namespace Orvane.Backend.Seed;

/// <summary>
/// Fills a new database with the demo realm: customers, the catalog of the seed folder, categories, listings, profiles,
/// markers, pricings, journals and a demo user. Runs once per data folder, in one transaction.
/// </summary>
internal static class Seeder
{
    /// <summary>
    /// Serves as a customer id too: listings and the demo user are written with this value in
    /// customer_id, so renaming it moves them to another customer.
    /// </summary>
    public const string RealmId = "default";
    public const string DemoPasswordFile = "demo-password";
    /// <summary>
    /// The elements are nullable so that SeedJournals can choose between this array and one holding
    /// a single null, which stands for no language.
    /// </summary>
    static readonly string?[] languages = ["de-DE", "en-GB"];

    /// <summary>
    /// SeedJournals picks the language-bound names by their ending "Locale" and the edition-bound
    /// ones by exact name, so a new name must fit those tests. RedrawDecors bumps "ItemFile" by the
    /// same spelling.
    /// </summary>
    static readonly string[] journalNames =
    [
        "Customer", "Listing", "Item", "ItemLocale", "ItemProperty", "ItemFile", "Category", "CategoryLocale",
        "Marker", "Profile", "ProfileProperty", "ProfileArtefact", "Pricing", "PricingFile",
    ];

    /// <summary>
    /// Lies beside the program's binaries, not in the data folder; it is only read from here.
    /// </summary>
    public static string SeedFolder => Path.Combine(AppContext.BaseDirectory, "seed");

    /// <summary>Whether the file is a database this back end has seeded; asks without making or changing anything.</summary>
    public static bool IsSeeded(string databasePath)
    {
        // A missing file answers at once, before a connection is tried.
        if (!File.Exists(databasePath)) return false;
        // ReadWrite, unlike the default mode, does not create a missing file. Without pooling the
        // file is let go as soon as the connection is disposed, so the caller can go on to move,
        // open or replace it.
        var connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            // The value is the time of seeding, but only its presence counts.
            return Database.Scalar(connection, "SELECT value FROM settings WHERE key = 'seeded'") is not null;
        }
        catch (SqliteException)
        {
            // Not a database, or one without the back end's tables.
            return false;
        }
    }

    /// <summary>
    /// Checks the data folder's demo password file when it is the password's source: made by hand it may be empty
    /// or weak, so such a file stops the start; an existing one becomes the owner's alone.
    /// </summary>
    public static void CheckDemoPasswordFile(BackendOptions options, string dataDirectory)
    {
        // The path must be the one DemoPassword reads and writes, so both build it from the same
        // constant.
        var path = Path.Combine(dataDirectory, DemoPasswordFile);
        // A password from the options wins over the file, which then goes unchecked. A missing
        // file is fine as well, because DemoPassword makes one during seeding.
        if (options.DemoPassword is not null || !File.Exists(path)) return;
        // Access is narrowed before the content is read, so even a file that is then refused ends
        // up restricted.
        PrivateFiles.Restrict(path);
        // Trimmed just as DemoPassword trims it, so the length measured is that of the password
        // really used: "abc" with a line break counts 3 and is refused, and a file of blanks
        // counts 0 and is reported as holding no password.
        var length = File.ReadAllText(path).Trim().Length;
        if (length < MinDemoPassword)
            throw new IOException($"The demo password file {path} holds {(length == 0 ? "no password" : $"a password of {length} characters")}: " +
                $"write one of at least {MinDemoPassword} characters into it, or delete it to have one made.");
    }

    /// <summary>
    /// Applies to a password read from the file; the generated ones are 16 characters long and
    /// pass.
    /// </summary>
    const int MinDemoPassword = 8;

    /// <summary>The setting that names the drawing of the decors a folder holds: the side of its pictures.</summary>
    const string DecorsSetting = "seed_decors";

    /// <summary>
    /// Kept as culture-free text because it is compared with the stored setting as a string. A new
    /// value of SeedDecors.Size makes every folder seeded with another size redraw at its next
    /// start.
    /// </summary>
    static string DecorsDrawing => SeedDecors.Size.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Can be called at each start: a seeded folder with the present decors costs two lookups.
    /// Otherwise it either seeds everything or replaces the decor pictures alone.
    /// </summary>
    public static void EnsureSeeded(BackendState state, string dataDirectory)
    {
        // Both answers are fetched first and the reading connection is closed before any writing
        // begins. They are only a first look, which the write transactions check again.
        bool seeded, decorsDrawn;
        using (var reader = state.Database.Open())
        {
            seeded = Database.Scalar(reader, "SELECT value FROM settings WHERE key = 'seeded'") is not null;
            // A folder without this setting yields null, which differs from the present drawing
            // and so counts as outdated.
            decorsDrawn = Database.Scalar(reader, "SELECT value FROM settings WHERE key = $k", ("$k", DecorsSetting)) as string == DecorsDrawing;
        }
        if (seeded)
        {
            // Fresh folders never come this way: Seed stores the current drawing along with the
            // data.
            if (!decorsDrawn) RedrawDecors(state);
            return;
        }

        var realm = JsonNode.Parse(File.ReadAllText(Path.Combine(SeedFolder, "realm.json")))!.AsObject();
        var catalog = JsonNode.Parse(File.ReadAllText(Path.Combine(SeedFolder, "catalog.json")))!.AsObject();
        // The options come first, then the password file, then a new random password. This is
        // settled before the transaction, so a seeding that fails afterwards finds the same file
        // at the next start.
        var password = state.Options.DemoPassword ?? DemoPassword(dataDirectory);
        // One instant is taken for the whole run, so all rows written by it carry the same time.
        var now = state.Clock.GetUtcNow();
        var items = catalog["Items"]!.AsArray();
        // The decors take the longest: they are drawn while the rest of the realm is written.
        var drawing = Task.Run(() => DrawDecors(items));

        // Seed waits for the drawing itself, so a failure while drawing surfaces inside this call
        // and keeps the 'seeded' mark from being written.
        state.Database.Write(transaction => Seed(transaction.Connection, realm, items, drawing, password, now));
        // A folder seeded by another process meanwhile leaves the drawing unused; let it end before returning.
        drawing.Wait();
    }

    static void Seed(SqliteConnection connection, JsonObject realm, JsonArray items, Task<Dictionary<string, SeedDecors.Files>> drawing,
        string password, DateTimeOffset now)
    {
        // Another process on the same folder may have seeded while this one read the files.
        if (Database.Scalar(connection, "SELECT value FROM settings WHERE key = 'seeded'") is not null) return;
        // The realm row goes first, since customers, categories, markers, journals and the user
        // all name it.
        Database.Execute(connection, "INSERT INTO realms (id) VALUES ($id)", ("$id", RealmId));
        // The single edition of the seed: profiles, listings and the edition-bound journals must
        // carry the same value, or a lookup by customer and edition misses them.
        var flavor = (string)realm["Flavor"]!;
        SeedCustomers(connection, realm["Customers"]!.AsArray(), now);
        SeedProfiles(connection, realm["Profiles"]!.AsArray(), flavor, now);
        SeedMarkers(connection, realm["Markers"]!.AsArray());
        SeedPricings(connection, realm["Pricings"]!.AsArray(), now);
        SeedJournals(connection, realm["Customers"]!.AsArray(), flavor);
        SeedDemoUser(connection, realm["DemoUser"]!, password, now);
        // Whatever needs no decor has been written by now, so the wait is as short as it can be.
        // GetResult rethrows the drawing's own exception instead of wrapping it in an
        // AggregateException.
        var decors = drawing.GetAwaiter().GetResult();
        // The files come before the items because item_files refers to them by their catalog ids.
        SeedItemFiles(connection, items, decors, now);
        // The returned map is what lets SeedCategories turn the item names of realm.json into ids.
        var itemsByName = SeedItems(connection, items, decors, now);
        SeedCategories(connection, realm["Categories"]!.AsArray(), itemsByName, flavor, now);

        // Written in the same transaction as the data, and after it, so that the mark cannot be
        // seen on a half-filled database.
        Database.Execute(connection, "INSERT INTO settings (key, value) VALUES ('seeded', $now)", ("$now", DbTime.Write(now)));
        Database.Execute(connection, "INSERT INTO settings (key, value) VALUES ($k, $v)", ("$k", DecorsSetting), ("$v", DecorsDrawing));
    }

    /// <summary>
    /// A folder seeded with an earlier drawing of the decors gets the present one: the seed's own decor files (by their
    /// catalog ids and names) and their thumbnails are replaced in one transaction, and the realm's item-file journal is
    /// bumped so clients fetch them again. Nothing else of the folder changes.
    /// </summary>
    static void RedrawDecors(BackendState state)
    {
        var catalog = JsonNode.Parse(File.ReadAllText(Path.Combine(SeedFolder, "catalog.json")))!.AsObject();
        var items = catalog["Items"]!.AsArray();
        // Drawn before the transaction opens, so the database is not held for the length of the
        // drawing.
        var decors = DrawDecors(items);
        state.Database.Write(transaction =>
        {
            var connection = transaction.Connection;
            // Another process may have redrawn the folder while this one was drawing; its result
            // then stands and the journal is not bumped twice.
            if (Database.Scalar(connection, "SELECT value FROM settings WHERE key = $k", ("$k", DecorsSetting)) as string == DecorsDrawing) return;
            int replaced = 0;
            foreach (var node in items)
            {
                var item = node!.AsObject();
                foreach (var file in item["ItemFiles"]?.AsArray() ?? [])
                {
                    var name = (string)file!["FileName"]!;
                    // Files that are not decors were read from the seed folder and have no newer
                    // drawing, so they keep their content.
                    if (!decors.TryGetValue(name, out var decor)) continue;
                    // Both id and file name must match. A row that bears the catalog id under
                    // another name is left alone.
                    replaced += Update(connection, "id = $id", ("$id", (long)file["Id"]!), name, decor.Png);
                    // The same "Name" property from which SeedItems built the thumbnail's file
                    // name.
                    var itemName = item["ItemProperties"]!.AsArray().Select(p => p!.AsObject()).First(p => (string)p["Key"]! == "Name")["Value"]!.GetValue<string>();
                    // The thumbnail has no catalog id, so it is reached through the item. Its name
                    // must be formed exactly as in SeedItems, "A::B" giving "thumb_A_B.png"; a
                    // thumbnail with any other name does not match and stays.
                    replaced += Update(connection, "id = (SELECT thumb_file_id FROM items WHERE id = $id)", ("$id", (long)item["Id"]!),
                        "thumb_" + itemName.Replace("::", "_") + ".png", decor.Thumbnail);
                }
            }
            // Without a changed file there is nothing for clients to fetch again, so the version
            // stays.
            if (replaced > 0) JournalStore.Bump(transaction, RealmId, "ItemFile");
            // Stored even when nothing was replaced, or each start would draw all decors anew. The
            // upsert covers folders that have no such row yet as well as those with an older
            // value.
            Database.Execute(connection, "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                ("$k", DecorsSetting), ("$v", DecorsDrawing));
        });
    }

    /// <summary>
    /// Answers the number of rows changed, 0 when id and name do not belong together. The condition
    /// is pasted into the SQL, so it must be fixed text from the code; values travel as parameters.
    /// </summary>
    static int Update(SqliteConnection connection, string where, (string Name, object? Value) id, string fileName, byte[] content)
    {
        using var command = Database.Command(connection, $"UPDATE files SET content = $content WHERE {where} AND file_name = $name",
            id, ("$name", fileName), ("$content", content));
        return command.ExecuteNonQuery();
    }

    /// <summary>The catalog's decor textures with their thumbnails, drawn side by side: each PNG encodes on one thread.</summary>
    static Dictionary<string, SeedDecors.Files> DrawDecors(JsonArray items)
    {
        // Several items may use one texture; Distinct draws it once and also keeps ToDictionary
        // below from throwing on a repeated key.
        var names = items.SelectMany(i => i!["ItemFiles"]?.AsArray() ?? []).Select(f => (string)f!["FileName"]!).Where(SeedDecors.IsDecor).Distinct().ToArray();
        var drawn = new SeedDecors.Files[names.Length];
        // Each pass writes only its own slot, so no lock is needed, and the results stay in the
        // order of the names whichever finishes first. Zip relies on that order.
        Parallel.For(0, names.Length, i => drawn[i] = SeedDecors.DrawFiles(names[i]));
        return names.Zip(drawn).ToDictionary(d => d.First, d => d.Second, StringComparer.Ordinal);
    }

    // Item files keep their catalog ids (files written before them are numbered far below); decors are drawn, the rest read.
    static void SeedItemFiles(SqliteConnection connection, JsonArray items, Dictionary<string, SeedDecors.Files> decors, DateTimeOffset now)
    {
        foreach (var item in items)
            foreach (var file in item!["ItemFiles"]?.AsArray() ?? [])
            {
                var name = (string)file!["FileName"]!;
                // A decor is looked up by name and needs no file on disk; any other name must
                // exist in the seed's files folder, or the read throws and the seeding ends.
                var bytes = decors.TryGetValue(name, out var decor) ? decor.Png : File.ReadAllBytes(Path.Combine(SeedFolder, "files", name));
                // The id is given, not assigned, because SeedItems links files by the catalog id
                // without asking the database.
                FileStore.Add(connection, name, bytes, now, (long)file["Id"]!);
            }
    }

    static void SeedCustomers(SqliteConnection connection, JsonArray customers, DateTimeOffset now)
    {
        // Follows the order in realm.json, which is the order CustomersOfRealm returns.
        var position = 0;
        foreach (var customer in customers)
        {
            var c = customer!.AsObject();
            var colour = c["Logo"]!.AsArray();
            // The colour is an array of red, green and blue. The logo is stored first because the
            // customer row needs its id.
            var logo = FileStore.Add(connection, "company_logo.png", SeedImages.Logo(((int)colour[0]!, (int)colour[1]!, (int)colour[2]!)), now);
            Database.Execute(connection,
                "INSERT INTO customers (id, realm_id, position, company_name, contact_name, street, location, country, email, phone, website, legal_notice, logo_file_id, created) " +
                "VALUES ($id, $realm, $pos, $name, $contact, $street, $location, $country, $email, $phone, $web, $legal, $logo, $created)",
                ("$id", (string)c["Id"]!), ("$realm", RealmId), ("$pos", position++), ("$name", (string?)c["CompanyName"]), ("$contact", (string?)c["ContactName"]),
                ("$street", (string?)c["Street"]), ("$location", (string?)c["Location"]), ("$country", (string?)c["Country"]), ("$email", (string?)c["Email"]),
                ("$phone", (string?)c["Phone"]), ("$web", (string?)c["Website"]), ("$legal", (string?)c["LegalNotice"]), ("$logo", logo), ("$created", DbTime.Write(now)));
        }
    }

    /// <summary>The catalog's items with their properties, files and thumbnails; answers the item ids by name.</summary>
    static Dictionary<string, long> SeedItems(SqliteConnection connection, JsonArray items, Dictionary<string, SeedDecors.Files> decors, DateTimeOffset now)
    {
        var created = DbTime.Write(now);
        var itemsByName = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var node in items)
        {
            var item = node!.AsObject();
            var id = (long)item["Id"]!;
            var properties = item["ItemProperties"]!.AsArray();
            // First throws when an item has no "Name" property, so every catalog item must carry
            // one.
            var name = properties.Select(p => p!.AsObject()).First(p => (string)p["Key"]! == "Name")["Value"]!.GetValue<string>();
            // If two items share a name, the first keeps it, and listings by that name lead to the
            // first one.
            itemsByName.TryAdd(name, id);
            // A decor's thumbnail is its own picture made small; every other item gets a drawn tile.
            var decor = item["ItemFiles"]?.AsArray().Select(f => (string)f!["FileName"]!).FirstOrDefault(decors.ContainsKey);
            // Only the first decor among the item's files gives the picture.
            var thumbBytes = decor is not null ? decors[decor].Thumbnail : SeedImages.Thumbnail(name);
            // RedrawDecors finds the thumbnail again by this very name; change the pattern in both
            // places together.
            var thumb = FileStore.Add(connection, "thumb_" + name.Replace("::", "_") + ".png", thumbBytes, now);
            Database.Execute(connection,
                "INSERT INTO items (id, customer_id, thumb_file_id, name_en, name_de, has_quantity_counter, created, updated) VALUES ($id, $c, $t, $en, $de, $q, $now, $now)",
                ("$id", id), ("$c", (string)item["CustomerId"]!), ("$t", thumb), ("$en", (string)item["DefaultName"]!), ("$de", (string)item["LocalizedName"]!),
                ("$q", (bool?)item["HasQuantityCounter"] == true ? 1 : 0), ("$now", created));
            foreach (var p in properties)
                Database.Execute(connection, "INSERT INTO item_properties (id, item_id, key, value, created) VALUES ($id, $item, $k, $v, $now)",
                    ("$id", (long)p!["Id"]!), ("$item", id), ("$k", (string)p["Key"]!), ("$v", (string)p["Value"]!), ("$now", created));
            // Numbered from 0 within each item, which keeps the catalog's order when the files are
            // read back.
            var filePosition = 0;
            foreach (var f in item["ItemFiles"]?.AsArray() ?? [])
                Database.Execute(connection, "INSERT INTO item_files (file_id, item_id, position) VALUES ($f, $item, $p)", ("$f", (long)f!["Id"]!), ("$item", id), ("$p", filePosition++));
        }
        return itemsByName;
    }

    /// <summary>The category tree with thumbnails, and the realm's listings of the edition in it.</summary>
    static void SeedCategories(SqliteConnection connection, JsonArray categories, Dictionary<string, long> itemsByName, string flavor, DateTimeOffset now)
    {
        foreach (var node in categories)
        {
            var category = node!.AsObject();
            var id = (long)category["Id"]!;
            // The tile's colour is computed from the text handed over, so the prefix gives a
            // category a different input than an item of the same name.
            var thumb = FileStore.Add(connection, $"category_{id}.png", SeedImages.Thumbnail("category" + (string)category["DefaultName"]!), now);
            Database.Execute(connection,
                "INSERT INTO categories (id, realm_id, parent_id, thumb_file_id, name_en, name_de, order_weight, created) VALUES ($id, $r, $p, $t, $en, $de, $w, $now)",
                ("$id", id), ("$r", RealmId), ("$p", (long?)category["ParentId"]), ("$t", thumb), ("$en", (string)category["DefaultName"]!),
                ("$de", (string)category["LocalizedName"]!), ("$w", (int)category["OrderWeight"]!), ("$now", DbTime.Write(now)));
            // Weights start again at 0 in each category and rise by ten: the third item listed
            // gets 20.
            var weight = 0;
            foreach (var listed in category["Items"]!.AsArray())
            {
                var itemName = (string)listed!;
                // A misspelt name in realm.json stops the seeding here instead of leaving a gap in
                // the category.
                if (!itemsByName.TryGetValue(itemName, out var itemId)) throw new InvalidDataException($"The seed lists {itemName}, which the catalog does not hold.");
                Database.Execute(connection,
                    "INSERT INTO listings (customer_id, item_id, flavor_id, category_id, order_weight) VALUES ($c, $i, $f, $cat, $w)",
                    ("$c", RealmId), ("$i", itemId), ("$f", flavor), ("$cat", id), ("$w", weight));
                weight += 10;
            }
        }
    }

    static void SeedProfiles(SqliteConnection connection, JsonArray profiles, string flavor, DateTimeOffset now)
    {
        // Counts on across all profiles, so the room views differ from one another in the text
        // their colour is computed from. Logos and PDFs use no number.
        var seed = 0;
        foreach (var node in profiles)
        {
            var profile = node!.AsObject();
            // RETURNING hands back the new row's id in the same statement; properties and
            // artefacts below refer to it.
            var profileId = (long)Database.Scalar(connection,
                "INSERT INTO profiles (customer_id, flavor_id, version, updated) VALUES ($c, $f, 1, $now) RETURNING id",
                ("$c", (string)profile["CustomerId"]!), ("$f", flavor), ("$now", DbTime.Write(now)))!;
            foreach (var (key, value) in profile["Properties"]!.AsObject())
                Database.Execute(connection, "INSERT INTO profile_properties (profile_id, key, value) VALUES ($p, $k, $v)", ("$p", profileId), ("$k", key), ("$v", (string)value!));
            var artefactPosition = 0;
            foreach (var artefact in profile["Artefacts"]!.AsArray())
            {
                var fileName = (string)artefact!["FileName"]!;
                // The order of the cases matters: the logo is recognised by its full name before
                // the last case turns everything else into a room view. That last case yields PNG
                // bytes whatever the extension says.
                var bytes = Path.GetExtension(fileName).ToLowerInvariant() switch
                {
                    ".jpg" => SeedImages.RoomJpeg((int)artefact["Width"]!, (int)artefact["Height"]!, seed++),
                    ".pdf" => SeedPdf.Document((string)artefact["Title"]!),
                    _ when fileName == "company_logo.png" => SeedImages.Logo((40, 40, 40), (int)artefact["Width"]!, (int)artefact["Height"]!),
                    _ => SeedImages.RoomPng((int)artefact["Width"]!, (int)artefact["Height"]!, seed++),
                };
                var fileId = FileStore.Add(connection, fileName, bytes, now);
                Database.Execute(connection, "INSERT INTO profile_artefacts (file_id, profile_id, position) VALUES ($f, $p, $pos)", ("$f", fileId), ("$p", profileId), ("$pos", artefactPosition++));
            }
        }
    }

    /// <summary>
    /// Hidden markers are written too, with the flag as 1, since SQLite has no boolean type.
    /// </summary>
    static void SeedMarkers(SqliteConnection connection, JsonArray markers)
    {
        foreach (var node in markers)
            Database.Execute(connection, "INSERT INTO markers (realm_id, customer_id, latitude, longitude, hidden) VALUES ($r, $c, $lat, $lon, $h)",
                ("$r", RealmId), ("$c", (string)node!["CustomerId"]!), ("$lat", (double)node["Latitude"]!), ("$lon", (double)node["Longitude"]!), ("$h", (bool)node["Hidden"]! ? 1 : 0));
    }

    static void SeedPricings(SqliteConnection connection, JsonArray pricings, DateTimeOffset now)
    {
        var indented = new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        foreach (var node in pricings)
        {
            // The data set is a JSON tree inside realm.json and becomes a UTF-8 file of its own
            // here.
            var fileId = FileStore.Add(connection, (string)node!["FileName"]!, Encoding.UTF8.GetBytes(node["DataSet"]!.ToJsonString(indented)), now);
            Database.Execute(connection, "INSERT INTO pricings (customer_id, pricing_file_id, name, description, updated) VALUES ($c, $f, $n, $d, $now)",
                ("$c", (string)node["CustomerId"]!), ("$f", fileId), ("$n", (string)node["Name"]!), ("$d", (string?)node["Description"]), ("$now", DbTime.Write(now)));
        }
    }

    /// <summary>One journal per name for the realm and for each customer; the locale journals once per language.</summary>
    static void SeedJournals(SqliteConnection connection, JsonArray customers, string flavor)
    {
        // The null scope is the realm itself; its journals have no customer id.
        var scopes = new List<string?> { null };
        scopes.AddRange(customers.Select(c => (string?)c!["Id"]));
        foreach (var customerId in scopes)
            foreach (var name in journalNames)
            {
                // Only these vary by edition, so only they carry the flavor; the others store null
                // there.
                var editionBound = name is "Listing" or "Profile" or "ProfileProperty" or "ProfileArtefact";
                // A scope gets 16 rows: twelve names once and the two locale names in two
                // languages. With three customers and the realm that makes 64.
                foreach (var language in name.EndsWith("Locale", StringComparison.Ordinal) ? languages : new string?[] { null })
                    Database.Execute(connection,
                        "INSERT INTO journals (realm_id, customer_id, flavor_id, language_code, name, version) VALUES ($r, $c, $f, $l, $n, 1)",
                        ("$r", RealmId), ("$c", customerId), ("$f", editionBound ? flavor : null), ("$l", language), ("$n", name));
            }
    }

    /// <summary>
    /// The parameter $r fills both the realm and the customer column. Only the password's hash goes
    /// into the database.
    /// </summary>
    static void SeedDemoUser(SqliteConnection connection, JsonNode demo, string password, DateTimeOffset now) =>
        Database.Execute(connection,
            "INSERT INTO users (realm_id, customer_id, email, first_name, last_name, password_hash, created) VALUES ($r, $r, $e, $f, $l, $h, $now)",
            ("$r", RealmId), ("$e", (string)demo["Email"]!), ("$f", (string)demo["FirstName"]!), ("$l", (string)demo["LastName"]!),
            ("$h", PasswordHasher.Hash(password)), ("$now", DbTime.Write(now)));

    // No password is built in: a random one is made once and kept where only the owner can read it.
    static string DemoPassword(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, DemoPasswordFile);
        // An existing file is reused, so the password stays the same when a seeding is tried
        // again. Its length is not checked here but in CheckDemoPasswordFile.
        if (File.Exists(path)) return File.ReadAllText(path).Trim();
        var password = Configuration.GuestKeySource.NewKey()[..16];
        // Saved before it is returned: the database holds only a hash, so this file is the one
        // place where the password can be looked up.
        PrivateFiles.WriteAllBytes(path, Encoding.ASCII.GetBytes(password));
        return password;
    }
}
