using System.Numerics;

namespace Orvane.Model;

/// <summary>The cabinet's move and rotate handle, bound to the root field's four corners.</summary>
public class OriginWidget : Widget<IOriginWidgetRenderer>
{
    public OriginWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all origin widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }
    public Point? BottomLeft { get; private set; }
    public Point? BottomRight { get; private set; }
    public Point? TopRight { get; private set; }
    public Point? TopLeft { get; private set; }

    public override bool IsBound => BottomLeft is not null;

    Vector3 _touchOffset;

    /// <summary>The floor handle passes the touch point at the container's height, the height handle the container's
    /// x and z with the touch point's height; both in the containers' parent space, in millimetres.</summary>
    public void OnMoveBegan(Vector3 p) => _touchOffset = RootField.ContainerRenderer!.Transform.LocalPosition - p;

    public void OnMoveMoved(Vector3 p)
    {
        var snapped = MagContainerTemp.Instance.Magnetize(RootField, p + _touchOffset);
        MoveContainer.Instance.Move(RootField, snapped, Change);
        Change.Notify();
    }

    public void OnMoveEnded(Vector3 p) => Change.Commit(Env.CommitState);

    /// <summary>Only the pointer's screen position drives a rotation.</summary>
    public void OnRotationBegan(Vector3 p) => RotateContainer.Instance.Prepare(RootField, p);

    public void OnRotationMoved(Vector3 p)
    {
        RotateContainer.Instance.Rotate(RootField, p, Change);
        Change.Notify();
    }

    public void OnRotationEnded(Vector3 p) => Change.Commit(Env.CommitState);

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
        ClaimRenderer(Env.OriginWidgetRendererPool).Activate(this);
    }

    public override void Dispose()
    {
        ReturnRenderer(Env.OriginWidgetRendererPool);
        BottomLeft?.Detach(this);
        BottomRight?.Detach(this);
        TopRight?.Detach(this);
        TopLeft?.Detach(this);
        BottomLeft = BottomRight = TopRight = TopLeft = null;
    }

    protected override void OnUpdate() => Renderer?.Render();
}
