namespace Orvane.Model;

/// <summary>A widget that follows the four outer corners of its cabinet and draws with one renderer of its kind.</summary>
public abstract class CornerWidget<TRenderer> : Widget<TRenderer> where TRenderer : class, IRenderer
{
    protected CornerWidget(IEnvironment env) : base(env) { }

    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    public override bool IsBound => BottomLeft is not null;

    /// <summary>The pool this widget's renderer comes from.</summary>
    protected abstract IRendererPool<TRenderer> RendererPool { get; }

    /// <summary>Hands the claimed renderer this widget.</summary>
    protected abstract void Activate(TRenderer renderer);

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
        Activate(ClaimRenderer(RendererPool));
    }

    public override void Dispose()
    {
        ReturnRenderer(RendererPool);
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = null;
    }
}
