/*
 * Turns names of the form class, "::", key into item objects. The class part selects a constructor
 * from a table, and the new item then fills itself from the JSON object. Items with child slots
 * call back into this factory for each child, so one call can build a whole tree. Prototypes are
 * treated leniently and give null where they cannot be used, while saved objects with a bad name
 * throw. Items come out unbound; a Bind call must follow.
 */
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>Makes items by name from catalog prototypes or saved objects, and clones them.</summary>
public static class ItemFactory
{
    /// <summary>
    /// A new item class needs an entry here: without one its prototypes yield null and its saved
    /// objects fail to load. Lookup is case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Func<IEnvironment, Item>> _classes = new(StringComparer.Ordinal)
    {
        [nameof(CarcassItem)] = env => new CarcassItem(env),
        [nameof(BaseItem)] = env => new BaseItem(env),
        [nameof(BackPanelItem)] = env => new BackPanelItem(env),
        [nameof(CrossbeamItem)] = env => new CrossbeamItem(env),
        [nameof(FacingItem)] = env => new FacingItem(env),
        [nameof(VisibleSideItem)] = env => new VisibleSideItem(env),
        [nameof(WorktopItem)] = env => new WorktopItem(env),
        [nameof(DoorItem)] = env => new DoorItem(env),
        [nameof(FrameDoorItem)] = env => new FrameDoorItem(env),
        [nameof(FrontFacingItem)] = env => new FrontFacingItem(env),
        [nameof(FillingItem)] = env => new FillingItem(env),
        [nameof(DoorHingeItem)] = env => new DoorHingeItem(env),
        [nameof(OuterDrawerItem)] = env => new OuterDrawerItem(env),
        [nameof(ShutterItem)] = env => new ShutterItem(env),
        [nameof(SlidingDoorItem)] = env => new SlidingDoorItem(env),
        [nameof(HandleItem)] = env => new HandleItem(env),
        [nameof(ShelfItem)] = env => new ShelfItem(env),
        [nameof(RackItem)] = env => new RackItem(env),
        [nameof(HangerItem)] = env => new HangerItem(env),
        [nameof(InnerDrawerItem)] = env => new InnerDrawerItem(env),
        [nameof(KitchenItem)] = env => new KitchenItem(env),
        [nameof(MorphItem)] = env => new MorphItem(env),
        [nameof(TextureItem)] = env => new TextureItem(env),
        [nameof(ModelItem)] = env => new ModelItem(env),
        [nameof(GapItem)] = env => new GapItem(env),
        [nameof(LayerItem)] = env => new LayerItem(env),
        [nameof(CornerItem)] = env => new CornerItem(env),
        [nameof(StanceItem)] = env => new StanceItem(env),
        [nameof(SlopeItem)] = env => new SlopeItem(env),
        [nameof(ClearItem)] = env => new ClearItem(env),
        [nameof(SplitItem)] = env => new SplitItem(env),
        [nameof(NullItem)] = env => new NullItem(env),
        [nameof(ProjectItem)] = env => new ProjectItem(env),
        [nameof(MacroItem)] = env => new MacroItem(env),
    };

    /// <summary>The class names the factory makes.</summary>
    public static IReadOnlyCollection<string> ClassNames => _classes.Keys;

    /// <summary>The item the prototype names, made from it; null for no prototype, no name or an unknown class.</summary>
    public static Item? FromPrototype(JsonObject? prototype, int quantity, IEnvironment env)
    {
        if (prototype is null) return null;
        var name = ModelJson.GetString(prototype, "Name");
        if (name is null) return null;
        var item = CreateForName(name, env);
        // Filling the item may recurse, as ItemChild.Create loads the child's prototype and comes
        // back here with the quantity.
        item?.FromPrototype(prototype, quantity);
        return item;
    }

    /// <summary>
    /// The item is built in full before the cast, so one of another class is dropped and null
    /// returned.
    /// </summary>
    public static T? FromPrototype<T>(JsonObject? prototype, int quantity, IEnvironment env) where T : Item =>
        FromPrototype(prototype, quantity, env) as T;

    /// <summary>Reads a saved item; the name must name one of the item classes.</summary>
    public static Item? FromJson(JsonObject? json, IEnvironment env)
    {
        if (json is null) return null;
        var name = ModelJson.GetRequiredString(json, "Name");
        // Unlike a prototype, a saved object of unknown class stops the load instead of silently
        // losing a part.
        var item = CreateForName(name, env) ?? throw new System.Text.Json.JsonException($"\"{name}\" names no item class.");
        item.FromJson(json);
        return item;
    }

    public static T? FromJson<T>(JsonObject? json, IEnvironment env) where T : Item => FromJson(json, env) as T;

    /// <summary>An unbound copy through the item's JSON form, with the morph child's quantity replaced.</summary>
    public static Item Clone(Item item, int quantity, IEnvironment env)
    {
        // Corner ids of a bound item are written too, but FromJson on the item does not attach to
        // them, so the copy stays free until it is bound.
        var json = new JsonObject();
        item.ToJson(json);
        // Only the morph child's quantity is changed; an item saved without a morph child is
        // copied as it is.
        if (json["MorphItem"] is JsonObject morph) morph["Quantity"] = quantity;
        return FromJson(json, env)!;
    }

    /// <summary>
    /// Keeps the current morph quantity; the fallback of 1 has no effect, since without a morph
    /// child there is no quantity to replace.
    /// </summary>
    public static Item Clone(Item item, IEnvironment env) =>
        Clone(item, item is IMorphParent mp && mp.MorphChild.Child is { } m ? m.Quantity : 1, env);

    public static T? Clone<T>(Item item, int quantity, IEnvironment env) where T : Item => Clone(item, quantity, env) as T;

    public static T? Clone<T>(Item item, IEnvironment env) where T : Item => Clone(item, env) as T;

    /// <summary>
    /// Null means an unknown class; a name without the separator throws before the lookup.
    /// </summary>
    static Item? CreateForName(string name, IEnvironment env) =>
        _classes.TryGetValue(ExtractClassName(name), out var make) ? make(env) : null;

    static string ExtractClassName(string name)
    {
        // In "DoorItem::A" the separator is found at 8, which gives "DoorItem". Only the first
        // "::" counts, so the key may contain another.
        int separator = name.IndexOf("::", StringComparison.Ordinal);
        if (separator < 0) throw new FormatException($"Item name \"{name}\" has no \"::\".");
        return name[..separator];
    }
}
