using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>One part of a cabinet, bound to four grid points of a field slot or to a child slot of another item.</summary>
public abstract class Item : Observer
{
    protected Item(IEnvironment env) => Env = env;

    public IEnvironment Env { get; }

    /// <summary>Empty for items a user dropped; a <see cref="Propagation{T}"/> for items a drop rule made.</summary>
    public object? Propagation { get; set; }

    /// <summary>The class name, "::" and the key.</summary>
    public string Name { get; set; } = "";

    public ItemTrait.Placement Placement { get; set; }

    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    /// <summary>The bottom-left corner of the cabinet's root field, observed as well.</summary>
    public Point? RootBottomLeft { get; private set; }

    public Field? RelevantField { get; private set; }

    public IItemParent? ItemParent { get; private set; }

    public RootProperties RootProperties =>
        (RelevantField ?? throw new InvalidOperationException($"{Name} has no field.")).RootField.RootProperties;

    public override bool IsBound => BottomLeft is not null || ItemParent is not null;

    public virtual float Thickness => 0f;

    protected override void OnUpdate() { }

    /// <summary>Detaches the item and disposes its morph, model, handle and filling children (not the texture).</summary>
    public override void Dispose()
    {
        if (!IsBound) throw new InvalidOperationException("Called >Dispose< on item that is not bound.");
        if (this is IMorphParent morphParent)
        {
            SlopeSoftBinding?.Detach(this);
            morphParent.MorphChild.Child?.Dispose();
        }
        if (this is IModelParent modelParent) modelParent.ModelChild.Child?.Dispose();
        if (this is IHandleParent handleParent) handleParent.HandleChild.Child?.Dispose();
        if (this is IFillingParent fillingParent) fillingParent.FillingChild.Child?.Dispose();
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        RootBottomLeft?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = RootBottomLeft = null;
        RelevantField = null;
    }

    SoftBinding? SlopeSoftBinding => RelevantField?.RootField.DimensionStorage.SlopeSoftBinding;

    /// <summary>Reads "Name" and "Placement", then the class's keys.</summary>
    public virtual void FromJson(JsonObject json)
    {
        Name = ModelJson.GetRequiredString(json, "Name");
        Placement = ItemTrait.Load<ItemTrait.Placement>(json);
        Load(json);
    }

    protected abstract void Create(JsonObject prototype, int quantity);
    protected abstract void Save(JsonObject json);
    protected abstract void Load(JsonObject json);

    /// <summary>Claims renderers and initialises the child slots; <paramref name="replaced"/> is the item this one replaces.</summary>
    protected virtual void InitAfterBind(Item? replaced) { }

    /// <summary>Calls back once per piece with its index and its bottom-left-front and top-right-back corners.</summary>
    public virtual void Iterate(Action<int, Vector3, Vector3> callback) { }

    /// <summary>Whether this item accepts the given item as a child.</summary>
    public virtual bool OfferItem(Item item) => false;

    public virtual void ForEachRenderer(Action<IItemRenderer> action)
    {
        if (this is IMorphParent morphParent && morphParent.MorphChild.Child is { } morph) morph.ForEachRenderer(action);
        else if (this is IModelParent modelParent && modelParent.ModelChild.Child is { } model) model.ForEachRenderer(action);
    }

    public void FromPrototype(JsonObject prototype, int quantity)
    {
        Name = ModelJson.GetRequiredString(prototype, "Name");
        Placement = ItemTrait.Load<ItemTrait.Placement>(prototype);
        Create(prototype, quantity);
    }

    public void ToJson(JsonObject json)
    {
        json["Name"] = Name;
        ItemTrait.Save(Placement, json);
        if (BottomLeft is not null)
        {
            json["BottomLeft"] = BottomLeft.Id;
            json["BottomRight"] = BottomRight!.Id;
            json["TopRight"] = TopRight!.Id;
            json["TopLeft"] = TopLeft!.Id;
        }
        Save(json);
    }

    /// <summary>Binds to the corners whose ids the object holds, in the grid of the field's cabinet.</summary>
    public void Bind(JsonObject json, Field relevantField)
    {
        var grid = relevantField.RootField.DimensionStorage;
        BindPoints(
            grid.FindPointById(ModelJson.GetInt(json, "BottomLeft")),
            grid.FindPointById(ModelJson.GetInt(json, "BottomRight")),
            grid.FindPointById(ModelJson.GetInt(json, "TopRight")),
            grid.FindPointById(ModelJson.GetInt(json, "TopLeft")),
            relevantField);
        InitAfterBind(null);
    }

    public void Bind(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Field relevantField)
    {
        BindPoints(bottomLeft, bottomRight, topRight, topLeft, relevantField);
        InitAfterBind(null);
    }

