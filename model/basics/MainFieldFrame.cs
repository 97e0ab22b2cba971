/*
 * Tracks whether a column's carcass frames are stale by observing the corners of its inner field
 * and the slope soft binding. Bind attaches to them, invalidation sets NeedsRecalculation without
 * computing anything, and Dispose undoes the attachments.
 */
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
        // The column's inner field must exist and have its corners by now, since the points are
        // taken over here once and not looked up again.
        var inner = mainField.InnerField;
        InnerBottomLeft = inner.BottomLeft;
        InnerBottomRight = inner.BottomRight;
        InnerTopRight = inner.TopRight;
        InnerTopLeft = inner.TopLeft;
        foreach (var p in Corners()) p?.Attach(this);
        // The binding is kept in a field so that Dispose detaches from the very object attached to
        // here.
        _softBinding = mainField.RootField.DimensionStorage.SlopeSoftBinding;
        _softBinding.Attach(this);
    }

    public override void Dispose()
    {
        _softBinding?.Detach(this);
        _softBinding = null;
        foreach (var p in Corners()) p?.Detach(this);
        InnerBottomLeft = InnerBottomRight = InnerTopRight = InnerTopLeft = null;
    }

    Point?[] Corners() => [InnerBottomLeft, InnerBottomRight, InnerTopRight, InnerTopLeft];

    protected override void OnInvalidated() => NeedsRecalculation = true;

    protected override void OnUpdate() { }
}
