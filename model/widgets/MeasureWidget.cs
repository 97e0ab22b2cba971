/*
 * Measures the length between two positions of one axis and holds the fixed distance that may lock
 * it. Bind derives the span from four corner points, looks up a stored distance under the span's
 * Key and attaches the widget to what it must follow; Dispose undoes this. Without a bound span,
 * Key, the hooks and the lengths throw. Typed input runs through the shared Change, while
 * callbacks walking the MeasurePath use ApplyDistance and ApplyMinimum to move the far end of a
 * step.
 */
using Orvane.FoundationModule;

namespace Orvane.Model;

/// <summary>A dimension label between two positions of one axis: the whole cabinet, a compartment or a column margin.</summary>
public class MeasureWidget : Widget<IMeasureWidgetRenderer>
{
    /// <summary>What a measure spans.</summary>
    public enum Type { Inside = 0, Outside = 1, Margin = 2 }

    public MeasureWidget(IEnvironment env, ItemTrait.Orientation orientation, Type type) : base(env)
    {
        Orientation = orientation;
        MeasureType = type;
    }

    /// <summary>The transaction shared by all measure widgets.</summary>
    public static Change Change { get; } = new();

    public ItemTrait.Orientation Orientation { get; }
    public Type MeasureType { get; }
    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }
    public Field? RelevantField { get; private set; }
    public Position? Orig { get; private set; }
    public Position? Dest { get; private set; }
    public Distance? Distance { get; private set; }
    public bool IsFlaggedAsBad { get; set; }

    public override bool IsBound => BottomLeft is not null;

    public HookPosition PreHook => Span.Orig.Hook;
    public HookPosition SucHook => Span.Dest.Hook;

    /// <summary>The ordered hook pair of the span, under which the measure and its fixed distance are found.</summary>
    public HookPair Key => HookPair.Of(Span.Orig, Span.Dest);

    public bool HasDistance => Distance is not null;

    /// <summary>
    /// Signed: it turns negative once the destination lies before the origin, which is how
    /// MoveControl spots an overrun margin.
    /// </summary>
    public float MeasureLength => Span.Dest.Value - Span.Orig.Value;

    /// <summary>
    /// A span of 400 gives 400 while free and 0 once a distance locks it.
    /// </summary>
    public float FreeSpace => HasDistance ? 0f : MeasureLength;

    /// <summary>
    /// A field 600 wide gives 420 when it is marginal on the left and 180 otherwise.
    /// </summary>
    public float ElevationX => (RelevantField!.IsMarginalLeft ? 0.7f : 0.3f) * RelevantField.FieldWidth;

    public float ElevationY => 0.3f * RelevantField!.FieldHeight;

    public MeasurePath MeasurePath
    {
        get
        {
            var root = (RelevantField ?? throw new InvalidOperationException("The measure is not bound.")).RootField;
            return Orientation switch
            {
                ItemTrait.Orientation.Vertical => root.MeasurePathV,
                ItemTrait.Orientation.Horizontal => root.MeasurePathH,
                _ => throw new InvalidOperationException($"A measure of orientation {Orientation} has no measure path."),
            };
        }
    }

    (Position Orig, Position Dest) Span =>
        (Orig ?? throw new InvalidOperationException("The measure is not bound."), Dest!);

    public void Bind(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft, Field relevantField)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        RelevantField = relevantField;
        // A horizontal measure runs in x between the bottom corners, a vertical one in y up the
        // left side; the top right corner is observed but adds nothing to the span.
        if (Orientation == ItemTrait.Orientation.Horizontal)
        {
            Orig = bottomLeft.X;
            Dest = bottomRight.X;
        }
        else
        {
            Orig = bottomLeft.Y;
            Dest = topLeft.Y;
        }
        // Needs Orig and Dest to be set, since Key is made from them; null means the span is free.
        Distance = relevantField.RootField.DimensionStorage.FindDistance(Key);
        bottomLeft.Attach(this);
        bottomRight.Attach(this);
        topRight.Attach(this);
        topLeft.Attach(this);
        Distance?.Attach(this);
        InitAfterBind();
    }

    void InitAfterBind()
    {
        ClaimRenderer(Env.MeasureWidgetRendererPool).Activate(this);
        if (MeasureType != Type.Margin) ChangeWidgetVisibility.Instance.ConsiderShow(this);
    }

    /// <summary>Locks the span at its current length, unless it is locked already.</summary>
    public void CreateDistance(Change change)
    {
        if (Distance is not null) return;
        var (orig, dest) = Span;
        Distance = RelevantField!.RootField.DimensionStorage.CreateDistance(orig, dest, change);
        Distance.ChangeValue(MeasureLength, change);
        Distance.Attach(this);
    }

    public void ClearDistance(Change change)
    {
        if (Distance is null) return;
        // Detaching comes before Cleanup, so by then this widget no longer observes the distance.
        Distance.Detach(this);
        Distance = null;
        RelevantField!.RootField.DimensionStorage.Cleanup();
        change.Signalize();
        // Called directly, as the widget no longer follows the distance; it also notifies the
        // controls at both ends.
        OnUpdate();
    }

    /// <summary>Puts the fixed distance back by moving the far end of the step: the destination for a step towards the end.</summary>
    public void ApplyDistance(Traversal traversal, Change change)
    {
        if (Distance is null) return;
        // A step towards the end holds the origin still, a step towards the start holds the
        // destination.
        if (traversal == Traversal.Suc) Distance.ApplyFromOrig(change);
        else Distance.ApplyFromDest(change);
    }

    /// <summary>Makes the span zero long by moving its far end onto its near end.</summary>
    public void ApplyMinimum(Traversal traversal, Change change)
    {
        var (orig, dest) = Span;
        // The hook is moved rather than the position, so the position's offset from it is taken
        // off: with orig at 100 and a HookDiff of 8, the hook goes to 92 and dest lands on 100.
        if (traversal == Traversal.Suc) dest.Hook.ChangeValue(orig.Value - dest.HookDiff, change);
        else orig.Hook.ChangeValue(dest.Value - orig.HookDiff, change);
    }

    /// <summary>A typed length in millimetres from the measure panel; delete or a value of 0 or less unlocks the span.</summary>
    public void OnMeasureInput(bool delete, float newValue)
    {
        // Set before Notify, so observers that redraw can see the outcome of this input.
        IsFlaggedAsBad = !ChangeMeasure.Instance.Change(this, delete, newValue, Change);
        Change.Notify();
        Change.Commit(Env.CommitState);
    }

    public void OnUnitInput(Unit newUnit) => ChangeUnit.Instance.Change(Env, newUnit);

    public override void Dispose()
    {
        ReturnRenderer(Env.MeasureWidgetRendererPool);
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        Distance?.Detach(this);
        // Clearing the fields turns IsBound false and lets a late OnUpdate skip the path lookup,
        // which throws without a field.
        BottomLeft = BottomRight = TopRight = TopLeft = null;
        RelevantField = null;
        Orig = Dest = null;
        Distance = null;
    }

    /// <summary>
    /// Passes the invalidation to the controls at both ends, where there are any.
    /// </summary>
    protected override void OnInvalidated()
    {
        if (RelevantField is null) return;
        var path = MeasurePath;
        if (path.HasPreControl(this)) path.FindPreControl(this).Invalidate();
        if (path.HasSucControl(this)) path.FindSucControl(this).Invalidate();
    }

    protected override void OnUpdate()
    {
        if (RelevantField is not null)
        {
            var path = MeasurePath;
            if (path.HasPreControl(this)) path.FindPreControl(this).Notify();
            if (path.HasSucControl(this)) path.FindSucControl(this).Notify();
        }
        Renderer?.Render();
    }

    public override string ToString() => $"{MeasureType} {Orientation} measure {Key}";
}
