using System.Numerics;

namespace Orvane.Model;

/// <summary>The cabinet's resize handle at its top-right corner.</summary>
public class ScaleWidget : Widget<IScaleWidgetRenderer>
{
    public ScaleWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all scale widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }
    public Point? Orig { get; private set; }

    public override bool IsBound => Orig is not null;

    // Taken when a drag begins: every move scales from these, so dragging out and back restores the layout.
    ScalePattern? _scalePatternX;
    ScalePattern? _scalePatternY;
    Vector2 _touchOffset;

    public void OnTouchBegan(Vector2 p)
    {
        _touchOffset = new Vector2(Orig!.X!.Value - p.X, Orig.Y!.Value - p.Y);
        _scalePatternX = new ScalePattern(RootField.DimensionStorage.X);
        _scalePatternY = new ScalePattern(RootField.DimensionStorage.Y);
    }

    public void OnTouchMoved(Vector2 p)
    {
        if (_scalePatternX is null || _scalePatternY is null) return;
        var facing = RootField.FacingField;
        var corner = new Vector2(
            MathF.Floor(p.X + _touchOffset.X - facing.FacingOffsetRight),
            MathF.Floor(p.Y + _touchOffset.Y - facing.FacingOffsetTop));
        var snapped = MagnetizeRootField.Instance.MagnetizeForScale(RootField, corner);
        ScaleRootField.Instance.Prepare(_scalePatternX, _scalePatternY);
        ScaleRootField.Instance.Scale(RootField, snapped, Change);
        Change.Notify();
    }

    public void OnTouchEnded(Vector2 p)
    {
        _scalePatternX = _scalePatternY = null;
        Change.Commit(Env.CommitState);
    }

    public void Bind(Point orig)
    {
        Orig = orig;
        orig.Attach(this);
        ClaimRenderer(Env.ScaleWidgetRendererPool).Activate(this);
    }

    /// <summary>The handle takes input unless both the width and the height of the cabinet are held.</summary>
    public void RefreshScaleActivation()
    {
        Enabled = !(RootField.MeasurePathH.IsOutsideConnected && RootField.MeasurePathV.IsOutsideConnected);
        OnUpdate();
    }

    public override void Dispose()
    {
        ReturnRenderer(Env.ScaleWidgetRendererPool);
        Orig?.Detach(this);
        Orig = null;
    }

    protected override void OnUpdate() => Renderer?.Render();
}
