using System.Collections;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.ScreenshotCameraModule.Scripts;

/// <summary>
/// Renders screenshots with a camera and rig of its own: either from the editor camera's pose or framing all
/// cabinets, once, into an off-screen texture of the requested size, handed to the callback as a new
/// <see cref="Screenshot"/> the receiver holds.
/// </summary>
public partial class ScreenshotCamera : Component
{
    ProjectSceneRegistry? _projectSceneRegistry;

    /// <summary>The camera that renders screenshots; off except while a request is pending.</summary>
    public Camera? Camera { get; set; }
    /// <summary>The rig's pivot.</summary>
    public SceneObject? CameraHandle { get; set; }
    /// <summary>The rig's zoom target, whose pose the camera takes.</summary>
    public SceneObject? DesiredCameraPosition { get; set; }

    protected override void OnStarted()
    {
        _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);
        if (Camera) Camera!.Enabled = false;
    }

    /// <summary>A screenshot of what the editor camera sees.</summary>
    public void TakeScreenshot(int resX, int resY, Action<Screenshot> callback)
    {
        CheckRequest(resX, resY, callback);
        Camera!.Enabled = true;
        TargetMainCamera();
        StartRoutine(CaptureScreen(resX, resY, callback));
    }

    /// <summary>A screenshot framing all cabinets of the open project, whatever the editor camera's pose.</summary>
    public void TakeScreenshotOverview(int resX, int resY, Action<Screenshot> callback)
    {
        CheckRequest(resX, resY, callback);
        Camera!.Enabled = true;
        TargetObject();
        StartRoutine(CaptureScreen(resX, resY, callback));
    }

    void CheckRequest(int resX, int resY, Action<Screenshot> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (resX <= 0 || resY <= 0) throw new ArgumentOutOfRangeException(nameof(resX), "A screenshot needs a positive size.");
        if (Camera == null) throw new InvalidOperationException("The screenshot camera has no camera.");
    }

    ProjectSceneRegistry Registry => _projectSceneRegistry ??= ProjectSceneRegistry.Find(Transform);

    IEnumerator CaptureScreen(int resX, int resY, Action<Screenshot> callback)
    {
        yield return null;
        var target = new RenderTexture(resX, resY) { Name = "Screenshot" };
        Texture2D texture;
        try
        {
            Camera!.TargetTexture = target;
            Camera.Render();
            // Opaque: a screenshot carries no alpha.
            texture = target.ReadPixels(opaque: true);
            texture.Name = "Screenshot";
            texture.Apply();
        }
        finally
        {
            Camera!.TargetTexture = null;
            target.Release();
            Camera.Enabled = false;
        }
        callback(new Screenshot(texture));
    }
}
