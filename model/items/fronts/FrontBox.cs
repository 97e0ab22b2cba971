using System.Numerics;

namespace Orvane.Model;

/// <summary>The box of a compartment front from the cabinet's gap and layer settings, and the leaf counts of fronts.</summary>
public static class FrontBox
{
    /// <summary>Puts the front's box into the arrangement input and returns the gap between neighbouring leaves.</summary>
    public static float Prepare(Item item)
    {
        var properties = item.RootProperties;
        var gap = properties.Gap;
        var layer = properties.Layer;
        var positioning = layer.Positioning;
        var field = item.RelevantField!;
        var low = gap.MakeBottomLeft(item.BottomLeft!, positioning, field);
        var high = gap.MakeTopRight(item.TopRight!, positioning, field);
        Arrangement.BottomLeftFront = new Vector3(low.X, low.Y, layer.MakeFront(item));
        Arrangement.TopRightBack = new Vector3(high.X, high.Y, layer.MakeBack(item));
        return gap.GetRelevantGap(positioning);
    }

    /// <summary>Single 1, Double 2, Triple 3, Stacked the requested quantity (at least one).</summary>
    public static int LeafCount(ItemTrait.Multiplier multiplier, int requested) => Math.Max(multiplier.ToQuantity(requested), 1);

    /// <summary>Single or Double leaves side by side along x; other multipliers lay out nothing.</summary>
    public static void IterateLeaves(ItemTrait.Multiplier multiplier, float gap, Action<int, Vector3, Vector3> callback, bool alongY = false)
    {
        IArrangement pattern;
        switch (multiplier)
        {
            case ItemTrait.Multiplier.Single:
                pattern = SingleFullSize.Instance;
                break;
            case ItemTrait.Multiplier.Double:
                EquallyWithGap.Instance.Quantity = 2;
                EquallyWithGap.Instance.Gap = gap;
                pattern = EquallyWithGap.Instance;
                break;
            default:
                return;
        }
        if (alongY) Arrangement.IterateY(pattern, callback);
        else Arrangement.IterateX(pattern, callback);
    }

    /// <summary>The gap slopes of the column in front of which the item sits: its compartment's column, or the
    /// cabinet's first column for a front cover.</summary>
    public static (Slope? TopLeft, Slope? TopRight) GapSlopes(Item item)
    {
        MainField? column = item.RelevantField switch
        {
            InnerField inner => inner.MainField,
            RootField root when root.BodyField.MainFields.Count > 0 => root.BodyField.MainFields[0],
            _ => null,
        };
        return column is null ? (null, null) : (column.SlopeSetTopLeft.GapSlope, column.SlopeSetTopRight.GapSlope);
    }

    /// <summary>The height of the cabinet's container above the floor, in model millimetres.</summary>
    public static float Elevation(Item item) =>
        item.RelevantField?.RootField.ContainerRenderer?.Transform.LocalPosition.Y ?? 0f;

    /// <summary>Collapses the pieces from index <paramref name="used"/> on into an empty box at the origin, so that a
    /// multiplier the front cannot lay out shows nothing instead of stray meshes.</summary>
    public static void HideFrom(MorphItem? morph, int used)
    {
        if (morph is null) return;
        for (int i = Math.Max(used, 0); i < morph.Renderers.Count; i++) morph.Render(i, Vector3.Zero, Vector3.Zero);
    }
}
