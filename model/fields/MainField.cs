using System.Text.Json.Nodes;
using Orvane.FoundationModule.Json;

namespace Orvane.Model;

/// <summary>A column of the body: four carcass board slots around the root of its compartment tree.</summary>
public class MainField : SideSlotsField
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

    /// <summary>Only on the leftmost column.</summary>
    public ControlWidget? LeftControl { get; private set; }

    /// <summary>Only on the rightmost column.</summary>
    public ControlWidget? RightControl { get; private set; }

    public ControlWidget? TopControl { get; private set; }

    public override RootField RootField => BodyField.RootField;

    protected override (ItemTrait.Placement Bottom, ItemTrait.Placement Right, ItemTrait.Placement Top, ItemTrait.Placement Left) SidePlacements =>
        (ItemTrait.Placement.MainBottom, ItemTrait.Placement.MainRight, ItemTrait.Placement.MainTop, ItemTrait.Placement.MainLeft);

    protected override Field Inside => InnerField;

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
        // A split leaves the item unconsumed but has replaced this column by new ones: it has no slot left to fill.
        if (Dependency.Result == DependencyResult.ItemConsumed || !IsBound) return;
        ChangeSideItem(item, change);
    }

    public override void ClearItem(Item item, Change change)
    {
        // An item that is not in its slot here belongs to someone else; disposing it would orphan the slot's item.
        if (item is null || !IsInSlot(item)) return;
        Dependency.Prepare(this, item, change);
        Dependency.Apply(ClearBoundingOffset.Instance);
        ClearSideItem(item, change);
    }

    protected override void Save(JsonObject json)
    {
        SaveSideItems(json);
        InnerField.ToJson(json.CreateObject("InnerField"));
    }

    protected override void Load(JsonObject json)
    {
        LoadSideItems(json);
        InnerField.FromJson(ModelJson.GetRequiredObject(json, "InnerField"));
        InnerField.RequireLinkedCorners("A column's compartment", this);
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
        DisposeSideItems();
        TopControl?.Dispose();
        LeftControl?.Dispose();
        RightControl?.Dispose();
    }
}
