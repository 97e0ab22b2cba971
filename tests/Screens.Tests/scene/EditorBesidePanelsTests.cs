using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.Screens.Tests.Support;
using Orvane.View.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The cabinet, with its measure labels and handles, framed in the part of the editor that the open catalog
/// or inquiry leaves free, gliding there when a panel opens or closes.</summary>
public sealed class EditorBesidePanelsTests
{
    /// <summary>The screen rectangle of everything drawn of the one cabinet: boards, handles, buttons and labels.</summary>
    static Engine.Rect CabinetOnScreen(ScreensHost scene) => ScreenBounds.OfDrawn(scene.Host, scene.Editor.MainCamera,
        ((ContainerRenderer)scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].ContainerRenderer!).Transform);

    /// <summary>The window beside the open panels and below the toolbar.</summary>
    static Engine.Rect BesidePanels(ScreensHost scene)
    {
        var s = scene.Screens;
        float left = s.CatalogShown ? s.CatalogGroup.GetComponent<RectTransform>()!.WorldRect.XMax : 0;
        float right = s.InquiryShown ? s.InquiryGroup.GetComponent<RectTransform>()!.WorldRect.XMin : scene.Backend.Width;
        float top = ((RectTransform)s.CatalogButton.Transform.Parent!).WorldRect.YMin;
        return Engine.Rect.MinMax(left, 0, right, top);
    }

    /// <summary>The part the editor frames in: beside the panels, below the toolbar and clear of the floating buttons.</summary>
    static Engine.Rect FreePart(ScreensHost scene) => scene.Screens.FreeEditorArea;

    /// <summary>The buttons that float over the editor: the view modes at the right edge and the removal button.</summary>
    static IEnumerable<(string Name, Engine.Rect Rect)> FloatingButtons(ScreensHost scene)
    {
        var menu = scene.ViewModes.MenuView;
        foreach (var button in new Component?[] { menu.ThreeDButton, menu.ArButton, menu.ScreenshotButton, menu.VrButton, menu.PerformanceButton })
            if (button is not null && button.SceneObject.ActiveInHierarchy) yield return (button.SceneObject.Name, ((RectTransform)button.Transform).WorldRect);
        yield return ("removal", ((RectTransform)scene.Screens.DeleteDrag.Transform).WorldRect);
    }

    static void AssertInside(Engine.Rect free, Engine.Rect cabinet, string where) =>
        Assert.True(ScreenBounds.Inside(free, cabinet), $"{where}: the cabinet at {ScreenBounds.Show(cabinet)} lies outside the free part {ScreenBounds.Show(free)}");

    static void AssertFramed(ScreensHost scene, string where)
    {
        var cabinet = CabinetOnScreen(scene);
        AssertInside(BesidePanels(scene), cabinet, where);
        foreach (var (name, rect) in FloatingButtons(scene))
            Assert.False(rect.Overlaps(cabinet), $"{where}: the {name} button at {ScreenBounds.Show(rect)} lies over the cabinet at {ScreenBounds.Show(cabinet)}");
    }

    static float CentreX(Engine.Rect r) => (r.XMin + r.XMax) / 2;

    [Theory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheCabinetIsFramedBesideTheCatalogAndBesideTheInquiryClearOfTheFloatingButtons(int width, int height)
    {
        using var scene = new ScreensHost(width, height);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var camera = scene.Editor.CameraController;

        front.Step("a wardrobe opens with the catalog beside it", () =>
        {
            scene.OpenWardrobe();
            Assert.True(scene.Host.FramesUntil(() => camera.Controllable, 120), "the framing ends");
            Assert.True(scene.Screens.CatalogShown);
            AssertFramed(scene, "beside the catalog");
        });

        front.Step("click on the inquiry button", () =>
        {
            front.Click(scene.Screens.InquiryButton, 60);
            Assert.True(scene.Screens.InquiryShown);
            AssertFramed(scene, "beside the inquiry");
        });

        front.Step("click on the catalog button", () =>
        {
            front.Click(scene.Screens.CatalogButton, 60);
            // A wide window held both panels, and the catalog closes; in a narrow one it opens and closes the inquiry.
            bool wide = scene.Screens.PanelsFitSideBySide;
            Assert.Equal((!wide, wide), (scene.Screens.CatalogShown, scene.Screens.InquiryShown));
            AssertFramed(scene, wide ? "beside the inquiry alone" : "beside the catalog again");
        });
    }

    /// <summary>Where the point the camera turns about is drawn: the cabinet's middle after a framing.</summary>
    static float PivotX(ScreensHost scene) =>
        scene.Editor.MainCamera.WorldToScreenPoint(scene.Editor.CameraController.CameraHandle!.Transform.Position).X;

    [Fact]
    public void ClosingTheCatalogGlidesTheCabinetToTheMiddleAndOpeningItGlidesItBackAfterAnOrbitToo()
    {
        using var scene = new ScreensHost(800, 600);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var camera = scene.Editor.CameraController;
        scene.OpenWardrobe();
        Assert.True(scene.Host.FramesUntil(() => camera.Controllable, 120), "step: the wardrobe opens framed");
        float beside = PivotX(scene);
        Assert.Equal(CentreX(FreePart(scene)), beside, tolerance: 1);

        front.Step("click on the catalog button: the catalog closes", () =>
        {
            front.Click(scene.Screens.CatalogButton, 3);
            Assert.False(scene.Screens.CatalogShown);
            float gliding = PivotX(scene);
            Assert.True(gliding < beside - 1 && gliding > CentreX(FreePart(scene)) + 1, $"a few frames later the cabinet's middle {gliding:0} is on its way from {beside:0}");
            scene.Host.Frames(60);
            Assert.Equal(CentreX(FreePart(scene)), PivotX(scene), tolerance: 1);
            AssertFramed(scene, "without panels");
        });

        front.Step("drag across the empty floor: the view turns", () =>
        {
            var start = new Vector2(700, 100);
            scene.Backend.Press(start).DragTo(start + new Vector2(-40, 0), 4).Release();
            scene.Host.Frames(6);
            Assert.NotEqual(0f, camera.CameraHandle!.Transform.LocalEulerAngles.Y, 0);
        });

        front.Step("click on the catalog button: the catalog opens", () =>
        {
            float zoom = camera.DesiredCameraPosition!.Transform.LocalPosition.Z;
            front.Click(scene.Screens.CatalogButton, 60);
            Assert.True(scene.Screens.CatalogShown);
            Assert.Equal(CentreX(FreePart(scene)), PivotX(scene), tolerance: 1);
            // The turned view is the user's: the picture moves, the zoom stays.
            Assert.Equal(zoom, camera.DesiredCameraPosition!.Transform.LocalPosition.Z, 4);
        });
    }
}
