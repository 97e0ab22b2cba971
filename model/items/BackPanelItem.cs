/*
 * Draws one board across the compartment through a morph child, with a texture child for its
 * surface. Create or Load fills both children, and InitAfterBind then initialises them and hands
 * the texture to the morph. On update, Iterate computes the box from the corner points and the
 * cabinet's layer, and the callback bevels it to the column's slopes before rendering.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The back panel of a compartment.</summary>
public class BackPanelItem : Item, IMorphParent, ITextureParent
{
    public BackPanelItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public override float Thickness => 8f;

    protected override void Create(JsonObject prototype, int quantity)
    {
        MorphChild.Create(prototype, 1);
        TextureChild.Create(prototype, 1);
    }

    protected override void Save(JsonObject json)
    {
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.BackMaterial);
        // Comes last because it passes on the texture child as Init left it, which had the
        // replaced item and the latest back material to work from.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
    }

    public override bool OfferItem(Item item) => item is TextureItem or ClearItem;

    protected override void OnUpdate() => Iterate((index, blf, trb) =>
    {
        // Iterate returns before calling back when there is no relevant field, so this lookup is
        // not reached on an unbound panel.
        var column = RelevantFieldAs<InnerField>()!.MainField;
        BodyTraits.Render(MorphChild.Child, index, ChooseSlopeAndCalculate(column.SlopeSetTopLeft.DestSlope,
            column.SlopeSetTopRight.DestSlope, column.SlopeSetTopBack.DestSlope, blf, trb));
    });

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var layer = RootProperties.Layer;
        // X and Y come from the two corner points, and only the depth range from the layer.
        Arrangement.BottomLeftFront = new Vector3(BottomLeft.X!.Value, BottomLeft.Y!.Value, layer.MakeFront(this));
        Arrangement.TopRightBack = new Vector3(TopRight!.X!.Value, TopRight.Y!.Value, layer.MakeBack(this));
        Arrangement.IterateX(SingleFullSize.Instance, callback);
    }
}
