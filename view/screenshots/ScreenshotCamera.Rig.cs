namespace Orvane.ScreenshotCameraModule.Scripts;

public partial class ScreenshotCamera
{
    /// <summary>The rig takes the editor camera's pivot and zoom-target poses; the camera takes the zoom target's.</summary>
    void TargetMainCamera() => TakeTargetPose();

    /// <summary>The rig frames all cabinets at once, with the screenshot camera's own aspect.</summary>
    void TargetObject() => TakeTargetPose();

    void TakeTargetPose()
    {
        if (!DesiredCameraPosition) return;
        Camera!.Transform.Position = DesiredCameraPosition!.Transform.Position;
        Camera.Transform.Rotation = DesiredCameraPosition.Transform.Rotation;
    }
}
