/*
 * Upgrades the name and traits of one project item from format 8 to format 9, writing into the
 * same JSON object. Names and trait values take the same path: an exact match in a lookup table
 * wins, and otherwise ConvertName turns snake case into Pascal case. MigrateItemName has to run
 * before MigrateItemProperties on an item, because the defaults for plinths and inner drawers are
 * chosen by the new "Name". The new keys are added beside the old ones, which stay in the object.
 * The tables are static and read-only, so the methods keep no state between items.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Orvane.QarvoEditorModule.Segments.Migrations;

public sealed partial class MigrationFrom8To9
{
    /// <summary>Format-8 names whose format-9 name does not follow from the rule, matched on the whole old name.</summary>
    public static readonly FrozenDictionary<string, string> ItemNameReplacements = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["door_item::left_wood_plain"] = "DoorItem::LeftWood",
        ["door_item::right_wood_plain"] = "DoorItem::RightWood",
        ["door_item::double_wood_plain"] = "DoorItem::DoubleWood",
        ["door_item::left_wood_window"] = "FrameDoorItem::LeftWoodFillGlass",
        ["door_item::right_wood_window"] = "FrameDoorItem::RightWoodFillGlass",
        ["door_item::double_wood_window"] = "FrameDoorItem::DoubleWoodFillGlass",
        ["door_item::left_glas_frame"] = "FrameDoorItem::LeftMetalFillGlass",
        ["door_item::right_glas_frame"] = "FrameDoorItem::RightMetalFillGlass",
        ["door_item::double_glas_frame"] = "FrameDoorItem::DoubleMetalFillGlass",
        ["shelf_item::glas"] = "ShelfItem::Glass",
        ["sliding_door_item::wood_plain"] = "SlidingDoorItem::WoodPlain",
        ["sliding_door_item::wood_window"] = "SlidingDoorItem::WoodPlain",
        ["sliding_door_item::glas_frame"] = "SlidingDoorItem::WoodPlain",
        ["material_item::glas"] = "TextureItem::Glass",
        ["material_item::chrom"] = "TextureItem::Chrom",
        ["material_item::Beige"] = "TextureItem::1001 Beige",
        ["material_item::Signalgelb"] = "TextureItem::1003 Signalgelb",
        ["material_item::Perlweiss"] = "TextureItem::1013 Perlweiss",
        ["material_item::Elfenbein"] = "TextureItem::1014 Elfenbein",
        ["material_item::Zinkgelb"] = "TextureItem::1018 Zinkgelb",
        ["material_item::Leuchtgelb"] = "TextureItem::1026 Leuchtgelb",
        ["material_item::Currygelb"] = "TextureItem::1027 Currygelb",
        ["material_item::Melonengelb"] = "TextureItem::1028 Melonengelb",
        ["material_item::Rotorange"] = "TextureItem::2001 Rotorange",
        ["material_item::Pastellorange"] = "TextureItem::2003 Pastellorange",
        ["material_item::Verkehrsorange"] = "TextureItem::2009 Verkehrsorange",
        ["material_item::Lachsorange"] = "TextureItem::2012 Lachsorange",
        ["material_item::Rubinrot"] = "TextureItem::3003 Rubinrot",
        ["material_item::Weinrot"] = "TextureItem::3005 Weinrot",
        ["material_item::Altrosa"] = "TextureItem::3014 Altrosa",
        ["material_item::Verkehrsrot"] = "TextureItem::3020 Verkehrsrot",
        ["material_item::Lachsrot"] = "TextureItem::3022 Lachsrot",
        ["material_item::Rotviolett"] = "TextureItem::4002 Rotviolett",
        ["material_item::Bordeauxviolett"] = "TextureItem::4004 Bordeauxviolett",
        ["material_item::Blaulila"] = "TextureItem::4005 Blaulila",
        ["material_item::Verkehrspurpur"] = "TextureItem::4006 Verkehrspurpur",
        ["material_item::Pastellviolett"] = "TextureItem::4009 Pastellviolett",
        ["material_item::Violettblau"] = "TextureItem::5000 Violettblau",
        ["material_item::Ultramarinblau"] = "TextureItem::5002 Ultramarinblau",
        ["material_item::Azurblau"] = "TextureItem::5009 Azurblau",
        ["material_item::Lichtblau"] = "TextureItem::5012 Lichtblau",
        ["material_item::Tuerkisblau"] = "TextureItem::5018 Tuerkisblau",
        ["material_item::Pastellblau"] = "TextureItem::5024 Pastellblau",
        ["material_item::Laubgruen"] = "TextureItem::6002 Laubgruen",
        ["material_item::Maigruen"] = "TextureItem::6017 Maigruen",
        ["material_item::Weissgruen"] = "TextureItem::6019 Weissgruen",
        ["material_item::Verkehrsgruen"] = "TextureItem::6024 Verkehrsgruen",
        ["material_item::Lichtgruen"] = "TextureItem::6027 Lichtgruen",
        ["material_item::Olivgruen"] = "TextureItem::6003 Olivgruen",
        ["material_item::Minttuerkis"] = "TextureItem::6033 Minttuerkis",
        ["material_item::Pastelltuerkis"] = "TextureItem::6034 Pastelltuerkis",
        ["material_item::Basaltgrau"] = "TextureItem::7012 Basaltgrau",
        ["material_item::Betongrau"] = "TextureItem::7023 Betongrau",
        ["material_item::Kieselgrau"] = "TextureItem::7032 Kieselgrau",
        ["material_item::Lichtgrau"] = "TextureItem::7035 Lichtgrau",
        ["material_item::Seidengrau"] = "TextureItem::7044 Seidengrau",
        ["material_item::Ockerbraun"] = "TextureItem::8001 Ockerbraun",
        ["material_item::Kupferbraun"] = "TextureItem::8004 Kupferbraun",
        ["material_item::Nussbraun"] = "TextureItem::8011 Nussbraun",
        ["material_item::Beigebraun"] = "TextureItem::8024 Beigebraun",
        ["material_item::Blassbraun"] = "TextureItem::8025 Blassbraun",
        ["material_item::Cremeweiss"] = "TextureItem::9001 Cremeweiss",
        ["material_item::Signalweiss"] = "TextureItem::9003 Signalweiss",
        ["material_item::Reinweiss"] = "TextureItem::9010 Reinweiss",
        ["material_item::Graphitschwarz"] = "TextureItem::9011 Graphitschwarz",
        ["material_item::Verkehrsweiss"] = "TextureItem::9016 Verkehrsweiss",
        ["material_item::Ahorn-Blume"] = "TextureItem::Ahorn-Blume",
        ["material_item::BIRKE1"] = "TextureItem::BIRKE1",
        ["material_item::Birke-schlicht"] = "TextureItem::Birke-schlicht",
        ["material_item::Buche-hell2"] = "TextureItem::Buche-hell2",
        ["material_item::Eiche-hell"] = "TextureItem::Eiche-hell",
        ["material_item::Esche-gebleicht"] = "TextureItem::Esche-gebleicht",
        ["material_item::Esche-gelb2"] = "TextureItem::Esche-gelb2",
        ["material_item::Esche-hell-gebleicht"] = "TextureItem::Esche-hell-gebleicht",
        ["material_item::FICHTE1"] = "TextureItem::FICHTE1",
        ["material_item::Fichte-hell"] = "TextureItem::Fichte-hell",
        ["material_item::Kiefer-hell"] = "TextureItem::Kiefer-hell",
        ["material_item::Eiche-braun"] = "TextureItem::Eiche-braun",
        ["material_item::Fichte-dunkel-schlicht"] = "TextureItem::Fichte-dunkel-schlicht",
        ["material_item::Nuss-2Blumen"] = "TextureItem::Nuss-2Blumen",
        ["material_item::Nuss-dunkel"] = "TextureItem::Nuss-dunkel",
        ["material_item::Nuss-Leimholz"] = "TextureItem::Nuss-Leimholz",
        ["material_item::palisander_ostindisch_color"] = "TextureItem::palisander_ostindisch_color",
        ["material_item::Teak"] = "TextureItem::Teak",
        ["material_item::Zebrano"] = "TextureItem::Zebrano",
        ["material_item::BUCHE4"] = "TextureItem::BUCHE4",
        ["material_item::Buche-Rotkern"] = "TextureItem::Buche-Rotkern",
        ["material_item::Kirschbaum_amerik"] = "TextureItem::Kirschbaum amerik",
        ["material_item::Kirschbaum2"] = "TextureItem::Kirschbaum2",
        ["material_item::Mahagoni"] = "TextureItem::Mahagoni",
        ["material_item::Rio-Palisander"] = "TextureItem::Rio-Palisander",
        ["material_item::Mooreiche"] = "TextureItem::Mooreiche",
        ["material_item::Esche-schwarz"] = "TextureItem::Esche-schwarz",
        ["material_item::Fichte-dunkelgrau"] = "TextureItem::Fichte-dunkelgrau",
        ["material_item::Wenge"] = "TextureItem::Wenge",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Pairs each format-8 trait key with its format-9 key. The "InMM" ending is dropped from the
    /// key alone; the measure is not rescaled, so a "bottomInMM" of "19" becomes a "Bottom" of
    /// "19". No pair reads a key that another one writes, so their order does not matter. A trait
    /// missing from this list gets no format-9 key from MigrateItemProperties.
    /// </summary>
    static readonly (string OldKey, string NewKey)[] _traitKeys =
    [
        ("placement", "Placement"), ("quantity", "Quantity"), ("orientation", "Orientation"), ("multiplier", "Multiplier"),
        ("material", "Material"), ("positioning", "Positioning"), ("alignment", "Alignment"), ("baseType", "BaseType"),
        ("bottomInMM", "Bottom"), ("rightInMM", "Right"), ("topInMM", "Top"), ("leftInMM", "Left"), ("middleInMM", "Middle"),
        ("insideInMM", "Inside"), ("frontOffsetInMM", "FrontOffset"), ("frontCoverOffsetInMM", "FrontCoverOffset"),
        ("middleRecessInMM", "MiddleRecess"), ("backOffsetInMM", "BackOffset"), ("cornerBL", "CornerBL"),
        ("cornerBR", "CornerBR"), ("cornerTR", "CornerTR"), ("cornerTL", "CornerTL"),
    ];

    /// <summary>
    /// Trait values for which the naming rule would give another word: "H_THROUGH" would come out
    /// as "HThrough" and "BASE" as "Base". The lookup ignores which trait the value belongs to, so
    /// a row added here applies to all keys in the trait table. Case counts: "base" misses its row
    /// and becomes "Base".
    /// </summary>
    static readonly FrozenDictionary<string, string> _specialTraitValues = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BASE"] = "FacingBottom",
        ["H_THROUGH"] = "HorizontalThrough",
        ["V_THROUGH"] = "VerticalThrough",
        ["GLAS"] = "Glass",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Reads "name" ("class_part::key_part") and writes the format-9 "Name".</summary>
    public static void MigrateItemName(JsonObject item)
    {
        // The old name is kept unchanged in a local because it is needed twice: cut in two for the
        // rule, and whole as the key into the replacement table.
        var oldName = Text(Required(item, "name"));
        // The first "::" divides the name; a later one would stay inside the key part.
        int separator = oldName.IndexOf("::", StringComparison.OrdinalIgnoreCase);
        // Without this check the -1 of a failed search would reach the slices below as an index.
        if (separator < 0) throw new MigrationException($"The item name \"{oldName}\" has no \"::\".");
        // Both parts are converted before the table is consulted, so a broken part fails even for a table row.
        var classPart = ConvertName(oldName[..separator]);
        // The 2 skips both colons. In "door_item::left_wood_window" the separator is at 9, so the
        // class part is the first nine characters and the key part starts at 11.
        var keyPart = ConvertName(oldName[(separator + 2)..]);
        // The table wins over the rule: "door_item::left_wood_window" becomes
        // "FrameDoorItem::LeftWoodFillGlass", where the rule alone would give
        // "DoorItem::LeftWoodWindow". The match is case-sensitive, so a spelling that differs from
        // its row falls back to the rule. A null part joins as empty text.
        item["Name"] = ItemNameReplacements.TryGetValue(oldName, out var replacement) ? replacement : classPart + "::" + keyPart;
    }

    /// <summary>Lower snake case to Pascal case: "left_wood_plain" gives "LeftWoodPlain"; null for a blank text.</summary>
    public static string? ConvertName(string? text)
    {
        // Blank text is answered with null rather than an exception, so each caller decides what
        // it means; MigrateItemTrait turns it into an empty string.
        if (string.IsNullOrWhiteSpace(text)) return null;
        // The old length is enough capacity, since underscores are dropped and nothing is added:
        // 15 characters of "left_wood_plain" become 13.
        var builder = new System.Text.StringBuilder(text.Length);
        // Underscores are the sole word breaks. Text without one is a single piece, and a hyphen
        // starts no new capital: "Ahorn-Blume" would become "Ahorn-blume", which is why such names
        // have table rows.
        foreach (var piece in text.Split('_'))
        {
            // A leading, trailing or doubled underscore yields an empty piece, which has no first
            // character for the lower[0] below to read.
            if (piece.Length == 0) throw new MigrationException($"The name \"{text}\" has an empty part between underscores.");
            // Lowering the whole piece first lets upper-case values follow the same rule:
            // "INNER_BACK" gives "InnerBack".
            var lower = piece.ToLowerInvariant();
            // Invariant on purpose: under a Turkish culture 'i' would become a dotted capital that no class name has.
            builder.Append(char.ToUpperInvariant(lower[0])).Append(lower, 1, lower.Length - 1);
        }
        return builder.ToString();
    }

    /// <summary>Writes the converted value of the old trait key under the new key; the old key stays.</summary>
    public static void MigrateItemTrait(JsonObject item, string oldKey, string newKey)
    {
        // An absent old key writes nothing, so the new key stays absent too and
        // MigrateItemProperties can still see that a default is needed. A key that is present with
        // a JSON null passes this test.
        if (!item.TryGetPropertyValue(oldKey, out var value)) return;
        var text = Text(value);
        // The special values are tried before the rule, on the unconverted text. A blank value is
        // stored as "", so the new key then exists and counts as set when defaults are filled in.
        item[newKey] = _specialTraitValues.TryGetValue(text, out var special) ? special : ConvertName(text) ?? "";
    }

    /// <summary>Every trait key of the table, then the defaults that format-9 plinths and inner drawers need.</summary>
    public static void MigrateItemProperties(JsonObject item)
    {
        // This runs before the defaults so that a value carried over from the old document is
        // found by their ContainsKey checks. If a value is refused, the exception leaves the pairs
        // before it already written.
        foreach (var (oldKey, newKey) in _traitKeys) MigrateItemTrait(item, oldKey, newKey);
        // Reads the format-9 name that MigrateItemName wrote, not the old "name"; the prefixes
        // tested below are in Pascal case.
        var name = Text(item["Name"]);
        // A "base_item::..." name has become "BaseItem::..." by now. "Middle" is filled in when
        // the old item had no "alignment"; an existing value is kept.
        if (name.StartsWith("BaseItem", StringComparison.Ordinal) && !item.ContainsKey("Alignment")) item["Alignment"] = "Middle";
        if (name.StartsWith("InnerDrawerItem", StringComparison.Ordinal) && !item.ContainsKey("Multiplier")) item["Multiplier"] = "Stacked";
    }
}
