/*
 * Takes a stored project with two wardrobes through AR and through an overview screenshot, using a
 * full editor host. The constructor adds the view modes, marks the AR session as supported,
 * publishes the project and runs 60 frames, so each test starts with the wardrobes open. The AR
 * test waits for a visible plane, confirms it and compares positions before, during and after. The
 * screenshot test compares the camera's pose for two different orbit poses.
 */
using System.Numerics;
using Orvane.AugmentedRealityModule.Library;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.View.Tests.Support;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.View.Tests.ViewModes;

/// <summary>Two demo wardrobes opened in the editor, taken into AR, put on the floor, brought back and photographed.</summary>
public sealed class WardrobeInArTests : IDisposable
{
    readonly EditorHost _editor = new();
    readonly ViewModeScene _modes;

    public WardrobeInArTests()
    {
        _modes = ViewModeScene.Build(_editor.Scene);
        _modes.Ar.Session.Unsupported = false;
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument(2)));
        _editor.Host.Frames(60);
    }

    public void Dispose() => _editor.Dispose();

    Vector3 OverviewCentre()
    {
        // The workspace fills the query in, so each call gives the centre as the root fields stand
        // at that moment.
        var query = new CameraOverviewQuery();
        _editor.Editor.Workspace.Query(query);
        return query.RootFieldsTotalCenter;
    }

    [Fact]
    public void TheWardrobesStandOnTheConfirmedFloorAndComeBackToTheirPlace()
    {
        var host = _editor.Editor.SceneObject;
        var before = OverviewCentre();
        // Without this check, bounds of nothing could slip through the position checks below.
        Assert.True(ArObject.RendererBounds(host).Size.Y > 1.5f, "the wardrobes are drawn");

        _modes.Menu.OnArClicked();
        // There has to be a visible plane before the confirm button is pressed, since confirming
        // takes it as the floor.
        Assert.True(_editor.Host.FramesUntil(() => _modes.Ar.ViewModel.CurrentVisiblePlane.Value is not null, 200), "step: the floor is under the centre");
        _editor.Host.Frames(60);
        _modes.Ar.ConfirmButton.Press();

        var plane = _modes.Ar.ViewModel.CurrentConfirmedPlane.Value!.Bounds.Center;
        var standing = ArObject.RendererBounds(host);
        // Only X and Z of the bounds are compared with the plane: the middle of a standing
        // wardrobe lies half its height above the floor. The height is checked on the host's own
        // position instead.
        Assert.True(MathF.Abs(standing.Center.X - plane.X) < 1e-3f && MathF.Abs(standing.Center.Z - plane.Z) < 1e-3f, $"wardrobes at {standing.Center}, plane at {plane}");
        Assert.Equal(plane.Y, host.Transform.Position.Y, 3);

        _modes.Menu.On3dClicked();
        _editor.Host.Frames(60);
        Assert.Equal(before, OverviewCentre());
        Assert.Equal(Vector3.Zero, host.Transform.Position);
    }

    [Fact]
    public void AnOverviewOfTheProjectFramesTheSameWhateverTheOrbitPose()
    {
        var camera = _modes.Screenshots.Camera!;
        (Vector3, Quaternion) Overview()
        {
            Screenshot? shot = null;
            _modes.Screenshots.TakeScreenshotOverview(320, 240, s => shot = s);
            // The pose is read straight after the call, before the next frame can move the camera;
            // the shot itself need only have arrived once that frame has run.
            var pose = (camera.Transform.Position, camera.Transform.Rotation);
            _editor.Host.Frame();
            Assert.NotNull(shot);
            return pose;
        }

        var first = Overview();
        var pivot = _editor.Scene.CameraController.CameraHandle!.Transform;
        // Turns and shifts the orbit pivot, so an overview that started from the current view
        // would give another pose.
        pivot.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.4f, 0);
        pivot.Position += new Vector3(3, 1, 0);
        var second = Overview();

        Assert.Equal(first, second);
        // It looks at the middle of the two wardrobes, 5 degrees from above.
        var forward = Vector3.Transform(Vector3.UnitZ, first.Item2);
        var toCentre = Vector3.Normalize(OverviewCentre() - first.Item1);
        // A dot product above 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(forward, toCentre) > 0.99f, $"looking {forward}, centre towards {toCentre}");
    }
}
