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
    readonly EditorHost editor = new();
    readonly ViewModeScene modes;

    public WardrobeInArTests()
    {
        modes = ViewModeScene.Build(editor.Scene);
        modes.Ar.Session.Unsupported = false;
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(2)));
        editor.Host.Frames(60);
    }

    public void Dispose() => editor.Dispose();

    Vector3 OverviewCentre()
    {
        var query = new CameraOverviewQuery();
        editor.Editor.Workspace.Query(query);
        return query.RootFieldsTotalCenter;
    }

    [Fact]
    public void TheWardrobesStandOnTheConfirmedFloorAndComeBackToTheirPlace()
    {
        var host = editor.Editor.SceneObject;
        var before = OverviewCentre();
        Assert.True(ArObject.RendererBounds(host).Size.Y > 1.5f, "the wardrobes are drawn");

        modes.Menu.OnArClicked();
        Assert.True(editor.Host.FramesUntil(() => modes.Ar.ViewModel.CurrentVisiblePlane.Value is not null, 200), "step: the floor is under the centre");
        editor.Host.Frames(60);
        modes.Ar.ConfirmButton.Press();

        var plane = modes.Ar.ViewModel.CurrentConfirmedPlane.Value!.Bounds.Center;
        var standing = ArObject.RendererBounds(host);
        Assert.True(MathF.Abs(standing.Center.X - plane.X) < 1e-3f && MathF.Abs(standing.Center.Z - plane.Z) < 1e-3f, $"wardrobes at {standing.Center}, plane at {plane}");
        Assert.Equal(plane.Y, host.Transform.Position.Y, 3);

        modes.Menu.On3dClicked();
        editor.Host.Frames(60);
        Assert.Equal(before, OverviewCentre());
        Assert.Equal(Vector3.Zero, host.Transform.Position);
    }

    [Fact]
    public void AnOverviewOfTheProjectFramesTheSameWhateverTheOrbitPose()
    {
        var camera = modes.Screenshots.Camera!;
        (Vector3, Quaternion) Overview()
        {
            Screenshot? shot = null;
            modes.Screenshots.TakeScreenshotOverview(320, 240, s => shot = s);
            var pose = (camera.Transform.Position, camera.Transform.Rotation);
            editor.Host.Frame();
            Assert.NotNull(shot);
            return pose;
        }

        var first = Overview();
        var pivot = editor.Scene.CameraController.CameraHandle!.Transform;
        pivot.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.4f, 0);
        pivot.Position += new Vector3(3, 1, 0);
        var second = Overview();

        Assert.Equal(first, second);
        // It looks at the middle of the two wardrobes, 5 degrees from above.
        var forward = Vector3.Transform(Vector3.UnitZ, first.Item2);
        var toCentre = Vector3.Normalize(OverviewCentre() - first.Item1);
        Assert.True(Vector3.Dot(forward, toCentre) > 0.99f, $"looking {forward}, centre towards {toCentre}");
    }
}
