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
