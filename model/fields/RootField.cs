/*
 * Ties one cabinet together: it builds the parts, routes dropped items to them, and saves, loads
 * and releases them as a unit. The constructor creates the parts and claims a container renderer
 * from the pool; InitAfterBind later attaches the widgets and measure paths to the four corners.
 * Position and rotation are not kept here but live in the renderer's transform, so Save and Load
 * need the renderer to be present. Unload disposes the parts and gives the renderer back, after
 * which the cabinet can no longer be rendered or saved.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>One cabinet: the root of its field tree, owner of its grid, properties, widgets, measure paths and container.</summary>
public class RootField : Field
{
    public RootField(IEnvironment env) : base(env)
    {
        // The parts receive this object while it is still being built, so a constructor called
        // here can use only what was assigned above it. BodyField's constructor, for instance, can
        // reach DimensionStorage and RootProperties, but FacingField is still null.
        DimensionStorage = new DimensionStorage(env);
        RootProperties = new RootProperties(env, this);
        OriginWidget = new OriginWidget(env, this);
        FacingWidget = new FacingWidget(env, this);
        ScaleWidget = new ScaleWidget(env, this);
        InfoWidget = new InfoWidget(env, this);
        LeftSlopeWidget = new SlopeWidget(env, ItemTrait.Direction.RightDown);
        RightSlopeWidget = new SlopeWidget(env, ItemTrait.Direction.LeftDown);
        BackSlopeWidget = new SlopeWidget(env, ItemTrait.Direction.DownFront);
        MeasurePathH = new MeasurePath(this, ItemTrait.Orientation.Horizontal);
        MeasurePathV = new MeasurePath(this, ItemTrait.Orientation.Vertical);
        BodyField = new BodyField(env, this);
        FacingField = new FacingField(env, this);
        // The renderer stays claimed until Unload returns it, so a cabinet that is no longer
        // needed has to be disposed.
        ContainerRenderer = env.ContainerRendererPool.Claim(null);
        ContainerRenderer.Activate(this);
    }

    /// <summary>A cabinet read from its saved object. A read that fails part-way leaves nothing behind: what was built
    /// is disposed and every renderer it claimed is returned before the error is passed on.</summary>
    public static RootField Read(IEnvironment env, JsonObject json)
    {
        var rootField = new RootField(env);
        try
        {
            // The document is checked before any of it is read. An error of the kinds listed
            // below, even one raised deep in the tree, reaches the caller as a JsonException that
            // carries the first message and keeps the first exception as its inner one.
            ModelJson.CheckDocument(json);
            rootField.FromJson(json);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            rootField.Dispose();
            throw new JsonException($"The cabinet could not be read: {e.Message}", e);
        }
        return rootField;
    }

    public DimensionStorage DimensionStorage { get; }
    public RootProperties RootProperties { get; }
    public OriginWidget OriginWidget { get; }
    public FacingWidget FacingWidget { get; }
    public ScaleWidget ScaleWidget { get; }
    public InfoWidget InfoWidget { get; }
    public SlopeWidget LeftSlopeWidget { get; }
    public SlopeWidget RightSlopeWidget { get; }
    public SlopeWidget BackSlopeWidget { get; }
    public MeasurePath MeasurePathH { get; }
    public MeasurePath MeasurePathV { get; }
    public BodyField BodyField { get; }
    public FacingField FacingField { get; }
    public Item? FrontCoverItem { get; set; }
    public IContainerRenderer? ContainerRenderer { get; set; }

    /// <summary>Depth in front of the front face at which widgets are drawn (model z is negative towards the front).</summary>
    public float WidgetPositionZ => -(FrontCoverItem is not null ? 80f : 30f) - RootProperties.FieldDepth;

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalRight => true;
    public override bool IsMarginalTop => true;
    public override bool IsMarginalLeft => true;

    /// <summary>
    /// Does nothing once Unload has given the renderer back.
    /// </summary>
    protected override void OnUpdate() => ContainerRenderer?.Render();

    /// <summary>
    /// The range follows the numeric order of Placement, as does the facing range in DropItem, so
    /// reordering that enum changes which items are accepted and where they go.
    /// </summary>
    public override bool OfferItem(Item item) =>
        item.Placement is >= ItemTrait.Placement.RootFrontCover and <= ItemTrait.Placement.FacingVolatile;

    public override void DropItem(Item item, Change change)
    {
        // Prepare comes first because the Apply calls name only a rule and work on the field, item
        // and change given here. If a rule consumes the item, no slot is touched.
        Dependency.Prepare(this, item, change);
        Dependency.Apply(AggregateSlidingDoors.Instance);
        Dependency.Apply(TriggerSlopeChange.Instance);
        Dependency.Apply(TriggerRootFieldRemoval.Instance);
        if (Dependency.Result == DependencyResult.ItemConsumed) return;
        switch (item.Placement)
        {
            // Facing items are passed on whole, so FacingField applies its own handling to them.
            case >= ItemTrait.Placement.FacingBottom and <= ItemTrait.Placement.FacingVolatile:
                FacingField.DropItem(item, change);
                break;
            case ItemTrait.Placement.RootProperties:
                RootProperties.DropItem(item, change);
                break;
            case ItemTrait.Placement.RootFrontCover:
                FrontCoverItem = ChangeItem(item, FrontCoverItem, change);
                break;
        }
    }

    public override void ClearItem(Item item, Change change)
    {
        // Only the cover itself: disposing another item would leave the cover in place without its slot.
        if (item is not null && item.Placement == ItemTrait.Placement.RootFrontCover && ReferenceEquals(item, FrontCoverItem))
            FrontCoverItem = ChangeItemToNull(item, change);
    }

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        if (placement == ItemTrait.Placement.RootFrontCover && FrontCoverItem is not null) ClearItem(FrontCoverItem, change);
    }

    protected override void InitAfterBind()
    {
        // Relies on all four corners being bound. The left and right slope widgets get one corner
        // as both of their points, while the back one spans the top edge from left to right.
        Point bottomLeft = BottomLeft!, bottomRight = BottomRight!, topRight = TopRight!, topLeft = TopLeft!;
        OriginWidget.Bind(bottomLeft, bottomRight, topRight, topLeft);
        FacingWidget.Bind(bottomLeft, bottomRight, topRight, topLeft);
        ScaleWidget.Bind(topRight);
        InfoWidget.Bind(topLeft);
        LeftSlopeWidget.Bind(topLeft, topLeft, this);
        RightSlopeWidget.Bind(topRight, topRight, this);
        BackSlopeWidget.Bind(topLeft, topRight, this);
        MeasurePathH.Rebuild();
        MeasurePathV.Rebuild();
    }

    protected override void Unload()
    {
        MeasurePathH.Dispose();
        MeasurePathV.Dispose();
        BodyField.Dispose();
        FacingField.Dispose();
        OriginWidget.Dispose();
        FacingWidget.Dispose();
        ScaleWidget.Dispose();
        InfoWidget.Dispose();
        LeftSlopeWidget.Dispose();
        RightSlopeWidget.Dispose();
        BackSlopeWidget.Dispose();
        DisposeItem(FrontCoverItem);
        FrontCoverItem = null;
        // Clearing the property keeps a second run from returning the same renderer to the pool
        // twice, and makes a later use of ContainerTransform throw.
        if (ContainerRenderer is not null)
        {
            Env.ContainerRendererPool.Return(ContainerRenderer);
            ContainerRenderer = null;
        }
    }

    protected override void Save(JsonObject json)
    {
        // The keys written here must match those in Load. Of the rotation only the Y angle is
        // kept; Load sets the other two to 0.
        var transform = ContainerTransform;
        json["PositionX"] = transform.LocalPosition.X;
        json["PositionY"] = transform.LocalPosition.Y;
        json["PositionZ"] = transform.LocalPosition.Z;
        json["Rotation"] = SavedRotation(transform.LocalEulerAngles.Y);
        var grid = new JsonObject();
        DimensionStorage.ToJson(grid);
        json["DimensionStorage"] = grid;
        var properties = new JsonObject();
        RootProperties.ToJson(properties);
        json["RootProperties"] = properties;
        json["LeftSlopeWidget"] = SaveSlope(LeftSlopeWidget);
        json["RightSlopeWidget"] = SaveSlope(RightSlopeWidget);
        json["BackSlopeWidget"] = SaveSlope(BackSlopeWidget);
        var body = new JsonObject();
        BodyField.ToJson(body);
        json["BodyField"] = body;
        var facing = new JsonObject();
        FacingField.ToJson(facing);
        json["FacingField"] = facing;
        SaveItem(json, "FrontCoverItem", FrontCoverItem);
    }

    // The angle comes back from a quaternion with a few units of rounding error in the last place; rounded to a
    // thousandth of a degree in [0, 360) it reads back and writes again unchanged instead of drifting on every save.
    static float SavedRotation(float degrees)
    {
        double rounded = Math.Round((double)degrees, 3);
        // The remainder keeps the sign of its input, hence the correction after it: -90.00001
        // rounds to -90 and becomes 270, and -725.5 leaves -5.5 and becomes 354.5. Rounding comes
        // first so that 359.9996 turns into 360 and then 0, not into a saved 360.
        rounded %= 360.0;
        if (rounded < 0) rounded += 360.0;
        if (rounded >= 360.0 || rounded == 0) rounded = 0; // also turns -0 into 0
        return (float)rounded;
    }

    static JsonObject SaveSlope(SlopeWidget widget)
    {
        var o = new JsonObject();
        widget.ToJson(o);
        return o;
    }

    protected override void Load(JsonObject json)
    {
        // Works on a grid that is already filled, as Load does not read the DimensionStorage key
        // itself. A dropped distance costs a warning, not the whole cabinet.
        foreach (var dropped in DimensionStorage.DropCyclicDistances())
            Log.Warning($"Cabinet: the fixed distance from position {dropped.Orig!.Id} to position {dropped.Dest!.Id} " +
                        "closes a cycle of fixed distances and was dropped.");
        // Everything up to the facing object is fetched into locals first, so a missing object is
        // reported before the transform or one of the parts is changed.
        var position = new Vector3(
            ModelJson.GetFloat(json, "PositionX"), ModelJson.GetFloat(json, "PositionY"), ModelJson.GetFloat(json, "PositionZ"));
        float rotation = ModelJson.GetFloat(json, "Rotation");
        var properties = ModelJson.GetRequiredObject(json, "RootProperties");
        var leftSlope = ModelJson.GetRequiredObject(json, "LeftSlopeWidget");
        var rightSlope = ModelJson.GetRequiredObject(json, "RightSlopeWidget");
        var backSlope = ModelJson.GetRequiredObject(json, "BackSlopeWidget");
        var body = ModelJson.GetRequiredObject(json, "BodyField");
        var facing = ModelJson.GetRequiredObject(json, "FacingField");

        var transform = ContainerTransform;
        transform.LocalPosition = position;
        transform.LocalEulerAngles = new Vector3(0f, rotation, 0f);
        // Settings come before the body and the facing: a part that asked for Gap or Stance
        // earlier would get the default and log a warning.
        RootProperties.FromJson(properties);
        LeftSlopeWidget.FromJson(leftSlope);
        RightSlopeWidget.FromJson(rightSlope);
        BackSlopeWidget.FromJson(backSlope);
        BodyField.FromJson(body);
        // Has to precede the outline check, which compares the corners by identity: a facing
        // corner with equal coordinates but a different Point object is rejected.
        FacingField.FromJson(facing);
        // The cabinet's outline is its facing's.
        if (!ReferenceEquals(BottomLeft, FacingField.BottomLeft) || !ReferenceEquals(BottomRight, FacingField.BottomRight)
            || !ReferenceEquals(TopRight, FacingField.TopRight) || !ReferenceEquals(TopLeft, FacingField.TopLeft))
            throw new JsonException("The corners of the cabinet are not those of its facing.");
        // Set directly and not through DropItem, so none of the drop rules run during a load.
        FrontCoverItem = LoadItem(json, "FrontCoverItem", ItemTrait.Placement.RootFrontCover);
    }

    /// <summary>
    /// Read turns this exception into a JsonException when it occurs during loading.
    /// </summary>
    Transform ContainerTransform =>
        (ContainerRenderer ?? throw new InvalidOperationException("The cabinet has no container.")).Transform;
}
