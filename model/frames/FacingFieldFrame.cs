/*
 * Derives the boards around a facing field from the field's corner points and the positions those
 * corners follow. Bind attaches the object to the corners and to the grid's slope signal; an
 * invalidation from either only marks the result stale, and the next read of Frame recomputes it.
 * Bind must come before the first read, and Dispose releases what Bind attached.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>The frame of a cabinet's facing boards, bound to the facing field's corners.</summary>
public class FacingFieldFrame : Observer
{
    SoftBinding? _softBinding;

    public FacingField? FacingField { get; set; }
    public Point? OuterBottomLeft { get; set; }
    public Point? OuterBottomRight { get; set; }
    public Point? OuterTopRight { get; set; }
    public Point? OuterTopLeft { get; set; }

    /// <summary>Whether the frame must be recomputed before the next read.</summary>
    public bool NeedsRecalculation { get; private set; } = true;

    public override bool IsBound => OuterBottomLeft is not null;

    public void Bind(FacingField facingField)
    {
        FacingField = facingField;
        OuterBottomLeft = facingField.BottomLeft;
        OuterBottomRight = facingField.BottomRight;
        OuterTopRight = facingField.TopRight;
        OuterTopLeft = facingField.TopLeft;
        foreach (var p in Corners()) p?.Attach(this);
        // Slopes are read from the root field and not through the corners, so their changes need a
        // signal of their own.
        _softBinding = facingField.RootField.DimensionStorage.SlopeSoftBinding;
        _softBinding.Attach(this);
    }

    public override void Dispose()
    {
        _softBinding?.Detach(this);
        _softBinding = null;
        foreach (var p in Corners()) p?.Detach(this);
        // Cleared only after the loop, because Corners reads these properties.
        OuterBottomLeft = OuterBottomRight = OuterTopRight = OuterTopLeft = null;
    }

    Point?[] Corners() => [OuterBottomLeft, OuterBottomRight, OuterTopRight, OuterTopLeft];

    readonly Frame _frame = new(BevelAxis.XY);

    /// <summary>The frame of the facing boards.</summary>
    public Frame Frame { get { Recalculate(); return _frame; } }

    void Recalculate()
    {
        if (!NeedsRecalculation) return;
        var field = FacingField ?? throw new InvalidOperationException("A facing frame must be bound before its pieces are read.");
        var root = field.RootField;
        float depth = root.RootProperties.FieldDepth;
        var bl = OuterBottomLeft!;
        var tr = OuterTopRight!;
        _frame.OuterSlopeTopLeft = _frame.InnerSlopeTopLeft = root.LeftSlopeWidget.Slope;
        _frame.OuterSlopeTopRight = _frame.InnerSlopeTopRight = root.RightSlopeWidget.Slope;
        // A corner's own value is the outer edge and the value it follows the inner one; a
        // coordinate that is not a link fails the cast in Ref.
        _frame.Calculate(new Vector3(bl.X!.Value, bl.Y!.Value, -depth), new Vector3(tr.X!.Value, tr.Y!.Value, 0f),
            new Vector3(Ref(bl.X), Ref(bl.Y), -depth), new Vector3(Ref(tr.X), Ref(tr.Y), 0f));
        NeedsRecalculation = false;
    }

    static float Ref(Position position) => ((LinkPosition)position).Ref!.Value;

    protected override void OnInvalidated() => NeedsRecalculation = true;

    protected override void OnUpdate() { }
}
