/*
 * Switches the map's drawing, its markers and the background's animation as the screen opens and
 * closes. Each OpenWindow and CloseWindow overload runs the base call, then ToggleMenu, which
 * keeps the state in _state. Opening only sets that flag and the animator's trigger; the renderer
 * comes on later, when the listener wired in MapScreen calls EnableMenu. Closing turns the
 * renderer off and hides the markers at once.
 */
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.FoundationModule;
using Orvane.FoundationModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Map;

/// <summary>The map screen: the map draws only while the screen is open, its markers updated once it has opened.</summary>
public class CustomerMapView : UiView<CustomerMap>
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const float MarkerDelay = 0.2f;

    bool _state;

    public MarkerEngine? MarkerEngine { get; set; }
    public Animator? BackgroundAnimator { get; set; }
    public MapView? Map { get; set; }
    public bool State => _state;

    protected override void OnStarted()
    {
        base.OnStarted();
        Map ??= MapView.Instance;
        Map?.DisableRenderer();
    }

    public override void OpenWindow()
    {
        base.OpenWindow();
        ToggleMenu(true);
    }

    public override void OpenWindow(PushDirection direction)
    {
        base.OpenWindow(direction);
        ToggleMenu(true);
    }

    public override void CloseWindow()
    {
        base.CloseWindow();
        ToggleMenu(false);
    }

    public override void CloseWindow(PushDirection direction)
    {
        base.CloseWindow(direction);
        ToggleMenu(false);
    }

    public void ToggleMenu(bool state)
    {
        if (BackgroundAnimator?.Controller is not null)
        {
            BackgroundAnimator.ResetTrigger(HideTrigger);
            BackgroundAnimator.ResetTrigger(ShowTrigger);
        }
        _state = state;
        if (state)
        {
            // Opening sets HideTrigger and closing ShowTrigger, so the names run opposite to the
            // state. The return leaves the renderer off until EnableMenu.
            if (BackgroundAnimator?.Controller is not null) BackgroundAnimator.SetTrigger(HideTrigger);
            return;
        }
        Map?.DisableRenderer();
        if (BackgroundAnimator?.Controller is not null) BackgroundAnimator.SetTrigger(ShowTrigger);
        MarkerEngine?.HideMarkers();
    }

    /// <summary>Called when the opening transition ends.</summary>
    public void EnableMenu()
    {
        // Tests _state because the call comes after a wait: a screen closed in the meantime keeps
        // its map off.
        if (_state) Map?.EnableRenderer();
        StartRoutine(AppUtility.WaitForSeconds(() => MarkerEngine?.UpdateMarkers(), MarkerDelay));
    }

    public override void SubscribeToProperties() { }
    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
