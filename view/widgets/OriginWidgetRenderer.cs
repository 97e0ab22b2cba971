/*
 * Turns drags on three handles into moves and rotations of the whole cabinet. Wire gives each
 * handle its plane and a mapping that filters the touched point before it reaches the widget. The
 * floor and height handles call the same move methods and differ only in plane and in the
 * coordinates they let through.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The move, height and rotate handles at the cabinet's bottom-left front corner.</summary>
public class OriginWidgetRenderer : Component, IDisposable, IOriginWidgetRenderer
{
    public InputReceiver? MoveXZ { get; set; }
    public InputReceiver? MoveY { get; set; }
    public InputReceiver? Rotate { get; set; }

    OriginWidget? _originWidget;

    protected override void OnCreated()
    {
        if (MoveXZ != null)
        {
            // A horizontal plane: the cabinet slides over the floor at its current height.
            Wire(MoveXZ!, () => Transform.Up, p => new Vector3(p.X, Container.Y, p.Z),
                p => _originWidget?.OnMoveBegan(p), p => _originWidget?.OnMoveMoved(p), p => _originWidget?.OnMoveEnded(p));
        }
        if (MoveY != null)
        {
            // The height handle lets only y through. With the container at (200, 0, 50), a touch
            // at (210, 40, 55) is passed on as (200, 40, 50).
            Wire(MoveY!, () => Transform.Forward, p => new Vector3(Container.X, p.Y, Container.Z),
                p => _originWidget?.OnMoveBegan(p), p => _originWidget?.OnMoveMoved(p), p => _originWidget?.OnMoveEnded(p));
        }
        if (Rotate != null)
        {
            Wire(Rotate!, () => Transform.Forward, p => p,
                p => _originWidget?.OnRotationBegan(p), p => _originWidget?.OnRotationMoved(p), p => _originWidget?.OnRotationEnded(p));
        }
    }

    /// <summary>
    /// Read anew at each touch event, so the pinned coordinates are those the container has at that
    /// time. They lie in the same space as the touch points that Wire asks for.
    /// </summary>
    Vector3 Container => WidgetRendering.Parent(this).LocalPosition;

    void Wire(InputReceiver handle, Func<Vector3> normal, Func<Vector3, Vector3> map,
        Action<Vector3> began, Action<Vector3> moved, Action<Vector3> ended)
    {
        // Points are measured in the space the container itself moves in. In the container's own
        // space the frame would travel with the drag, and the points could not serve as its
        // position.
        handle.InputTransform = () => WidgetRendering.GrandParent(this);
        handle.InputNormal = normal;
        handle.InputBeganAction = p => began(map(p));
        handle.InputMovedAction = p => moved(map(p));
        handle.InputEndedAction = p => ended(map(p));
    }

    public void Dispose()
    {
        RendererHelper.SetAllRenderersAndCollidersEnabled(this, false);
        _originWidget = null;
    }

    public void Activate(OriginWidget widget)
    {
        _originWidget = widget;
        WidgetRendering.AttachHidden(this, widget.RootField, "OriginWidget");
    }

    public void Render()
    {
        // The widget may not have a corner yet, in which case the handles keep their last place.
        if (_originWidget?.BottomLeft is not { } bl) return;
        Transform.LocalPosition = new Vector3(bl.X!.Value, bl.Y!.Value, _originWidget.RootField.WidgetPositionZ);
    }

    public bool Visible
    {
        get => true;
        set => RendererHelper.SetAllRenderersAndCollidersEnabled(this, value);
    }
}
