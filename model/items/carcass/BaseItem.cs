/*
 * Builds and draws the support under the cabinet in a shape chosen by BaseType. OnUpdate first
 * sets the number of morph parts for the shape, then passes RenderPiece to Iterate, which computes
 * the boxes. The quantity switch in OnUpdate and the branches of Iterate must agree, since a box
 * whose index has no renderer is not drawn. A segmented plinth departs from this: its box gives
 * only height and depth, and RenderPiece takes the width of each piece from the columns.
 * InitAfterBind subscribes to changes of the column division, and Dispose ends that subscription.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The plinth under the cabinet: feet, rollers, a full or an indented plinth.</summary>
public class BaseItem : Item, IMorphParent, ITextureParent
{
    /// <summary>
    /// Set only when the plinth is bound with a field; otherwise it stays null and Dispose has
    /// nothing to detach.
    /// </summary>
    SoftBinding? _divisionBinding;

    public BaseItem(IEnvironment env) : base(env)
    {
        MorphChild = new ItemChild<MorphItem>(this);
        TextureChild = new ItemChild<TextureItem>(this);
    }

    public ItemChild<MorphItem> MorphChild { get; }
    public ItemChild<TextureItem> TextureChild { get; }

    public ItemTrait.BaseType BaseType { get; set; }

    /// <summary>Stored and saved; the drawing does not read it.</summary>
    public ItemTrait.Material Material { get; set; }

    public ItemTrait.Alignment Alignment { get; set; }

    /// <summary>
    /// For feet and rollers this is also the footprint, as Iterate copies it into the X and Z
    /// patterns: feet take 50 by 50, rollers 80 by 80.
    /// </summary>
    public override float Thickness => BaseType switch
    {
        ItemTrait.BaseType.Feet => 50f,
        ItemTrait.BaseType.Rollers => 80f,
        ItemTrait.BaseType.Full or ItemTrait.BaseType.Indented => 19f,
        _ => 0f,
    };

    protected override void Create(JsonObject prototype, int quantity)
    {
        ReadTraits(prototype);
        // One part is enough here, because OnUpdate adjusts the quantity to the type and the
        // column count.
        MorphChild.Create(prototype, 1);
        TextureChild.Create(prototype, 1);
    }

    protected override void Save(JsonObject json)
    {
        ItemTrait.Save(BaseType, json);
        ItemTrait.Save(Material, json);
        ItemTrait.Save(Alignment, json);
        MorphChild.SaveIfPresent(json);
        TextureChild.SaveIfPresent(json);
    }

    protected override void Load(JsonObject json)
    {
        ReadTraits(json);
        MorphChild.Load(json);
        TextureChild.Load(json);
    }

    void ReadTraits(JsonObject json)
    {
        BaseType = ItemTrait.Load<ItemTrait.BaseType>(json);
        Material = ItemTrait.Load<ItemTrait.Material>(json);
        Alignment = ItemTrait.Load<ItemTrait.Alignment>(json);
    }

    protected override void InitAfterBind(Item? replaced)
    {
        MorphChild.Init();
        TextureChild.Init(replaced, LatestItem.FrontMaterial);
        // Comes after both Init calls, since it joins the morph and the texture they set up.
        MorphChild.Child?.ApplyTexture(TextureChild.Child);
        // Moving or adding a column divider changes the plinth's segments.
        if (RelevantField is not null)
        {
            _divisionBinding = RelevantField.RootField.BodyField.DivisionSoftBinding;
            _divisionBinding.Attach(this);
        }
    }

    public override void Dispose()
    {
        // Detaching keeps the division from updating a disposed plinth, and clearing the field
        // makes a repeated Dispose skip this step.
        _divisionBinding?.Detach(this);
        _divisionBinding = null;
        base.Dispose();
    }

    public override bool OfferItem(Item item) => item switch
    {
        TextureItem t => t.Name != "TextureItem::Glass" && t.Name != "TextureItem::Chrom",
        ClearItem => true,
        _ => false,
    };

    /// <summary>The sides reach the floor and the plinth sits between them, one piece per column.</summary>
    public bool IsSegmented
    {
        get
        {
            var properties = RootProperties;
            return properties.Stance.Direction != ItemTrait.Direction.Up && properties.Corner.CornerBL == ItemTrait.Corner.VerticalThrough;
        }
    }

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        int columns = RelevantField.RootField.BodyField.MainFields.Count;
        // With three columns a segmented plinth needs 3 pieces. Unsegmented, Full is 1 board and
        // Indented is 3, a front with two sides behind it. An unlisted type gives null and leaves
        // the quantity alone.
        int? quantity = BaseType switch
        {
            ItemTrait.BaseType.Feet or ItemTrait.BaseType.Rollers => 4,
            ItemTrait.BaseType.Full => IsSegmented ? columns : 1,
            ItemTrait.BaseType.Indented => IsSegmented ? columns : 3,
            _ => null,
        };
        // New renderers need the texture as well.
        if (quantity is { } n && MorphChild.Child is { } morph && morph.AdjustQuantity(n)) morph.ApplyTexture(TextureChild.Child);
        Iterate(RenderPiece);
    }

    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var properties = RootProperties;
        var layer = properties.Layer;
        var frame = RelevantFieldAs<FacingField>()!.FacingFieldFrame.Frame;
        // The corner settings are worked into this bevel, so its two extreme points are the box
        // that each shape below starts from.
        var bevel = frame.CalculateBottom(layer.MakeFront(this), layer.MakeBack(this), properties.Corner);
        var blf = bevel.BottomLeftFront;
        var trb = bevel.TopRightBack;
        switch (BaseType)
        {
            case ItemTrait.BaseType.Feet or ItemTrait.BaseType.Rollers:
                Arrangement.BottomLeftFront = blf;
                Arrangement.TopRightBack = trb;
                var x = DoubleRepeatFixedLengthIndented.Instance;
                var z = DoubleRepeatFixedLengthIndented.SecondInstance;
                // The two patterns are shared instances, so length and indentation are set again
                // before each use.
                x.Length = z.Length = Thickness;
                x.Indentation = z.Indentation = 50f;
                Arrangement.IterateXZ(x, z, callback);
                break;
            case ItemTrait.BaseType.Full:
                Arrangement.BottomLeftFront = blf;
                // Z grows from front to back: with the front at -560 the board ends at -541.
                Arrangement.TopRightBack = trb with { Z = blf.Z + 19f };
                Arrangement.IterateX(SingleFullSize.Instance, callback);
                break;
            case ItemTrait.BaseType.Indented when IsSegmented:
                // Set back by 20 and 19 deep, so a front at -560 gives a board from -540 to -521.
                Arrangement.BottomLeftFront = blf with { Z = blf.Z + 20f };
                Arrangement.TopRightBack = trb with { Z = blf.Z + 20f + 19f };
                Arrangement.IterateX(SingleFullSize.Instance, callback);
                break;
            case ItemTrait.BaseType.Indented:
            {
                var front = blf with { Z = blf.Z + 20f };
                var back = trb;
                // Alignment picks the ends that are drawn in. With X from 0 to 800, Left gives 20
                // to 800, Right 0 to 780 and Middle 20 to 780.
                if (Alignment is ItemTrait.Alignment.Left or ItemTrait.Alignment.Middle) front.X += 20f;
                if (Alignment is ItemTrait.Alignment.Right or ItemTrait.Alignment.Middle) back.X -= 20f;
                Arrangement.BottomLeftFront = front;
                Arrangement.TopRightBack = back;
                FrontFullSizeSidesBehind.Instance.Thickness = FrontFullSizeSidesBehind.SecondInstance.Thickness = 19f;
                Arrangement.IterateXZ(FrontFullSizeSidesBehind.Instance, FrontFullSizeSidesBehind.SecondInstance, callback);
                break;
            }
        }
    }

    void RenderPiece(int index, Vector3 blf, Vector3 trb)
    {
        var morph = MorphChild.Child;
        if (morph is null) return;
        switch (BaseType)
        {
            case ItemTrait.BaseType.Feet or ItemTrait.BaseType.Rollers:
                if (index < morph.Renderers.Count) morph.Render(index, blf, trb);
                break;
            // The when clause covers both types, so an unsegmented plinth falls to the next case.
            // The index is not used, because the loop draws the pieces of all columns from one
            // box.
            case ItemTrait.BaseType.Full or ItemTrait.BaseType.Indented when IsSegmented:
            {
                var columns = RelevantField!.RootField.BodyField.MainFields;
                for (int i = 0; i < morph.Quantity && i < columns.Count; i++)
                {
                    // X comes from the column's compartment, Y and Z from the box. The loop ends
                    // at the smaller of part count and column count, so neither list is overrun.
                    var compartment = columns[i].InnerField;
                    var from = blf with { X = compartment.BottomLeft!.X!.Value };
                    var to = trb with { X = compartment.BottomRight!.X!.Value };
                    BodyTraits.Render(morph, i, ItemBevel.Calculate(null, null, from, to, BevelAxis.XY));
                }
                break;
            }
            case ItemTrait.BaseType.Full or ItemTrait.BaseType.Indented:
                BodyTraits.Render(morph, index, ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY));
                break;
        }
    }
}