    /// <summary>Takes the place of another item: its points, its field, and the children this item accepts.</summary>
    public void Bind(Item other, Change change)
    {
        if (other.BottomLeft is null || other.RelevantField is null)
            throw new InvalidOperationException($"{other.Name} is not bound to points.");
        BindPoints(other.BottomLeft, other.BottomRight!, other.TopRight!, other.TopLeft!, other.RelevantField);
        InitAfterBind(other);
    }

    /// <summary>Binds the item to a child slot of another item.</summary>
    public void Bind(IItemParent parent)
    {
        ItemParent = parent;
        RelevantField = parent.Parent.RelevantField;
        InitAfterBind(null);
    }

    void BindPoints(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Field relevantField)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        var root = relevantField.RootField;
        RootBottomLeft = root.BottomLeft;
        RelevantField = relevantField;
        bottomLeft.Attach(this);
        bottomRight.Attach(this);
        topRight.Attach(this);
        topLeft.Attach(this);
        RootBottomLeft?.Attach(this);
        if (this is IMorphParent) root.DimensionStorage.SlopeSoftBinding.Attach(this);
    }

    /// <summary>Applies a material, handle or clear item dropped onto this item; a fresh copy from the catalog goes in.</summary>
    public void DropItem(Item? item, Change change)
    {
        int quantity = this is IMorphParent mp && mp.MorphChild.Child is { } m ? m.Quantity : 1;
        if (this is ITextureParent textureParent && item is TextureItem)
        {
            var texture = ItemFactory.FromPrototype<TextureItem>(Env.ItemCache.LoadPrototype(item.Name), quantity, Env);
            if (texture is null) return;
            textureParent.TextureChild.Drop(texture, change);
            if (this is IMorphParent morphParent) morphParent.MorphChild.Child?.ApplyTexture(texture);
            return;
        }
        if (item is null) return;
        if (this is IHandleParent handleParent && item is HandleItem)
        {
            var handle = ItemFactory.FromPrototype<HandleItem>(Env.ItemCache.LoadPrototype(item.Name), LeafCount, Env);
            if (handle is not null) handleParent.HandleChild.Drop(handle, change);
            return;
        }
        if (item is ClearItem && RelevantField is not null) RelevantField.ClearItem(this, change);
    }

    /// <summary>The number of leaves or fronts, one handle each: the morph quantity unless a leaf has several pieces.</summary>
    protected virtual int LeafCount => this is IMorphParent mp && mp.MorphChild.Child is { } m ? m.Quantity : 1;

    /// <summary>The texture, filling or handle child that is a <typeparamref name="T"/>, in that order.</summary>
    public T? GetChild<T>() where T : Item
    {
        if (this is ITextureParent tp && tp.TextureChild.Child is T t) return t;
        if (this is IFillingParent fp && fp.FillingChild.Child is T f) return f;
        if (this is IHandleParent hp && hp.HandleChild.Child is T h) return h;
        return null;
    }

    /// <summary>Whether the item can be part of the field: boards that take their frame or their column from their
    /// field need a field of that kind.</summary>
    public bool SuitsField(Field field) => this switch
    {
        BackPanelItem => field is InnerField,
        BaseItem or FacingItem or VisibleSideItem or WorktopItem => field is FacingField,
        CrossbeamItem => field is MainField,
        CarcassItem => Placement switch
        {
            >= ItemTrait.Placement.MainBottom and <= ItemTrait.Placement.MainLeft => field is MainField,
            ItemTrait.Placement.InnerDivider => field is InnerField,
            _ => true,
        },
        _ => true,
    };

    public T? RelevantFieldAs<T>() where T : Field => RelevantField switch
    {
        null => null,
        T field => field,
        var other => throw new InvalidCastException($"{Name} belongs to a {other.GetType().Name}, not a {typeof(T).Name}."),
    };

    /// <summary>Same name (ordinal) and, when both have morph slots, the same morph quantity.</summary>
    public static bool Equals(Item? a, Item? b)
    {
        if (!string.Equals(a?.Name, b?.Name, StringComparison.Ordinal)) return false;
        if (a is IMorphParent ma && b is IMorphParent mb)
            return ma.MorphChild.Child?.Quantity == mb.MorphChild.Child?.Quantity;
        return true;
    }

    /// <summary>One scratch bevel shared by all items; read it before the next item computes.</summary>
    public static readonly Bevel ItemBevel = new();

    /// <summary>Bevels a box by a column's slopes: the side slopes when one is on, else the back slope in the side
    /// view, else no cut.</summary>
    public static Bevel ChooseSlopeAndCalculate(Slope? topLeft, Slope? topRight, Slope? back, Vector3 blf, Vector3 trb)
    {
        if (topLeft is { Enabled: true } || topRight is { Enabled: true })
            return ItemBevel.Calculate(topLeft, topRight, blf, trb, BevelAxis.XY);
        if (back is { Enabled: true })
            return ItemBevel.Calculate(null, back, blf with { X = trb.X }, trb with { X = blf.X }, BevelAxis.YZ);
        return ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY);
    }

    public override string ToString() => Name;
}
