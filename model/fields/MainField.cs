using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A column of the body: four carcass board slots around the root of its compartment tree.</summary>
public class MainField : Field
{
    public MainField(IEnvironment env, BodyField bodyField) : base(env)
    {
        BodyField = bodyField;
        InnerField = new InnerField(env, this, null);
        SlopeSetTopRight = new SlopeSet(env, this, ItemTrait.Direction.LeftDown);
        SlopeSetTopLeft = new SlopeSet(env, this, ItemTrait.Direction.RightDown);
        SlopeSetTopBack = new SlopeSet(env, this, ItemTrait.Direction.DownFront);
        MainFieldFrame = new MainFieldFrame();
    }

    public BodyField BodyField { get; }

    /// <summary>The column's root compartment.</summary>
    public InnerField InnerField { get; }

    public SlopeSet SlopeSetTopRight { get; }
    public SlopeSet SlopeSetTopLeft { get; }
    public SlopeSet SlopeSetTopBack { get; }
    public MainFieldFrame MainFieldFrame { get; }

    public Item? BottomItem { get; private set; }
    public Item? RightItem { get; private set; }
    public Item? TopItem { get; private set; }
    public Item? LeftItem { get; private set; }

    /// <summary>Only on the leftmost column.</summary>
    public ControlWidget? LeftControl { get; private set; }

    /// <summary>Only on the rightmost column.</summary>
    public ControlWidget? RightControl { get; private set; }

    public ControlWidget? TopControl { get; private set; }

    public override RootField RootField => BodyField.RootField;

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalTop => true;

    // Identity of the position object, not equality of values: a link on the body's edge is not the edge.
    public override bool IsMarginalLeft => ReferenceEquals(Corner(BottomLeft).X, Corner(BodyField.BottomLeft).X);
    public override bool IsMarginalRight => ReferenceEquals(Corner(BottomRight).X, Corner(BodyField.BottomRight).X);

    public override bool OfferItem(Item item) =>
        item.Placement is >= ItemTrait.Placement.MainBottom and <= ItemTrait.Placement.MainVolatile;

    public override void DropItem(Item item, Change change)
    {
        Dependency.Prepare(this, item, change);
        Dependency.Apply(AdjustBoundingOffset.Instance);
        Dependency.Apply(TriggerMainFieldSplit.Instance);
        if (Dependency.Result == DependencyResult.ItemConsumed) return;
        var inner = InnerField;
        switch (item.Placement)
        {
            case ItemTrait.Placement.MainBottom:
                BottomItem = ChangeItem(item, BottomItem, Corner(BottomLeft), Corner(BottomRight), Corner(inner.BottomRight), Corner(inner.BottomLeft), change);
                break;
            case ItemTrait.Placement.MainRight:
                RightItem = ChangeItem(item, RightItem, Corner(inner.BottomRight), Corner(BottomRight), Corner(TopRight), Corner(inner.TopRight), change);
                break;
            case ItemTrait.Placement.MainTop:
                TopItem = ChangeItem(item, TopItem, Corner(inner.TopLeft), Corner(inner.TopRight), Corner(TopRight), Corner(TopLeft), change);
                break;
            case ItemTrait.Placement.MainLeft:
                LeftItem = ChangeItem(item, LeftItem, Corner(BottomLeft), Corner(inner.BottomLeft), Corner(inner.TopLeft), Corner(TopLeft), change);
                break;
        }
    }

    public override void ClearItem(Item item, Change change)
    {
        // An item that is not in its slot here belongs to someone else; disposing it would orphan the slot's item.
        if (item is null || !IsInSlot(item)) return;
        Dependency.Prepare(this, item, change);
        Dependency.Apply(ClearBoundingOffset.Instance);
        switch (item.Placement)
        {
            case ItemTrait.Placement.MainBottom: BottomItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.MainRight: RightItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.MainTop: TopItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.MainLeft: LeftItem = ChangeItemToNull(item, change); break;
        }
    }

    bool IsInSlot(Item item) => item.Placement switch
    {
        ItemTrait.Placement.MainBottom => ReferenceEquals(item, BottomItem),
        ItemTrait.Placement.MainRight => ReferenceEquals(item, RightItem),
        ItemTrait.Placement.MainTop => ReferenceEquals(item, TopItem),
        ItemTrait.Placement.MainLeft => ReferenceEquals(item, LeftItem),
        _ => true,
    };

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        var item = placement switch
        {
            ItemTrait.Placement.MainBottom => BottomItem,
            ItemTrait.Placement.MainRight => RightItem,
            ItemTrait.Placement.MainTop => TopItem,
            ItemTrait.Placement.MainLeft => LeftItem,
            _ => null,
        };
        if (item is not null) ClearItem(item, change);
    }

    protected override void Save(JsonObject json)
    {
        SaveItem(json, "BottomItem", BottomItem);
        SaveItem(json, "RightItem", RightItem);
        SaveItem(json, "TopItem", TopItem);
        SaveItem(json, "LeftItem", LeftItem);
        var inner = new JsonObject();
        InnerField.ToJson(inner);
        json["InnerField"] = inner;
    }

    protected override void Load(JsonObject json)
    {
        BottomItem = LoadSlotItem(json, "BottomItem");
        RightItem = LoadSlotItem(json, "RightItem");
        TopItem = LoadSlotItem(json, "TopItem");
        LeftItem = LoadSlotItem(json, "LeftItem");
        InnerField.FromJson(ModelJson.GetRequiredObject(json, "InnerField"));
    }

    protected override void InitAfterBind()
    {
        var inner = InnerField;
        SlopeSetTopRight.Bind(Corner(TopRight), Corner(inner.TopRight));
        SlopeSetTopLeft.Bind(Corner(TopLeft), Corner(inner.TopLeft));
        SlopeSetTopBack.Bind(Corner(TopLeft), Corner(inner.TopLeft));
        MainFieldFrame.Bind(this);
        LeftControl?.Dispose();
        RightControl?.Dispose();
        TopControl?.Dispose();
        LeftControl = IsMarginalLeft ? BoundingControl(BottomLeft!, TopLeft!) : null;
        RightControl = IsMarginalRight ? BoundingControl(BottomRight!, TopRight!) : null;
        TopControl = BoundingControl(TopLeft!, TopRight!);
    }

    ControlWidget BoundingControl(Point orig, Point dest)
    {
        var control = new ControlWidget(Env, ItemTrait.Division.Bounding);
        control.Bind(orig, dest, this);
        return control;
    }

    protected override void Unload()
    {
        InnerField.Dispose();
        SlopeSetTopRight.Dispose();
        SlopeSetTopLeft.Dispose();
        SlopeSetTopBack.Dispose();
        MainFieldFrame.Dispose();
        DisposeItem(BottomItem);
        DisposeItem(RightItem);
        DisposeItem(TopItem);
        DisposeItem(LeftItem);
        TopControl?.Dispose();
        LeftControl?.Dispose();
        RightControl?.Dispose();
    }
}
