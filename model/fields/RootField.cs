using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Model;

/// <summary>One cabinet: the root of its field tree, owner of its grid, properties and container.</summary>
public class RootField : Field
{
    public RootField(IEnvironment env) : base(env)
    {
        DimensionStorage = new DimensionStorage(env);
        RootProperties = new RootProperties(env, this);
        ContainerRenderer = env.ContainerRendererPool.Claim(null);
        ContainerRenderer.Activate(this);
    }

    public DimensionStorage DimensionStorage { get; }
    public RootProperties RootProperties { get; }
    public Item? FrontCoverItem { get; set; }
    public IContainerRenderer? ContainerRenderer { get; set; }

    /// <summary>Depth in front of the front face at which widgets are drawn (model z is negative towards the front).</summary>
    public float WidgetPositionZ => -(FrontCoverItem is not null ? 80f : 30f) - RootProperties.FieldDepth;

    public override bool IsMarginalBottom => true;
    public override bool IsMarginalRight => true;
    public override bool IsMarginalTop => true;
    public override bool IsMarginalLeft => true;

    protected override void OnUpdate() => ContainerRenderer?.Render();

    public override bool OfferItem(Item item) =>
        item.Placement is >= ItemTrait.Placement.RootFrontCover and <= ItemTrait.Placement.FacingVolatile;

    public override void DropItem(Item item, Change change)
    {
        switch (item.Placement)
        {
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
        if (item is not null && item.Placement == ItemTrait.Placement.RootFrontCover && ReferenceEquals(item, FrontCoverItem))
            FrontCoverItem = ChangeItemToNull(FrontCoverItem, change);
    }

    public override void ClearItem(ItemTrait.Placement placement, Change change)
    {
        if (placement == ItemTrait.Placement.RootFrontCover) FrontCoverItem = ChangeItemToNull(FrontCoverItem, change);
    }

    protected override void InitAfterBind() { }

    protected override void Unload()
    {
        FrontCoverItem = ChangeItemToNull(FrontCoverItem, new Change());
        if (ContainerRenderer is not null)
        {
            Env.ContainerRendererPool.Return(ContainerRenderer);
            ContainerRenderer = null;
        }
    }

    protected override void Save(JsonObject json)
    {
        var transform = ContainerTransform;
        json["PositionX"] = transform.LocalPosition.X;
        json["PositionY"] = transform.LocalPosition.Y;
        json["PositionZ"] = transform.LocalPosition.Z;
        json["Rotation"] = transform.LocalEulerAngles.Y;
        var grid = new JsonObject();
        DimensionStorage.ToJson(grid);
        json["DimensionStorage"] = grid;
        var properties = new JsonObject();
        RootProperties.ToJson(properties);
        json["RootProperties"] = properties;
        if (FrontCoverItem is not null)
        {
            var cover = new JsonObject();
            FrontCoverItem.ToJson(cover);
            json["FrontCoverItem"] = cover;
        }
    }

    protected override void Load(JsonObject json)
    {
        var transform = ContainerTransform;
        transform.LocalPosition = new Vector3(
            ModelJson.GetFloat(json, "PositionX"), ModelJson.GetFloat(json, "PositionY"), ModelJson.GetFloat(json, "PositionZ"));
        transform.LocalEulerAngles = new Vector3(0f, ModelJson.GetFloat(json, "Rotation"), 0f);
        RootProperties.FromJson(ModelJson.GetRequiredObject(json, "RootProperties"));
        var coverJson = ModelJson.GetObject(json, "FrontCoverItem");
        var cover = ItemFactory.FromJson(coverJson, Env);
        if (cover is not null)
        {
            FrontCoverItem = cover;
            cover.Bind(coverJson!, this);
        }
    }

    Transform ContainerTransform =>
        (ContainerRenderer ?? throw new InvalidOperationException("The cabinet has no container.")).Transform;
}
