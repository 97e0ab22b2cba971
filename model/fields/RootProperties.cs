using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Cabinet-wide properties: name, depth, facing overhangs and the five setting items.</summary>
public class RootProperties
{
    readonly IEnvironment _env;

    public RootProperties(IEnvironment env, RootField rootField)
    {
        _env = env;
        RootField = rootField;
    }

    public RootField RootField { get; }
    public string Name { get; set; } = "";
    public float FieldDepth { get; set; }
    public float FacingOffsetBottom { get; set; }
    public float FacingOffsetRight { get; set; }
    public float FacingOffsetTop { get; set; }
    public float FacingOffsetLeft { get; set; }
    public CornerItem? CornerItem { get; set; }
    public GapItem? GapItem { get; set; }
    public LayerItem? LayerItem { get; set; }
    public StanceItem? StanceItem { get; set; }
    public DoorHingeItem? DoorHingeItem { get; set; }

    GapItem? _defaultGap;
    LayerItem? _defaultLayer;
    CornerItem? _defaultCorner;
    StanceItem? _defaultStance;

    // A cabinet writes its settings only when set, so a document or macro may come without them. Parts read these
    // instead of the slots: a missing setting is taken as that of a standard cabinet, with one warning per cabinet.

    /// <summary>The gap setting, or zero gaps when the cabinet has none.</summary>
    public GapItem Gap => GapItem ?? (_defaultGap ??= Fallback(GapItem.CreateDefault(_env)));

    /// <summary>The layer setting, or outside fronts without offsets when the cabinet has none.</summary>
    public LayerItem Layer => LayerItem ?? (_defaultLayer ??= Fallback(LayerItem.CreateDefault(_env)));

    /// <summary>The corner setting, or horizontal-through corners when the cabinet has none.</summary>
    public CornerItem Corner => CornerItem ?? (_defaultCorner ??= Fallback(CornerItem.CreateDefault(_env)));

    /// <summary>The stance setting, or standing up when the cabinet has none.</summary>
    public StanceItem Stance => StanceItem ?? (_defaultStance ??= Fallback(StanceItem.CreateDefault(_env)));

    T Fallback<T>(T item) where T : Item
    {
        Log.Warning($"Cabinet \"{Name}\" has no {typeof(T).Name}; the standard setting is used.");
        return item;
    }

    public void ChangeName(string name, Change change)
    {
        if (string.Equals(name, Name, StringComparison.Ordinal)) return;
        Name = name;
        change.Signalize();
    }

    public void ChangeFieldDepth(float value, Change change) => FieldDepth = Changed(FieldDepth, value, change);
    public void ChangeFacingOffsetBottom(float value, Change change) => FacingOffsetBottom = Changed(FacingOffsetBottom, value, change);
    public void ChangeFacingOffsetRight(float value, Change change) => FacingOffsetRight = Changed(FacingOffsetRight, value, change);
    public void ChangeFacingOffsetTop(float value, Change change) => FacingOffsetTop = Changed(FacingOffsetTop, value, change);
    public void ChangeFacingOffsetLeft(float value, Change change) => FacingOffsetLeft = Changed(FacingOffsetLeft, value, change);

    static float Changed(float current, float value, Change change)
    {
        if (FloatCompare.Approximately(current, value)) return current;
        change.Signalize();
        return value;
    }

    /// <summary>Offers the item to the five setting slots; only the slot of its class can change.</summary>
    public void DropItem(Item item, Change change)
    {
        CornerItem = ChangeItem(item, CornerItem, change);
        GapItem = ChangeItem(item, GapItem, change);
        LayerItem = ChangeItem(item, LayerItem, change);
        StanceItem = ChangeItem(item, StanceItem, change);
        DoorHingeItem = ChangeItem(item, DoorHingeItem, change);
    }

    T? ChangeItem<T>(Item item, T? current, Change change) where T : Item
    {
        if (item is not T replacement) return current;
        if (Item.Equals(item, current)) return current;
        // Every item of the cabinet arranges itself after its settings, so the whole x axis is signalled.
        change.Signalize(RootField.DimensionStorage.X.SortedPositions);
        return replacement;
    }

    public void ToJson(JsonObject json)
    {
        json["Name"] = Name;
        json["FieldDepth"] = FieldDepth;
        json["FacingOffsetBottom"] = FacingOffsetBottom;
        json["FacingOffsetRight"] = FacingOffsetRight;
        json["FacingOffsetTop"] = FacingOffsetTop;
        json["FacingOffsetLeft"] = FacingOffsetLeft;
        SaveSetting(json, "CornerItem", CornerItem);
        SaveSetting(json, "GapItem", GapItem);
        SaveSetting(json, "LayerItem", LayerItem);
        SaveSetting(json, "StanceItem", StanceItem);
        SaveSetting(json, "DoorHingeItem", DoorHingeItem);
    }

    static void SaveSetting(JsonObject json, string key, Item? item)
    {
        if (item is null) return;
        var o = new JsonObject();
        item.ToJson(o);
        json[key] = o;
    }

    public void FromJson(JsonObject json)
    {
        Name = ModelJson.GetRequiredString(json, "Name");
        FieldDepth = ModelJson.GetFloat(json, "FieldDepth");
        FacingOffsetBottom = ModelJson.GetFloat(json, "FacingOffsetBottom");
        FacingOffsetRight = ModelJson.GetFloat(json, "FacingOffsetRight");
        FacingOffsetTop = ModelJson.GetFloat(json, "FacingOffsetTop");
        FacingOffsetLeft = ModelJson.GetFloat(json, "FacingOffsetLeft");
        CornerItem = ItemFactory.FromJson<CornerItem>(ModelJson.GetObject(json, "CornerItem"), _env);
        GapItem = ItemFactory.FromJson<GapItem>(ModelJson.GetObject(json, "GapItem"), _env);
        LayerItem = ItemFactory.FromJson<LayerItem>(ModelJson.GetObject(json, "LayerItem"), _env);
        StanceItem = ItemFactory.FromJson<StanceItem>(ModelJson.GetObject(json, "StanceItem"), _env);
        DoorHingeItem = ItemFactory.FromJson<DoorHingeItem>(ModelJson.GetObject(json, "DoorHingeItem"), _env);
    }
}
