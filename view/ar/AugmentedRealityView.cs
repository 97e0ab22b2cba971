/*
 * Sets the AR camera's culling mask at start and ties the confirm button to the view model. A
 * click sets FloorConfirmed, FloorManager answers by setting the confirmed plane, and that
 * notification hides the window. With no visible plane FloorManager returns early, so the window
 * stays open.
 */
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>The AR overlay: the floor-choice window with its confirm button, hidden once a floor is confirmed.</summary>
public class AugmentedRealityView : Component
{
    public AugmentedReality? ViewModel { get; set; }
    public AugmentedRealityProperties? Properties { get; set; }
    public SceneObject? ArUiWindow { get; set; }
    public Button? ConfirmButton { get; set; }

    protected override void OnStarted()
    {
        if (Properties?.ArCamera is { } camera) camera.CullingMask = Properties.LayersToRender;
        ViewModel!.CurrentConfirmedPlane.Subscribe(HideWindow);
        ConfirmButton?.OnClick.AddListener(ViewModel.OnFloorConfirmed);
    }

    protected override void OnDestroyed()
    {
        ViewModel?.CurrentConfirmedPlane.Unsubscribe(HideWindow);
        if (ViewModel is not null) ConfirmButton?.OnClick.RemoveListener(ViewModel.OnFloorConfirmed);
    }

    void HideWindow() => ArUiWindow?.SetActive(false);
}
