namespace Orvane.Model;

/// <summary>The facing offsets and depth of a cabinet, bound to the root field's four corners.</summary>
public class FacingWidget : Widget<IFacingWidgetRenderer>
{
    public FacingWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all facing widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }
    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    public override bool IsBound => BottomLeft is not null;

    public void Bind(Point bottomLeft, Point bottomRight, Point topRight, Point topLeft)
    {
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
        TopRight = topRight;
        TopLeft = topLeft;
        bottomLeft.Attach(this);
        bottomRight.Attach(this);
        topRight.Attach(this);
        topLeft.Attach(this);
        ClaimRenderer(Env.FacingWidgetRendererPool).Activate(this);
    }

    public override void Dispose()
    {
        ReturnRenderer(Env.FacingWidgetRendererPool);
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = null;
    }

    protected override void OnUpdate() => Renderer?.Render();
}
