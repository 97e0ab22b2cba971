/*
 * Watches the four corners of a facing field and the cabinet's slope soft binding, and notes when
 * the frame is out of date. Bind attaches to all of them, an invalidation raises
 * NeedsRecalculation, and Dispose detaches again.
 */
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
        _softBinding = facingField.RootField.DimensionStorage.SlopeSoftBinding;
        _softBinding.Attach(this);
    }

    public override void Dispose()
    {
        // Detaching comes before the corners are cleared, because Corners reads those same
        // properties; clearing them also turns IsBound false.
        _softBinding?.Detach(this);
        _softBinding = null;
        foreach (var p in Corners()) p?.Detach(this);
        OuterBottomLeft = OuterBottomRight = OuterTopRight = OuterTopLeft = null;
    }

    Point?[] Corners() => [OuterBottomLeft, OuterBottomRight, OuterTopRight, OuterTopLeft];

    protected override void OnInvalidated() => NeedsRecalculation = true;

    /// <summary>
    /// Nothing is computed here, but Notify still makes the observer valid afterwards, which lets
    /// the next invalidation reach OnInvalidated.
    /// </summary>
    protected override void OnUpdate() { }
}
