using System.Numerics;

namespace Orvane.Model;

/// <summary>The cabinet's move and rotate handle, bound to the root field's four corners.</summary>
public class OriginWidget : CornerWidget<IOriginWidgetRenderer>
{
    public OriginWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all origin widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }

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

    protected override IRendererPool<IOriginWidgetRenderer> RendererPool => Env.OriginWidgetRendererPool;

    protected override void Activate(IOriginWidgetRenderer renderer) => renderer.Activate(this);

    protected override void OnUpdate() => Renderer?.Render();
}
