using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// While its object is on, switches the scene's 3D camera off, so that only the AR camera draws the screen, and
/// hides the 3D view's own surroundings (its floor), which have no place in the room.
/// </summary>
public class SceneCameraSwitch : Component
{
    public Camera? SceneCamera { get; set; }
    public List<SceneObject> HiddenObjects { get; set; } = new();

    protected override void OnActivated() => Show3dView(false);

    protected override void OnDeactivated() => Show3dView(true);

    void Show3dView(bool on)
    {
        if (SceneCamera) SceneCamera!.Enabled = on;
        foreach (var o in HiddenObjects) if (o) o.SetActive(on);
    }
}
