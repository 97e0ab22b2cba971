/*
 * Derives a column's carcass boards in two views: a front view cut by the left and right slopes
 * and a side view cut by the back slope. Bind attaches the object to the inner field's corners and
 * to the grid's slope signal, whose invalidations only mark the result stale. The next read
 * recomputes both frames and decides which view supplies the boards, and the Calculate methods
 * pass each request to that frame. Bind must come before the first read, and Dispose releases what
 * Bind attached.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>The frames of a column's carcass boards, bound to the corners of the column's top compartment.</summary>
public class MainFieldFrame : Observer
{
    SoftBinding? _softBinding;

    public MainField? MainField { get; set; }
    public Point? InnerBottomLeft { get; set; }
    public Point? InnerBottomRight { get; set; }
    public Point? InnerTopRight { get; set; }
    public Point? InnerTopLeft { get; set; }

    /// <summary>Whether the frames must be recomputed before the next read.</summary>
    public bool NeedsRecalculation { get; private set; } = true;

    public override bool IsBound => InnerBottomLeft is not null;

    public void Bind(MainField mainField)
    {
        MainField = mainField;
        var inner = mainField.InnerField;
        InnerBottomLeft = inner.BottomLeft;
        InnerBottomRight = inner.BottomRight;
        InnerTopRight = inner.TopRight;
        InnerTopLeft = inner.TopLeft;
        foreach (var p in Corners()) p?.Attach(this);
        _softBinding = mainField.RootField.DimensionStorage.SlopeSoftBinding;
        _softBinding.Attach(this);
    }

    public override void Dispose()
    {
        _softBinding?.Detach(this);
        _softBinding = null;
        foreach (var p in Corners()) p?.Detach(this);
        // Must follow the loop, which still needs the corners to detach from them; IsBound is
        // false from here on.
        InnerBottomLeft = InnerBottomRight = InnerTopRight = InnerTopLeft = null;
    }

    Point?[] Corners() => [InnerBottomLeft, InnerBottomRight, InnerTopRight, InnerTopLeft];

    readonly Frame _frameXY = new(BevelAxis.XY);
    readonly Frame _frameYZ = new(BevelAxis.YZ);
    ItemTrait.Orientation _relevantOrientation;

    /// <summary>The front-view frame.</summary>
    public Frame Frame { get { Recalculate(); return _frameXY; } }

    /// <summary>The side-view frame, cut by the back slope.</summary>
    public Frame SideFrame { get { Recalculate(); return _frameYZ; } }

    /// <summary>Vertical when the pieces come from the side view (only the back slope cuts the column).</summary>
    public ItemTrait.Orientation RelevantOrientation { get { Recalculate(); return _relevantOrientation; } }

    /// <summary>
    /// Testing this also brings the frames up to date. The methods below use the frame fields
    /// directly, so they must read it first.
    /// </summary>
    bool SideView => RelevantOrientation == ItemTrait.Orientation.Vertical;

    public Bevel CalculateBottom(ICornerSet c) => SideView ? _frameYZ.CalculateBottom(c) : _frameXY.CalculateBottom(c);
    /// <summary>
    /// The side view's third coordinate starts at the column's right, so its front piece is the
    /// right board and, in CalculateLeft, its back piece the left one.
    /// </summary>
    public Bevel CalculateRight(ICornerSet c) => SideView ? _frameYZ.CalculateFront(c) : _frameXY.CalculateRight(c);
    public Bevel CalculateTopRight(ICornerSet c) => SideView ? _frameYZ.CalculateTopRight(c) : _frameXY.CalculateTopRight(c);
    public Bevel CalculateTop(ICornerSet c) => SideView ? _frameYZ.CalculateTop(c) : _frameXY.CalculateTop(c);
    public Bevel CalculateTopLeft(ICornerSet c) => SideView ? _frameYZ.CalculateTopLeft(c) : _frameXY.CalculateTopLeft(c);
    public Bevel CalculateLeft(ICornerSet c) => SideView ? _frameYZ.CalculateBack(c) : _frameXY.CalculateLeft(c);

    void Recalculate()
    {
        if (!NeedsRecalculation) return;
        var column = MainField ?? throw new InvalidOperationException("A column frame must be bound before its pieces are read.");
        float depth = column.RootField.RootProperties.FieldDepth;
        // Each inner corner follows the outer edge of its board: a corner at 18 linked to a
        // position at 0 gives outer 0 and inner 18. A coordinate that is not a link fails the cast
        // in Ref.
        float outerLeft = Ref(InnerBottomLeft!.X!), outerBottom = Ref(InnerBottomLeft.Y!);
        float outerRight = Ref(InnerTopRight!.X!), outerTop = Ref(InnerTopRight.Y!);
        float innerLeft = InnerBottomLeft.X!.Value, innerBottom = InnerBottomLeft.Y!.Value;
        float innerRight = InnerTopRight.X!.Value, innerTop = InnerTopRight.Y!.Value;

        _frameXY.OuterSlopeTopLeft = column.SlopeSetTopLeft.OrigSlope;
        _frameXY.InnerSlopeTopLeft = column.SlopeSetTopLeft.DestSlope;
        _frameXY.OuterSlopeTopRight = column.SlopeSetTopRight.OrigSlope;
        _frameXY.InnerSlopeTopRight = column.SlopeSetTopRight.DestSlope;
        _frameXY.Calculate(new Vector3(outerLeft, outerBottom, -depth), new Vector3(outerRight, outerTop, 0f),
            new Vector3(innerLeft, innerBottom, -depth), new Vector3(innerRight, innerTop, 0f));

        // The back slope takes the top right place of the side view; the top left pair is not set
        // and stays null.
        _frameYZ.OuterSlopeTopRight = column.SlopeSetTopBack.OrigSlope;
        _frameYZ.InnerSlopeTopRight = column.SlopeSetTopBack.DestSlope;
        // x exchanged, so that the side view's third coordinate runs from right to left.
        _frameYZ.Calculate(new Vector3(outerRight, outerBottom, -depth), new Vector3(outerLeft, outerTop, 0f),
            new Vector3(innerRight, innerBottom, -depth), new Vector3(innerLeft, innerTop, 0f));

        // A slope in the front view wins even when the back slope cuts as well.
        _relevantOrientation = _frameXY.IsSloped ? ItemTrait.Orientation.Frontal
            : _frameYZ.IsSloped ? ItemTrait.Orientation.Vertical
            : ItemTrait.Orientation.Frontal;
        // Cleared last, so that a calculation that throws is tried again at the next read.
        NeedsRecalculation = false;
    }

    static float Ref(Position position) => ((LinkPosition)position).Ref!.Value;

    protected override void OnInvalidated() => NeedsRecalculation = true;

    protected override void OnUpdate() { }
}
