using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>A rectangle of the cabinet's front plane on four grid points, holding items in slots.</summary>
public abstract class Field : Observer
{
    bool _disposed;

    protected Field(IEnvironment env) => Env = env;

    public IEnvironment Env { get; }
    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    public override bool IsBound => BottomLeft is not null;

    /// <summary>The cabinet this field belongs to; field kinds below the root return their parent's.</summary>
    public virtual RootField RootField =>
        this as RootField ?? throw new InvalidOperationException($"{GetType().Name} does not know its root field.");

    public float FieldWidth => Corner(BottomRight).X!.Value - Corner(BottomLeft).X!.Value;
    public float FieldHeight => Corner(TopLeft).Y!.Value - Corner(BottomLeft).Y!.Value;

    /// <summary>Unloads what the field owns and detaches it from its corners; a second call does nothing.</summary>
    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Unload();
        foreach (var p in Corners()) p?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = null;
    }

    protected override void OnUpdate() { }

    public virtual bool AcceptsLocation(float x, float y) => ContainsLocation(x, y);

    protected abstract void Save(JsonObject json);
    protected abstract void Load(JsonObject json);
    protected abstract void Unload();
    protected abstract void InitAfterBind();

    public abstract bool IsMarginalBottom { get; }
    public abstract bool IsMarginalRight { get; }
    public abstract bool IsMarginalTop { get; }
    public abstract bool IsMarginalLeft { get; }

    public abstract bool OfferItem(Item item);
    public abstract void DropItem(Item item, Change change);
    public abstract void ClearItem(Item item, Change change);
    public abstract void ClearItem(ItemTrait.Placement placement, Change change);

    public void ToJson(JsonObject json)
    {
        json["BottomLeft"] = Corner(BottomLeft).Id;
        json["BottomRight"] = Corner(BottomRight).Id;
        json["TopRight"] = Corner(TopRight).Id;
        json["TopLeft"] = Corner(TopLeft).Id;
        Save(json);
    }

    /// <summary>Reads the grid first when the cabinet's grid is not loaded yet, then the corners and the kind's keys.
    /// A read that fails part-way disposes what this field had built, returning its renderers, and passes the error on.</summary>
    public void FromJson(JsonObject json)
    {
        try
        {
            var grid = RootField.DimensionStorage;
            if (!grid.IsLoaded) grid.FromJson(ModelJson.GetRequiredObject(json, "DimensionStorage"));
            BindPoints(
                grid.FindPointById(ModelJson.GetInt(json, "BottomLeft")),
                grid.FindPointById(ModelJson.GetInt(json, "BottomRight")),
                grid.FindPointById(ModelJson.GetInt(json, "TopRight")),
                grid.FindPointById(ModelJson.GetInt(json, "TopLeft")));
            // Every field is made as a rectangle whose corners share their positions; the edits move positions, not corners.
            if (!ReferenceEquals(BottomRight!.X, TopRight!.X) || !ReferenceEquals(BottomRight.Y, BottomLeft!.Y)
                || !ReferenceEquals(TopLeft!.X, BottomLeft.X) || !ReferenceEquals(TopLeft.Y, TopRight.Y))
                throw new System.Text.Json.JsonException($"The corners of a {GetType().Name} do not make a rectangle.");
            Load(json);
            InitAfterBind();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public void Bind(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft)
    {
        BindPoints(bottomLeft, bottomRight, topRight, topLeft);
        InitAfterBind();
    }

    void BindPoints(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        foreach (var p in Corners()) p!.Attach(this);
    }

    /// <summary>The display id of the field's width (horizontal) or height.</summary>
    public long MakeDistanceId(ItemTrait.Orientation orientation) => orientation == ItemTrait.Orientation.Horizontal
        ? Distance.MakeId(Corner(BottomLeft).X!, Corner(BottomRight).X!)
        : Distance.MakeId(Corner(BottomLeft).Y!, Corner(TopLeft).Y!);

    /// <summary>The hook pair under which the field's locked width or height and its measure are looked up.</summary>
    public HookPair MakeDistanceKey(ItemTrait.Orientation orientation) => orientation == ItemTrait.Orientation.Horizontal
        ? HookPair.Of(Corner(BottomLeft).X!, Corner(BottomRight).X!)
        : HookPair.Of(Corner(BottomLeft).Y!, Corner(TopLeft).Y!);

    /// <summary>Inside or on the border of the field.</summary>
    public bool ContainsLocation(float x, float y) =>
        Corner(BottomLeft).X!.Value <= x && x <= Corner(BottomRight).X!.Value &&
        Corner(BottomLeft).Y!.Value <= y && y <= Corner(TopLeft).Y!.Value;

    protected Item? ChangeItem(Item newItem, Item? currentItem, Change change) =>
        ChangeItem(newItem, currentItem, Corner(BottomLeft), Corner(BottomRight), Corner(TopRight), Corner(TopLeft), change);

    /// <summary>Puts the new item into a slot and returns what the slot holds from now on.</summary>
    protected Item? ChangeItem(Item newItem, Item? currentItem, Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Change change)
    {
        if (Item.Equals(newItem, currentItem)) return currentItem;
        // A catalog entry may give an item a placement whose field it cannot be part of: the slot refuses it.
        if (!newItem.SuitsField(this))
        {
            Log.Warning($"{GetType().Name}: {newItem.Name} of placement {newItem.Placement} cannot be part of it; the drop is refused.");
            return currentItem;
        }
        if (currentItem is not null)
        {
            newItem.Bind(currentItem, change);
            currentItem.Dispose();
        }
        else
        {
            newItem.Bind(bottomLeft, bottomRight, topRight, topLeft, this);
        }
        change.Signalize(newItem);
        return newItem;
    }

    protected Item? ChangeItemToNull(Item? item, Change change)
    {
        if (item is null) return null;
        item.Dispose();
        change.Signalize();
        return null;
    }

    /// <summary>The slot item saved under the key, bound from its saved corners to this field; none when the key holds
    /// no object. An entry naming no item class leaves the slot empty, with a warning; other faults fail the read.</summary>
    protected Item? LoadSlotItem(JsonObject json, string key, ItemTrait.Placement slot)
    {
        var itemJson = ModelJson.GetObject(json, key);
        if (itemJson is null) return null;
        var name = ModelJson.GetRequiredString(itemJson, "Name");
        int separator = name.IndexOf("::", StringComparison.Ordinal);
        if (separator < 0 || !ItemFactory.ClassNames.Contains(name[..separator]))
        {
            Log.Warning($"{GetType().Name}: \"{name}\" under \"{key}\" names no item class; the slot stays empty.");
            return null;
        }
        var item = ItemFactory.FromJson(itemJson, Env);
        return item is null ? null : BindLoaded(item, itemJson, slot);
    }

    /// <summary>The item saved under the key, bound from its saved corners to this field; none when the key holds no
    /// object. Unlike a board slot, an entry naming no item class fails the read.</summary>
    protected Item? LoadItem(JsonObject json, string key, ItemTrait.Placement slot)
    {
        var itemJson = ModelJson.GetObject(json, key);
        return itemJson is null ? null : BindLoaded(ItemFactory.FromJson(itemJson, Env)!, itemJson, slot);
    }

    /// <summary>A divider item read from its object and bound to this field; an unknown class fails the read.</summary>
    protected Item LoadDividerItem(JsonNode? node)
    {
        var itemJson = node as JsonObject ?? throw new System.Text.Json.JsonException("A divider item entry is not an object.");
        var item = ItemFactory.FromJson(itemJson, Env)!;
        return BindLoaded(item, itemJson);
    }

    // A slot holds only items of its own placement, as every drop fills it by placement; and an item that draws on a
    // field of one kind must be in one. Either fault would first show as a failure in some later edit.
    Item BindLoaded(Item item, JsonObject itemJson, ItemTrait.Placement? slot = null)
    {
        if (slot is { } placement && item.Placement != placement)
            throw new System.Text.Json.JsonException($"{item.Name} of placement {item.Placement} is saved in a {placement} slot.");
        if (!item.SuitsField(this))
            throw new System.Text.Json.JsonException($"{item.Name} of placement {item.Placement} cannot be part of a {GetType().Name}.");
        try
        {
            item.Bind(itemJson, this);
        }
        catch
        {
            if (item.IsBound) item.Dispose();
            throw;
        }
        return item;
    }

    /// <summary>Fails a read whose corners do not lie on links that follow the edges of <paramref name="around"/>: a
    /// column's compartment and the facing keep an offset from the field they frame, and their board frames read it.</summary>
    internal void RequireLinkedCorners(string what, Field around)
    {
        foreach (var p in Corners())
            if (p?.X is not LinkPosition || p.Y is not LinkPosition)
                throw new System.Text.Json.JsonException($"{what} has corner {p?.Id} on a position that follows no other.");
        // The other two corners share these positions: every field is read as a rectangle.
        bool follows = Follows(BottomLeft!.X, around.BottomLeft?.X) && Follows(BottomLeft.Y, around.BottomLeft?.Y)
            && Follows(TopRight!.X, around.TopRight?.X) && Follows(TopRight.Y, around.TopRight?.Y);
        if (!follows) throw new System.Text.Json.JsonException($"{what} does not follow the edges of its {around.GetType().Name}.");
    }

    static bool Follows(Position? link, Position? edge) => link is LinkPosition { Ref: { } r } && ReferenceEquals(r, edge);

    /// <summary>Disposes an item that may never have been bound.</summary>
    protected static void DisposeItem(Item? item)
    {
        if (item is not null && item.IsBound) item.Dispose();
    }

    protected static void SaveItem(JsonObject json, string key, Item? item)
    {
        if (item is null) return;
        var o = new JsonObject();
        item.ToJson(o);
        json[key] = o;
    }

    protected static JsonObject ObjectOf(JsonNode? node) =>
        node as JsonObject ?? throw new System.Text.Json.JsonException("An entry of a field array is not an object.");

    IEnumerable<Point?> Corners() => [BottomLeft, BottomRight, TopRight, TopLeft];

    protected static Point Corner(Point? p) => p ?? throw new InvalidOperationException("The field is not bound.");
}
