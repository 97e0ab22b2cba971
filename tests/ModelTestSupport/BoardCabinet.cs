using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>A one-column cabinet whose compartment lies one board thickness inside the column, with its settings
/// set, to which boards are dropped and rendered through the test renderers.</summary>
public sealed class BoardCabinet
{
    readonly Change _change = new();

    public BoardCabinet(TestEnvironment env, float width = 1000f, float height = 2000f, float depth = 580f,
        string layer = "LayerItem::Outside", CornerItem? corners = null, float board = 19f)
    {
        Env = env;
        Cabinet = new StandardCabinet(env, width, height, depth);
        var properties = Cabinet.Root.RootProperties;
        properties.LayerItem = Cabinet.Make<LayerItem>(layer);
        properties.CornerItem = corners ?? Cabinet.Make<CornerItem>("CornerItem::Standard");
        properties.GapItem = Cabinet.Make<GapItem>("GapItem::Standard");
        properties.StanceItem = Cabinet.Make<StanceItem>("StanceItem::Standing");
        var inner = Cabinet.Compartment;
        Offset(inner.BottomLeft!.X!, board);
        Offset(inner.TopRight!.X!, -board);
        Offset(inner.BottomLeft.Y!, board);
        Offset(inner.TopRight.Y!, -board);
        _change.Discard();
    }

    public TestEnvironment Env { get; }
    public StandardCabinet Cabinet { get; }
    public RootField Root => Cabinet.Root;
    public MainField Column => Cabinet.Column;
    public InnerField Compartment => Cabinet.Compartment;
    public FacingField Facing => Cabinet.Root.FacingField;

    void Offset(Position position, float offset) => ((LinkPosition)position).ChangeOffset(offset, _change);

    /// <summary>Raises the body above the floor by the offset (a plinth's height); the facing's bottom edge stays on the floor.</summary>
    public void SetFacingBottom(float offset) => SetFacing(offset, 0f, 0f, 0f);

    /// <summary>Moves the facing's edges out of the body by the offsets and makes them the cabinet's facing offsets, so
    /// that a facing board dropped later keeps the edges where they are. The body rises by the bottom offset: the
    /// cabinet's outer bottom edge may not lie below the floor, and a move of the body's bottom would lift it anyway.</summary>
    public void SetFacing(float bottom, float right, float top, float left)
    {
        ((HookPosition)Cabinet.Body.BottomLeft!.Y!).ChangeValue(bottom, _change);
        var properties = Root.RootProperties;
        properties.ChangeFacingOffsetBottom(bottom, _change);
        properties.ChangeFacingOffsetRight(right, _change);
        properties.ChangeFacingOffsetTop(top, _change);
        properties.ChangeFacingOffsetLeft(left, _change);
        Offset(Facing.BottomLeft!.Y!, -bottom);
        Offset(Facing.TopRight!.X!, right);
        Offset(Facing.TopRight.Y!, top);
        Offset(Facing.BottomLeft.X!, -left);
        _change.Discard();
    }

    /// <summary>Drops the catalog item on the field for its placement and renders it.</summary>
    public T Drop<T>(string name, Action<T>? adjust = null) where T : Item
    {
        var item = Cabinet.Make<T>(name);
        adjust?.Invoke(item);
        Field field = item.Placement switch
        {
            >= ItemTrait.Placement.FacingBottom and <= ItemTrait.Placement.FacingVolatile => Root,
            ItemTrait.Placement.BodyDivider => Cabinet.Body,
            >= ItemTrait.Placement.MainBottom and <= ItemTrait.Placement.MainVolatile => Column,
            _ => Compartment,
        };
        field.DropItem(item, _change);
        _change.Discard();
        Render(item);
        return item;
    }

    /// <summary>Signals the cabinet's slope binding as the slope widgets do, and notifies: every board re-renders.</summary>
    public void SignalSlopes()
    {
        _change.Signalize(Root.DimensionStorage.SlopeSoftBinding);
        _change.Notify();
        _change.Discard();
    }

    public static void Render(Item item)
    {
        item.Invalidate();
        item.Notify();
    }

    /// <summary>The boxes the item reports, in order.</summary>
    public static List<(int Index, Vector3 BottomLeftFront, Vector3 TopRightBack)> Boxes(Item item)
    {
        var boxes = new List<(int, Vector3, Vector3)>();
        item.Iterate((i, blf, trb) => boxes.Add((i, blf, trb)));
        return boxes;
    }

    /// <summary>The model-space bounds of every piece's morphed mesh, placed by its renderer; collapsed pieces are left out.</summary>
    public static List<Bounds> PieceBounds(Item item)
    {
        var result = new List<Bounds>();
        var morph = ((IMorphParent)item).MorphChild.Child!;
        foreach (var renderer in morph.Renderers)
        {
            var mesh = renderer.MeshFilter.Mesh!;
            var t = renderer.Transform;
            var points = mesh.Vertices.Select(v => Vector3.Transform(v, t.LocalRotation) + t.LocalPosition).ToList();
            var min = points.Aggregate(Vector3.Min);
            var max = points.Aggregate(Vector3.Max);
            var size = max - min;
            if (size.X > 1e-3f && size.Y > 1e-3f && size.Z > 1e-3f) result.Add(Bounds.FromMinMax(min, max));
        }
        return result;
    }
}
