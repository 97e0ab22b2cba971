/*
 * Works the catalog's vertical scroll bar with a simulated pointer and compares world rectangles
 * to judge the result. Where the seed catalog does not fit the window, the test checks the bar's
 * place, drags the handle to the bottom and then presses the track; where it fits, it stops after
 * checking that the bar is hidden. The steps share one scene and build on each other, as the press
 * on the track needs the list at its end, where the drag leaves it.
 */
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>The catalog's scroll bar: there while the list holds more than it shows, and moving the list by its handle and track.</summary>
public sealed class CatalogScrollbarTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(640, 480, true)]
    [InlineData(1280, 1800, false)]
    public void TheScrollBarShowsWhileTheLastCategoryLiesBelowTheListsEdgeAndItsHandleBringsItIntoView(int width, int height, bool cut)
    {
        using var scene = new ScreensHost(width, height, language: DeviceLanguage.German);
        var person = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenWardrobe();
        scene.CatalogUseCase.Publish(SeedCatalog.Build(german: true));
        scene.Host.Frames(3);
        var view = scene.Screens.CatalogView;
        var scroll = view.ScrollRect!;
        var bar = scroll.VerticalScrollbar!;
        var viewport = scroll.Viewport!;
        var last = ((RectTransform)view.CurrentCategoryObjects[^1].Transform);

        person.Step("the catalog opens at its categories", () =>
        {
            Assert.True(scene.Screens.CatalogShown);
            // World Y grows upwards, so a smaller YMin lies lower. With the viewport's edge at
            // 120, a category ending at 100 is cut, while one at 119.8 is within the half unit of
            // tolerance.
            Assert.Equal(cut, last.WorldRect.YMin < viewport.WorldRect.YMin - 0.5f);
            Assert.Equal(cut, bar.SceneObject.ActiveInHierarchy);
        });
        if (!cut) return;

        var handle = bar.HandleRect!;
        person.Step("the bar lies beside the list, in the panel, its handle the part shown", () =>
        {
            Assert.True(FrontDoor.IsReachable(bar), "nothing lies over the bar");
            Assert.True(bar.RectTransform.WorldRect.XMin >= viewport.WorldRect.XMax, "the bar covers no entry");
            var panel = ((RectTransform)scene.Screens.CatalogGroup.Transform).WorldRect;
            Assert.True(bar.RectTransform.WorldRect.XMax <= panel.XMax, "the bar is inside the panel");
            // A ratio of 1 would mean that the whole list is shown and there is nothing to scroll.
            Assert.InRange(handle.WorldRect.Height / bar.RectTransform.WorldRect.Height, 0.1f, 0.99f);
            Assert.True(handle.WorldRect.YMax >= bar.RectTransform.WorldRect.YMax - 0.5f, "the handle starts at the top");
        });
        person.Step("drag the handle to the bar's bottom", () =>
        {
            var from = handle.WorldRect.Center;
            scene.Backend.Press(from);
            scene.Host.Frame();
            // Aims 20 units past the bar's end, so the handle is pushed fully to the bottom and
            // has to stop there.
            scene.Backend.DragTo(new Vector2(from.X, bar.RectTransform.WorldRect.YMin - 20), 6);
            scene.Host.Frames(6);
            scene.Backend.Release();
            scene.Host.Frames(3);
            Assert.True(last.WorldRect.YMin >= viewport.WorldRect.YMin - 0.5f, $"the last category at {last.WorldRect} is in the list at {viewport.WorldRect}");
            Assert.True(handle.WorldRect.YMin <= bar.RectTransform.WorldRect.YMin + 0.5f, "the handle is at the bottom");
        });
        person.Step("press the track above the handle: a page up", () =>
        {
            float before = scroll.VerticalNormalizedPosition;
            // The drag left the handle at the bottom, so a point 2 units under the bar's top hits
            // the bare track.
            person.Click(new Vector2(handle.WorldRect.Center.X, bar.RectTransform.WorldRect.YMax - 2));
            // The normalized position grows towards the top of the list.
            Assert.True(scroll.VerticalNormalizedPosition > before, $"the list moved up from {before} to {scroll.VerticalNormalizedPosition}");
        });
    }
}
