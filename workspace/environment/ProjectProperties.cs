/*
 * Remembers which texture and handle names were chosen last, and stores them with the project.
 * Every instance starts from defaults that depend on the edition. The Change methods are the route
 * for edits, as they signal a real change, while loading and resetting write the properties
 * directly and signal nothing. FromJson resets first and then overlays what the document holds.
 */
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Segments;

/// <summary>The project's latest texture and handle names, from which new parts take their materials and handles.</summary>
public sealed class ProjectProperties
{
    /// <summary>The edition whose texture defaults differ from the others.</summary>
    public const string BexaFlavorId = "bexa";

    public const string DefaultTexture = "TextureItem::FICHTE1";
    public const string BexaTexture = "TextureItem::H1145_Bardolino_Eiche_natur";
    public const string DefaultDoorHandle = "HandleItem::BarVertical";
    public const string DefaultDrawerHandle = "HandleItem::BarHorizontal";
    public const string DefaultShutterHandle = "HandleItem::BarHorizontal";

    /// <summary>
    /// Used only to report missing names. The strings must match those in ToJson and FromJson, so a
    /// new name has to be added in all three places.
    /// </summary>
    static readonly string[] _keys =
        ["FrontTextureItem", "BackTextureItem", "CarcassTextureItem", "DoorHandleItem", "DrawerHandleItem", "ShutterHandleItem"];

    readonly string _flavorId;

    /// <summary>Properties with the defaults of the build's edition.</summary>
    public ProjectProperties() : this(FlavorSymbol.GetFlavorId()) { }

    public ProjectProperties(string flavorId)
    {
        // Must come before SetDefaults, which picks the texture by it.
        _flavorId = flavorId;
        SetDefaults();
    }

    /// <summary>
    /// The empty strings do not outlast construction, since both constructors end in SetDefaults.
    /// </summary>
    public string FrontTextureItem { get; set; } = "";
    public string BackTextureItem { get; set; } = "";
    public string CarcassTextureItem { get; set; } = "";
    public string DoorHandleItem { get; set; } = "";
    public string DrawerHandleItem { get; set; } = "";
    public string ShutterHandleItem { get; set; } = "";

    /// <summary>The name the latest-item kind selects; null for a value outside the six.</summary>
    public string? Get(LatestItem latestItem) => latestItem switch
    {
        LatestItem.FrontMaterial => FrontTextureItem,
        LatestItem.CarcassMaterial => CarcassTextureItem,
        LatestItem.BackMaterial => BackTextureItem,
        LatestItem.DoorHandle => DoorHandleItem,
        LatestItem.DrawerHandle => DrawerHandleItem,
        LatestItem.ShutterHandle => ShutterHandleItem,
        _ => null,
    };

    public void ChangeFrontTextureItem(string name, Change change) => FrontTextureItem = Changed(FrontTextureItem, name, change);
    public void ChangeBackTextureItem(string name, Change change) => BackTextureItem = Changed(BackTextureItem, name, change);
    public void ChangeCarcassTextureItem(string name, Change change) => CarcassTextureItem = Changed(CarcassTextureItem, name, change);
    public void ChangeDoorHandleItem(string name, Change change) => DoorHandleItem = Changed(DoorHandleItem, name, change);
    public void ChangeDrawerHandleItem(string name, Change change) => DrawerHandleItem = Changed(DrawerHandleItem, name, change);
    public void ChangeShutterHandleItem(string name, Change change) => ShutterHandleItem = Changed(ShutterHandleItem, name, change);

    static string Changed(string current, string name, Change change)
    {
        // The comparison is exact, so a name differing only in case counts as a change. Choosing
        // the current name again signals nothing.
        if (string.Equals(current, name, StringComparison.Ordinal)) return current;
        // The signal goes out before the caller assigns the returned name, so during this call the
        // property still holds the old one.
        change.Signalize();
        return name;
    }

    public void ToJson(JsonObject json)
    {
        // Sets these six keys and leaves any others in the object alone.
        json["FrontTextureItem"] = FrontTextureItem;
        json["BackTextureItem"] = BackTextureItem;
        json["CarcassTextureItem"] = CarcassTextureItem;
        json["DoorHandleItem"] = DoorHandleItem;
        json["DrawerHandleItem"] = DrawerHandleItem;
        json["ShutterHandleItem"] = ShutterHandleItem;
    }

    /// <summary>Reads the six names; a missing one keeps its default and is reported, since every document this system
    /// writes has all six.</summary>
    public void FromJson(JsonObject? json)
    {
        // Resetting first keeps names from an earlier load from surviving, and makes the current
        // property values the fallbacks for the reads below.
        SetDefaults();
        if (json is null)
        {
            Log.Warning("The project has no \"ProjectProperties\"; the defaults are used.");
            return;
        }
        // A key that is absent, null, an object or an array counts as missing.
        var missing = _keys.Where(k => json[k] is not JsonValue).ToList();
        if (missing.Count > 0) Log.Warning($"The project properties lack {string.Join(", ", missing)}; the defaults are used for them.");
        FrontTextureItem = Read(json, "FrontTextureItem", FrontTextureItem);
        BackTextureItem = Read(json, "BackTextureItem", BackTextureItem);
        CarcassTextureItem = Read(json, "CarcassTextureItem", CarcassTextureItem);
        DoorHandleItem = Read(json, "DoorHandleItem", DoorHandleItem);
        DrawerHandleItem = Read(json, "DrawerHandleItem", DrawerHandleItem);
        ShutterHandleItem = Read(json, "ShutterHandleItem", ShutterHandleItem);
    }

    /// <summary>
    /// Objects and arrays are turned away before GetString sees them. A plain value for which it
    /// returns null also falls back, though the warning does not list it.
    /// </summary>
    static string Read(JsonObject json, string key, string fallback) => json[key] is JsonValue value ? ModelJson.GetString(json, key) ?? fallback : fallback;

    /// <summary>Sets the defaults, then writes them.</summary>
    public void ToDefaultJson(JsonObject json)
    {
        // This replaces the names held here too, not just those in the JSON, and the earlier
        // choices are not restored.
        SetDefaults();
        ToJson(json);
    }

    void SetDefaults()
    {
        // The edition decides only the texture, which front, back and carcass share; the handles
        // are the same for all. The match is exact, so "Bexa" would get the general texture.
        var texture = _flavorId == BexaFlavorId ? BexaTexture : DefaultTexture;
        FrontTextureItem = texture;
        BackTextureItem = texture;
        CarcassTextureItem = texture;
        DoorHandleItem = DefaultDoorHandle;
        DrawerHandleItem = DefaultDrawerHandle;
        ShutterHandleItem = DefaultShutterHandle;
    }
}
