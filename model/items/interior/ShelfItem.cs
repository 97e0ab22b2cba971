using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>
/// A wood or glass shelf: as a compartment's divider one board between two child compartments; laid loose into a
/// compartment, its quantity of boards spread evenly over the compartment's height, as many as fit without overlapping.
/// </summary>
public class ShelfItem : MorphTexturedItem
{
    // A loose shelf made from the catalog keeps no more boards than its compartment takes; a stored one keeps its count.
    bool _fitWhenBound;

    public ShelfItem(IEnvironment env) : base(env, LatestItem.CarcassMaterial) { }

    protected override void Create(System.Text.Json.Nodes.JsonObject prototype, int quantity)
    {
        base.Create(prototype, quantity);
        _fitWhenBound = true;
    }

    protected override void InitAfterBind(Item? replaced)
    {
        if (_fitWhenBound && IsLoose && BottomLeft is not null && MorphChild.Child is { } morph)
            morph.Quantity = Math.Max(1, Math.Min(morph.Quantity, BoardsThatFit));
        _fitWhenBound = false;
        base.InitAfterBind(replaced);
    }

    /// <summary>The most boards the compartment takes: those that fit into its height with no gap between them.</summary>
    public int BoardsThatFit
    {
        get
        {
            if (BottomLeft?.Y is null || TopRight?.Y is null) return int.MaxValue;
            // A height of exactly n boards takes n, however the millimetres round.
            return Math.Max(0, (int)MathF.Floor((TopRight.Y.Value - BottomLeft.Y.Value) / Thickness + 1e-4f));
        }
    }

    /// <summary>The boards laid out and priced: a divider's one; a loose shelf's quantity, at most as many as fit.</summary>
    public int PlacedBoards => IsLoose ? Math.Min(MorphChild.Child?.Quantity ?? 1, BoardsThatFit) : 1;

    /// <summary>A loose shelf has one board per piece asked for; a divider is always one board.</summary>
    protected override int MorphQuantity(int quantity) => IsLoose ? quantity : 1;

    /// <summary>Laid into a compartment's middle slot rather than made as a split's divider.</summary>
    public bool IsLoose => Placement == ItemTrait.Placement.InnerMiddle;

    protected override void ReadTraits(JsonObject json)
    {
        Material = ItemTrait.Load<ItemTrait.Material>(json);
    }

    protected override void WriteTraits(JsonObject json)
    {
        ItemTrait.Save(Material, json);
    }

    /// <summary>How far a shelf stays behind the front line of its layer when no inside front covers it.</summary>
    public const float FrontSetback = 20f;

    public ItemTrait.Material Material { get; set; }

    public override float Thickness => Material == ItemTrait.Material.Glass ? 8f : 19f;

    protected override void OnUpdate()
    {
        if (BottomLeft is null || RelevantField is null) return;
        // New renderers need the texture as well.
        if (IsLoose && MorphChild.Child is { } pieces && pieces.ShowPieces(PlacedBoards)) pieces.ApplyTexture(TextureChild.Child);
        var column = Column;
        Iterate((i, blf, trb) =>
        {
            if (MorphChild.Child is not { } morph || i >= morph.Renderers.Count) return;
            var bevel = column is null
                ? ItemBevel.Calculate(null, null, blf, trb, BevelAxis.XY)
                : ChooseSlopeAndCalculate(column.SlopeSetTopLeft.DestSlope, column.SlopeSetTopRight.DestSlope,
                    column.SlopeSetTopBack.DestSlope, blf, trb);
            morph.Render(i, bevel);
        });
    }

    MainField? Column => RelevantField switch
    {
        InnerField inner => inner.MainField,
        MainField main => main,
        _ => null,
    };

    /// <summary>
    /// The boards, each with its ends moved onto the column's inner roof slopes at its own top: a divider fills its
    /// divider rectangle; a loose shelf's placed boards are the shelf's thickness, with equal clear spaces between them
    /// and to the compartment's bottom and top, none of them negative.
    /// </summary>
    public override void Iterate(Action<int, Vector3, Vector3> callback)
    {
        if (BottomLeft is null || RelevantField is null) return;
        var column = Column;
        var layer = RootProperties.Layer;
        float front = layer.MakeFront(this), back = layer.MakeBack(this);
        // An inside front already keeps the shelf behind it.
        bool behindInsideFront = RelevantField is InnerField { FrontItem: not null } && layer.Positioning == ItemTrait.Positioning.Inside;
        if (!behindInsideFront) front += FrontSetback;
        float left = TopLeft!.X!.Value, right = TopRight!.X!.Value;
        Arrangement.BottomLeftFront = new Vector3(left, BottomLeft.Y!.Value, front);
        Arrangement.TopRightBack = new Vector3(right, TopRight.Y!.Value, back);
        Action<int, Vector3, Vector3> sloped = column is null ? callback : (i, blf, trb) =>
        {
            blf.X = SlopedX(column.SlopeSetTopLeft.DestSlope, left, trb.Y);
            trb.X = SlopedX(column.SlopeSetTopRight.DestSlope, right, trb.Y);
            callback(i, blf, trb);
        };
        if (!IsLoose)
        {
            Arrangement.IterateX(SingleFullSize.Instance, sloped);
            return;
        }
        int n = PlacedBoards;
        if (n == 0) return;
        var boards = FixedLengthWithEndGap.Instance;
        boards.Quantity = n;
        boards.Length = Thickness;
        boards.EndGap = MathF.Max(0f, (TopRight.Y.Value - BottomLeft.Y.Value - n * Thickness) / (n + 1));
        Arrangement.IterateY(boards, sloped);
    }

    static float SlopedX(Slope slope, float x, float y) =>
        slope.Enabled && slope.CalculateSlopedPoint(x, y, out var sloped) ? sloped.X : x;

    public override bool OfferItem(Item item) => item switch
    {
        TextureItem => Material == ItemTrait.Material.Wood,
        ClearItem => true,
        _ => false,
    };
}
