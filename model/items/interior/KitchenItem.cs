using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>A built-in kitchen appliance shown through its model, fitted into its compartment.</summary>
public class KitchenItem : Item, IModelParent
{
    public const string OvenName = "KitchenItem::Oven";

    // An oven's door and panel stand out of the unit's front line.
    const float OvenFrontOffset = 42f;

    float _frontOffset;

    public KitchenItem(IEnvironment env) : base(env)
    {
        ModelChild = new ItemChild<ModelItem>(this);
    }

    public ItemChild<ModelItem> ModelChild { get; }

    /// <summary>How far the model's front stands out; decided when the appliance is bound.</summary>
    public float FrontOffset => _frontOffset;

    public override float Thickness => 30f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        Iterate((_, blf, trb) => ModelChild.Child?.Render(blf, trb, _frontOffset));
    }

    protected override void Create(JsonObject prototype, int quantity) => ModelChild.Create(prototype, 1);

    protected override void Save(JsonObject json) => ModelChild.SaveIfPresent(json);

    protected override void Load(JsonObject json) => ModelChild.Load(json);

    protected override void InitAfterBind(Item? replaced)
    {
        ModelChild.Init();
        _frontOffset = string.Equals(Name, OvenName, StringComparison.Ordinal) ? OvenFrontOffset : 0f;
    }

    /// <summary>From the cabinet's front line to the layer's back offset.</summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var properties = RootProperties;
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, -properties.FieldDepth);
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, -properties.Layer.BackOffset);
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }

    public override bool OfferItem(Item item) => item is ClearItem;
}
