using Orvane.Engine;

namespace Orvane.ScreenshotCameraModule.Scripts;

/// <summary>The screenshot camera's rig in the scene: a pivot, its zoom target and the camera, off until asked.</summary>
public static class ScreenshotCameraRig
{
    public static ScreenshotCamera Build(Transform parent)
    {
        var root = new SceneObject("ScreenshotCamera", parent);
        root.SetActive(false);
        var pivot = new SceneObject("Screenshot Pivot", root.Transform);
        var target = new SceneObject("Screenshot Target", pivot.Transform);
        var camera = new SceneObject("Screenshot View", root.Transform).AddComponent<Camera>();
        // Under every screen camera, in case it draws a frame before its capture.
        camera.Depth = -10;
        camera.FieldOfView = 60;
        camera.Enabled = false;
        var shooter = root.AddComponent<ScreenshotCamera>();
        shooter.Camera = camera;
        shooter.CameraHandle = pivot;
        shooter.DesiredCameraPosition = target;
        root.SetActive(true);
        return shooter;
    }
}
