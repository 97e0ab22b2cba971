/*
 * Ties a cabinet's scene object to a RootField and runs its mode buttons. OnCreated wires the
 * buttons once, Activate binds a field, Render sets the buttons near the front corners, and
 * Dispose unbinds the field so that the object can be activated for another. The button handlers
 * share _rootField with these methods and read it at the moment of release.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>One cabinet's placement in the room: every renderer of the cabinet hangs under it, with its mode buttons.</summary>
public class ContainerRenderer : Component, IDisposable, IContainerRenderer
{
    /// <summary>How far the buttons sit inside the front corners, millimetres.</summary>
    public const float ButtonInset = 100f;

    /// <summary>
    /// The buttons must be assigned before OnCreated runs, as that is where they get their
    /// handlers; a null one is skipped throughout.
    /// </summary>
    public InputReceiver? MoveMode { get; set; }
    public InputReceiver? TechMode { get; set; }
    public InputReceiver? ChangeMode { get; set; }
    public InputReceiver? InfoMode { get; set; }

    /// <summary>
    /// Null from Dispose until the next Activate, which makes Render and the button releases do
    /// nothing.
    /// </summary>
    RootField? _rootField;

    public RootField? RootField => _rootField;

    protected override void OnCreated()
    {
        Setup(MoveMode, WidgetMode.Move);
        Setup(ChangeMode, WidgetMode.Change);
        Setup(InfoMode, WidgetMode.Info);
        if (TechMode != null)
        {
            TechMode!.InputTransform = () => Transform;
            TechMode.InputNormal = () => Transform.Forward;
            TechMode.InputBeganAction = TechMode.InputMovedAction = TechMode.InputEndedAction = _ => { };
            // The tech button gets empty handlers and no active colliders, so it takes no part in
            // switching modes.
            foreach (var c in TechMode.GetComponents<Collider>()) c.Enabled = false;
        }
    }

    /// <summary>
    /// Acts on release; began and moved are given empty handlers. The lambda captures the
    /// component, not the field, so one wiring serves whichever RootField is bound later.
    /// </summary>
    void Setup(InputReceiver? button, WidgetMode mode)
    {
        if (button == null) return;
        button!.InputTransform = () => Transform;
        button.InputNormal = () => Transform.Forward;
        button.InputBeganAction = _ => { };
        button.InputMovedAction = _ => { };
        button.InputEndedAction = _ =>
        {
            if (_rootField is not null) ChangeWidgetVisibility.Instance.Show(_rootField, mode);
        };
    }

    /// <summary>
    /// Hides the buttons and resets the placement, but leaves the scene object active and attached.
    /// </summary>
    public void Dispose()
    {
        Visible = false;
        _rootField = null;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    Transform IContainerRenderer.Transform => Transform;

    public void Activate(RootField rootField)
    {
        _rootField = rootField;
        SceneObject.Name = "RootField " + rootField.RootProperties.Name;
        SceneObject.SetActive(true);
        Visible = false;
    }

    /// <summary>
    /// Hides the button of the mode being entered and shows none; setting Visible to true brings
    /// back the move, change and info buttons. Other modes match no button and change nothing.
    /// </summary>
    public void AdjustForWidgetMode(WidgetMode mode)
    {
        var button = mode switch
        {
            WidgetMode.Move => MoveMode,
            WidgetMode.Tech => TechMode,
            WidgetMode.Change => ChangeMode,
            WidgetMode.Info => InfoMode,
            _ => null,
        };
        if (button != null) RendererHelper.SetAllRenderersAndCollidersEnabled(button!, false);
    }

    public void Render()
    {
        // A missing corner leaves the buttons where they were. Corners that exist are expected to
        // carry both X and Y.
        if (_rootField?.BottomLeft is not { } bl || _rootField.TopRight is not { } tr) return;
        float x0 = bl.X!.Value, y0 = bl.Y!.Value, x1 = tr.X!.Value, y1 = tr.Y!.Value, z = _rootField.WidgetPositionZ;
        // For corners (0, 0) and (600, 720) the buttons land at (100, 100), (500, 100), (500, 620)
        // and (100, 620), in the order move, tech, change, info.
        Place(MoveMode, x0 + ButtonInset, y0 + ButtonInset, z);
        Place(TechMode, x1 - ButtonInset, y0 + ButtonInset, z);
        Place(ChangeMode, x1 - ButtonInset, y1 - ButtonInset, z);
        Place(InfoMode, x0 + ButtonInset, y1 - ButtonInset, z);
    }

    static void Place(InputReceiver? button, float x, float y, float z)
    {
        if (button != null) button!.Transform.LocalPosition = new Vector3(x, y, z);
    }

    /// <summary>Always true; writing shows or hides the mode buttons. The tech button stays hidden: its mode shows no
    /// widgets of its own, so a press on it could do nothing.</summary>
    public bool Visible
    {
        get => true;
        set
        {
            foreach (var button in new[] { MoveMode, ChangeMode, InfoMode })
                if (button != null) RendererHelper.SetAllRenderersAndCollidersEnabled(button!, value);
            if (TechMode != null) RendererHelper.SetAllRenderersAndCollidersEnabled(TechMode!, false);
        }
    }
}
