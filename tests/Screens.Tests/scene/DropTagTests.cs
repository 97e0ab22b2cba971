/*
 * Zooms in until the cabinet's top reaches the toolbar, then drags the catalog's removal entry
 * over the cabinet and checks that the one visible tag lies inside the free editor area. The three
 * steps build on each other: the first opens the wardrobe and stores its root field, the second
 * uses that field to measure the zoom, and the third needs the zoomed view.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.Screens.Tests.Support;
using Orvane.View.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The tags a drag shows over the cabinet ("Löschen" while the part removal is dragged) stay in the part of the window the
/// panels, the toolbar and the floating buttons leave free, also when the cabinet fills the window's height.</summary>
public sealed class DropTagTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void ThePartRemovalsTagStaysUnderTheToolbarWhenTheCabinetFillsTheWindow(int width, int height)
    {
        using var scene = new ScreensHost(width, height);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var camera = scene.Editor.MainCamera;
        var root = default(Orvane.Model.RootField);

        front.Step("a wardrobe opens framed beside the catalog's removal entry", () =>
        {
            scene.OpenWardrobe();
            // Waits until the opening camera move is over, since the zoom below needs a camera
            // that takes input.
            Assert.True(scene.Host.FramesUntil(() => scene.Editor.CameraController.Controllable, 120));
            scene.Screens.SetCatalogShown(true);
            scene.CatalogUseCase.Publish(TestCatalog.Build(removal: true));
            scene.Screens.Catalog.LoadForCategory(TestCatalog.Removal);
            scene.Host.Frames(40);
            root = scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0];
        });

        front.Step("turn the wheel over the cabinet until its top lies under the toolbar", () =>
        {
            var toolbar = ((RectTransform)scene.Screens.CatalogButton.Transform.Parent!).WorldRect;
            // Takes a point on the cabinet's top edge from local to world to screen coordinates.
            // It is computed anew on each call because the camera moves between calls. Screen Y
            // grows upwards, so reaching the toolbar means Y at or above its lower edge.
            float Top() => camera.WorldToScreenPoint(root!.ContainerRenderer!.Transform.TransformPoint(new Vector3(500, root.FieldHeight, 0))).Y;
            var over = new Vector2(width * 0.5f, height * 0.45f);
            // The limit of 200 rounds makes a zoom that stops short fail in the assertion below
            // instead of looping forever.
            for (int i = 0; i < 200 && Top() < toolbar.YMin; i++)
            {
                scene.Backend.MovePointer(over).Next(input => input.AddScroll(1));
                scene.Host.Frames(2);
            }
            Assert.True(Top() >= toolbar.YMin, $"the cabinet's top at {Top():0} reaches the toolbar at {toolbar.YMin:0}");
        });

        front.Step("press on the removal entry's picture and hold the drag over the cabinet", () =>
        {
            var entry = Assert.Single(scene.Screens.CatalogView.CurrentItemObjects);
            var thumb = entry.ItemImage!.RectTransform.WorldRect;
            var free = scene.Screens.FreeEditorArea;
            scene.Backend.Press(thumb.Center).DragTo(new Vector2((free.XMin + free.XMax) / 2, height * 0.5f), 8);
            scene.Host.Frames(12);
            // The pool also holds inactive objects, so only active ones count as shown, and
            // exactly one is expected.
            var tags = scene.Editor.Pools.DropZoneWidget.PooledObjects.Where(o => o.ActiveInHierarchy)
                .Select(o => o.GetComponent<DropZoneWidgetRenderer>()!).ToList();
            var tag = Assert.Single(tags);
            Assert.Equal(Orvane.CloudConnectorModule.Locale.Get(Orvane.Model.DropIntoDropZone.DeleteTitleKey), tag.Title!.Text);
            var drawn = ScreenBounds.Of(camera, [tag.GetComponent<SpriteRenderer>()!]);
            // Read again, so the tag is measured against the area as it stands during the drag,
            // not before it.
            free = scene.Screens.FreeEditorArea;
            Assert.True(ScreenBounds.Inside(free, drawn), $"the tag at {ScreenBounds.Show(drawn)} lies outside the free part {ScreenBounds.Show(free)}");
            scene.Backend.Release();
            scene.Host.Frames(3);
        });
    }
}
