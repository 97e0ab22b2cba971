using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>Switches the scene's 3D camera off while its object is on, so that only the AR camera draws the screen.</summary>
public class SceneCameraSwitch : Component
{
    public Camera? SceneCamera { get; set; }

    protected override void OnActivated()
    {
        if (SceneCamera) SceneCamera!.Enabled = false;
    }

    protected override void OnDeactivated()
    {
        if (SceneCamera) SceneCamera!.Enabled = true;
    }
}
