using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The frame between a cabinet's outline and its body, with one facing board slot per side.</summary>
public class FacingField : Field
{
    readonly RootField _rootField;

    public FacingField(IEnvironment env, RootField rootField) : base(env)
    {
        _rootField = rootField;
        FacingFieldFrame = new FacingFieldFrame();
    }

    public override RootField RootField => _rootField;

    public FacingFieldFrame FacingFieldFrame { get; }

    public Item? BottomItem { get; private set; }
    public Item? RightItem { get; private set; }
    public Item? TopItem { get; private set; }
    public Item? LeftItem { get; private set; }

    // Each facing edge is a link on a body edge; the offset is how far it stands off.
    public float FacingOffsetBottom => MathF.Abs(Corner(BottomLeft).Y!.HookDiff);
    public float FacingOffsetRight => MathF.Abs(Corner(BottomRight).X!.HookDiff);
    public float FacingOffsetTop => MathF.Abs(Corner(TopLeft).Y!.HookDiff);
    public float FacingOffsetLeft => MathF.Abs(Corner(BottomLeft).X!.HookDiff);

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalRight => true;
    public override bool IsMarginalTop => true;
    public override bool IsMarginalLeft => true;

    public override bool OfferItem(Item item) => false;

    public override void DropItem(Item item, Change change)
    {
        Dependency.Prepare(this, item, change);
        Dependency.Apply(AdjustFacingOffset.Instance);
        if (Dependency.Result == DependencyResult.ItemConsumed) return;
        var body = RootField.BodyField;
        switch (item.Placement)
        {
            case ItemTrait.Placement.FacingBottom:
                BottomItem = ChangeItem(item, BottomItem, Corner(BottomLeft), Corner(BottomRight), Corner(body.BottomRight), Corner(body.BottomLeft), change);
                break;
            case ItemTrait.Placement.FacingRight:
                RightItem = ChangeItem(item, RightItem, Corner(body.BottomRight), Corner(BottomRight), Corner(TopRight), Corner(body.TopRight), change);
                break;
            case ItemTrait.Placement.FacingTop:
                TopItem = ChangeItem(item, TopItem, Corner(body.TopLeft), Corner(body.TopRight), Corner(TopRight), Corner(TopLeft), change);
                break;
            case ItemTrait.Placement.FacingLeft:
                LeftItem = ChangeItem(item, LeftItem, Corner(BottomLeft), Corner(body.BottomLeft), Corner(body.TopLeft), Corner(TopLeft), change);
                break;
        }
    }

    public override void ClearItem(Item item, Change change)
    {
        // An item that is not in its slot here belongs to someone else; disposing it would orphan the slot's item.
        if (item is null || !IsInSlot(item)) return;
        Dependency.Prepare(this, item, change);
        Dependency.Apply(ClearFacingOffset.Instance);
        switch (item.Placement)
        {
            case ItemTrait.Placement.FacingBottom: BottomItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.FacingRight: RightItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.FacingTop: TopItem = ChangeItemToNull(item, change); break;
            case ItemTrait.Placement.FacingLeft: LeftItem = ChangeItemToNull(item, change); break;
        }
    }

    bool IsInSlot(Item item) => item.Placement switch
    {
        ItemTrait.Placement.FacingBottom => ReferenceEquals(item, BottomItem),
        ItemTrait.Placement.FacingRight => ReferenceEquals(item, RightItem),
        ItemTrait.Placement.FacingTop => ReferenceEquals(item, TopItem),
        ItemTrait.Placement.FacingLeft => ReferenceEquals(item, LeftItem),
        _ => true,
    };

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        var item = placement switch
        {
            ItemTrait.Placement.FacingBottom => BottomItem,
            ItemTrait.Placement.FacingRight => RightItem,
            ItemTrait.Placement.FacingTop => TopItem,
            ItemTrait.Placement.FacingLeft => LeftItem,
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
    }

    protected override void Load(JsonObject json)
    {
        BottomItem = LoadSlotItem(json, "BottomItem");
        RightItem = LoadSlotItem(json, "RightItem");
        TopItem = LoadSlotItem(json, "TopItem");
        LeftItem = LoadSlotItem(json, "LeftItem");
    }

    protected override void InitAfterBind() => FacingFieldFrame.Bind(this);

    protected override void Unload()
    {
        FacingFieldFrame.Dispose();
        DisposeItem(BottomItem);
        DisposeItem(RightItem);
        DisposeItem(TopItem);
        DisposeItem(LeftItem);
    }
}
