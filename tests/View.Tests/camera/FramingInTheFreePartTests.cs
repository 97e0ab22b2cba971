using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Camera;

/// <summary>Framing in the part of the view that panels leave free: the cabinets fit that part's shape and the
/// picture's centre, about which the camera turns, lies in its middle.</summary>
public sealed class FramingInTheFreePartTests
{
    static EditorHost Editor(int width, int height)
    {
        var editor = new EditorHost();
        editor.Backend.Width = width;
        editor.Backend.Height = height;
        editor.Host.Frame();
        return editor;
    }

    static Rect Cabinets(EditorHost editor) => ScreenBounds.OfDrawn(editor.Host, editor.Scene.MainCamera,
        editor.Editor.Workspace.CurrentEnvironment!.RootFields.Select(r => ((ContainerRenderer)r.ContainerRenderer!).Transform).ToArray());

    static Vector3 PivotOnScreen(EditorHost editor) =>
        editor.Scene.MainCamera.WorldToScreenPoint(editor.Scene.CameraController.CameraHandle!.Transform.Position);

    static void AssertFramedIn(EditorHost editor, Rect free)
    {
        var cabinets = Cabinets(editor);
        Assert.True(ScreenBounds.Inside(free, cabinets), $"the cabinets at {ScreenBounds.Show(cabinets)} lie in the free part {ScreenBounds.Show(free)}");
        // Across, the point the camera turns about sits in the free part's middle; upright, the framing's offset holds.
        Assert.Equal(free.Center.X, PivotOnScreen(editor).X, tolerance: 1);
    }

    // The catalog's and the inquiry's widths in those windows, and one, two or three wardrobes side by side: the
    // width of three fits only with the free part's own shape.
    [Theory]
    [InlineData(640, 480, 233, 640, 1)]
    [InlineData(640, 480, 233, 640, 3)]
    [InlineData(800, 600, 0, 452, 1)]
    [InlineData(800, 600, 0, 452, 3)]
    [InlineData(1280, 720, 233, 935, 2)]
    public void ACabinetOpensFramedInThePartThePanelsLeaveFree(int width, int height, float left, float right, int cabinets)
    {
        using var editor = Editor(width, height);
        var free = Rect.MinMax(left, 0, right, height);
        editor.Scene.CameraController.FreeArea = free;

        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(cabinets)));
        Assert.True(editor.Host.FramesUntil(() => editor.Scene.CameraController.Controllable, 120), "step: the framing ends");
        editor.Host.Frames(30);

        AssertFramedIn(editor, free);
    }

    // The catalog opens a frame after the project: the framing under way ends fitted to the narrower part, in its time.
    [Fact]
    public void APanelThatOpensDuringTheFramingOnOpenIsFramedBesideInTheSameTime()
    {
        using var editor = Editor(800, 600);
        var controller = editor.Scene.CameraController;
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(3)));
        editor.Host.Frame();
        var free = Rect.MinMax(233, 0, 800, 600);
        controller.FreeArea = free;

        int frames = 0;
        while (!controller.Controllable && frames < 120)
        {
            editor.Host.Frame();
            frames++;
        }
        Assert.InRange(frames * editor.Host.Clock.DeltaTime, 0.7f, 0.85f);
        AssertFramedIn(editor, free);
    }

    [Fact]
    public void ADoubleTapOnACabinetBringsItToTheMiddleOfTheFreePart()
    {
        using var editor = Editor(1280, 720);
        var free = Rect.MinMax(233, 0, 1280, 720);
        editor.Scene.CameraController.FreeArea = free;
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(2)));
        Assert.True(editor.Host.FramesUntil(() => editor.Scene.CameraController.Controllable, 120), "step: the framing ends");
        var second = editor.Editor.Workspace.CurrentEnvironment!.RootFields[1];
        var centre = InspectRootField.Instance.GetWorldCenter(second);
        var onScreen = editor.Scene.MainCamera.WorldToScreenPoint(centre);

        // step: double tap on the second wardrobe
        var at = new Vector2(onScreen.X, onScreen.Y);
        editor.Backend.Click(at).Click(at);
        editor.Host.Frames(40);

        Assert.True(Vector3.Distance(centre, editor.Scene.CameraController.CameraHandle!.Transform.Position) < 1e-3f, "the camera turns about the wardrobe");
        var after = editor.Scene.MainCamera.WorldToScreenPoint(centre);
        Assert.Equal(free.Center.X, after.X, tolerance: 1);
        Assert.Equal(360, after.Y, tolerance: 1);
    }

    [Fact]
    public void TheMeasureLabelsStayInTheFreePartWhenTheViewTurns()
    {
        using var editor = Editor(800, 600);
        var free = Rect.MinMax(0, 0, 452, 600);
        var controller = editor.Scene.CameraController;
        controller.FreeArea = free;
        editor.UseCase.Publish(EditorHost.FromTemplate(5, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        Assert.True(editor.Host.FramesUntil(() => controller.Controllable, 120), "step: the framing ends");

        // step: drag a little to the left over the empty floor
        editor.Backend.Press(new Vector2(60, 60)).DragTo(new Vector2(30, 60), 3).Release();
        editor.Host.Frames(6);

        Assert.NotEqual(0f, controller.CameraHandle!.Transform.LocalEulerAngles.Y, 0);
        Assert.Equal(free.Center.X, PivotOnScreen(editor).X, tolerance: 1);
        var width = OutsideLabel.Of(editor.Scene.Pools, ItemTrait.Orientation.Horizontal);
        var label = ScreenBounds.Of(editor.Scene.MainCamera, width.GetComponentsInChildren<Renderer>());
        Assert.True(ScreenBounds.Inside(free, label), $"the width label at {ScreenBounds.Show(label)}");
    }
}
