using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The frame between a cabinet's outline and its body, with one facing board slot per side.</summary>
public class FacingField : SideSlotsField
{
    readonly RootField _rootField;

    public FacingField(IEnvironment env, RootField rootField) : base(env)
    {
        _rootField = rootField;
        FacingFieldFrame = new FacingFieldFrame();
    }

    public override RootField RootField => _rootField;

    protected override (ItemTrait.Placement Bottom, ItemTrait.Placement Right, ItemTrait.Placement Top, ItemTrait.Placement Left) SidePlacements =>
        (ItemTrait.Placement.FacingBottom, ItemTrait.Placement.FacingRight, ItemTrait.Placement.FacingTop, ItemTrait.Placement.FacingLeft);

    protected override Field Inside => RootField.BodyField;

    public FacingFieldFrame FacingFieldFrame { get; }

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
        ChangeSideItem(item, change);
    }

    public override void ClearItem(Item item, Change change)
    {
        // An item that is not in its slot here belongs to someone else; disposing it would orphan the slot's item.
        if (item is null || !IsInSlot(item)) return;
        Dependency.Prepare(this, item, change);
        Dependency.Apply(ClearFacingOffset.Instance);
        ClearSideItem(item, change);
    }

    protected override void Save(JsonObject json) => SaveSideItems(json);

    protected override void Load(JsonObject json)
    {
        RequireLinkedCorners("The facing", RootField.BodyField);
        LoadSideItems(json);
    }

    protected override void InitAfterBind() => FacingFieldFrame.Bind(this);

    protected override void Unload()
    {
        FacingFieldFrame.Dispose();
        DisposeSideItems();
    }
}
