using System.Numerics;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;

namespace Orvane.ScreenshotCameraModule.Scripts;

public partial class ScreenshotCamera
{
    /// <summary>The rig takes the editor camera's pivot and zoom-target poses; the camera takes the zoom target's.</summary>
    void TargetMainCamera()
    {
        var controller = Registry.CameraController;
        if (controller?.CameraHandle is { } pivot && pivot && CameraHandle)
        {
            CameraHandle!.Transform.Position = pivot.Transform.Position;
            CameraHandle.Transform.Rotation = pivot.Transform.Rotation;
        }
        if (controller?.DesiredCameraPosition is { } target && target && DesiredCameraPosition)
        {
            DesiredCameraPosition!.Transform.Position = target.Transform.Position;
            DesiredCameraPosition.Transform.Rotation = target.Transform.Rotation;
        }
        TakeTargetPose();
    }

    /// <summary>The rig frames all cabinets at once as the editor's overview does, with the screenshot camera's own aspect.</summary>
    void TargetObject()
    {
        var query = QueryOverview();
        if (CameraHandle && DesiredCameraPosition)
        {
            var size = QarvoEditor.OverviewSize(query);
            CameraUtility.LookAtPosition(CameraHandle!, DesiredCameraPosition!, query.RootFieldsTotalCenter, size,
                new Vector3(0, size.Y * 0.125f, 0), new Vector3(5, 0, 0), Camera!.Aspect, heightOffset: false, distance: 0.5f,
                cameraFieldOfView: CameraController.FieldOfView);
        }
        TakeTargetPose();
    }

    // With no project open the query runs on nothing: centre and bounds stay zero.
    CameraOverviewQuery QueryOverview()
    {
        var query = new CameraOverviewQuery();
        if (Registry.QarvoEditor is { } editor && editor && editor.Workspace is { } workspace) workspace.Query(query);
        return query;
    }

    void TakeTargetPose()
    {
        if (!DesiredCameraPosition) return;
        Camera!.Transform.Position = DesiredCameraPosition!.Transform.Position;
        Camera.Transform.Rotation = DesiredCameraPosition.Transform.Rotation;
    }
}
