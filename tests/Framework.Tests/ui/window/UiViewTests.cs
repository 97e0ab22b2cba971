/*
 * Drives a sliding window view on a test host and checks its open state, start position, resting
 * position and events. Each test creates a host, builds the scene with Window and runs one frame,
 * then sends open, close or toggle requests to the view; further frames let the slide advance
 * before positions are read. The last test leaves the registry out and reads the failure from the
 * log. The scene relies on static services, so they are reset before each test.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class UiViewTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this runs before every one and no
    /// registration carries over.
    /// </summary>
    public UiViewTests() => StaticServices.Reset();

    /// <summary>A registry over a pixel canvas with one plain window (200 x 100) parked at the edge.</summary>
    static UiViewDummy Window(CanvasEdge edge, out UiViewNavigationController controller)
    {
        var registry = new SceneObject("Registry");
        registry.AddComponent<SceneRegistry>();
        var canvas = UiTestScene.PixelCanvas();
        canvas.SetParent(registry.Transform, false);
        // Built inactive so that the edge, the slide flags and the view model are in place before
        // the components wake.
        var o = UiTestScene.Inactive("Window", canvas);
        ((RectTransform)o.Transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ClampObjectToEdge>().Edge = edge;
        var slide = o.AddComponent<OnEventSlideTo>();
        slide.HideWhenReached = true;
        slide.InvertHiding = true;
        var model = o.AddComponent<UiViewModelDummy>();
        var view = o.AddComponent<UiViewDummy>();
        view.ViewModel = model;
        var nav = UiTestScene.Inactive("Navigation", registry.Transform, rect: false);
        controller = nav.AddComponent<UiViewNavigationController>();
        controller.AllUiViews.Add(new UiViewNavigationData { UiViewObject = o });
        // The navigation object wakes before the window, with the window already in its list.
        nav.SetActive(true);
        o.SetActive(true);
        return view;
    }

    [Fact]
    public void ToggleOpensAClosedViewAndClosesAnOpenOneWithTheEvents()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var view = Window(CanvasEdge.Right, out var controller);
        var events = new List<string>();
        view.OnWindowOpened.AddListener(() => events.Add("opened"));
        view.OnWindowClosed.AddListener(() => events.Add("closed"));
        host.Frame();
        Assert.False(view.IsOpen);

        view.RequestToggle();
        // The state flips within the request itself, while the slide needs the frames that follow
        // to reach its rest position.
        Assert.True(view.IsOpen);
        Assert.Same(view, controller.MainWindow);
        host.Frames(40);
        Assert.Equal(Vector2.Zero, view.SlideController!.Rect!.AnchoredPosition);
        Assert.Equal(1, view.SlideController.Group!.Alpha);
        Assert.Equal(10, view.CanvasSortOrderIndex);

        view.RequestToggle();
        Assert.False(view.IsOpen);
        host.Frames(40);
        Assert.Equal(0, view.SlideController.Group.Alpha);
        Assert.Equal(new[] { "opened", "closed" }, events);
    }

    /// <summary>
    /// The start anchor lies 5 beyond the window's own size along the axis of its edge: 200 wide
    /// gives 205, 100 high gives 105. Left is negative X and top is positive Y.
    /// </summary>
    [Theory]
    [InlineData(CanvasEdge.Top, CanvasEdge.Top, 0, 105)]
    [InlineData(CanvasEdge.Right, CanvasEdge.Right, 205, 0)]
    [InlineData(CanvasEdge.Left, CanvasEdge.Left, -205, 0)]
    public void AViewOpensFromTheSideOfItsEdge(CanvasEdge edge, CanvasEdge comesFrom, float x, float y)
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var view = Window(edge, out _);
        host.Frame();
        view.RequestOpen();
        Assert.Equal(comesFrom, view.EdgeClamp!.Edge);
        Assert.Equal(new Vector2(x, y), view.SlideController!.StartAnchor);
    }

    [Fact]
    public void OpeningToTheRightParksTheWindowAtTheLeftEdgeFirst()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var view = Window(CanvasEdge.Right, out _);
        host.Frame();
        // The direction is the way the window travels, so moving right means starting at the left,
        // whatever edge was configured.
        view.OpenWindow(PushDirection.RIGHT);
        Assert.Equal(CanvasEdge.Left, view.EdgeClamp!.Edge);
        Assert.Equal(new Vector2(-205, 0), view.SlideController!.StartAnchor);
        // Checked before another frame runs: the window must already be parked, or it would be
        // seen jumping across.
        Assert.True(view.SlideController.Rect!.AnchoredPosition.X < -200);
        host.Frame();
        float x = view.SlideController.Rect.AnchoredPosition.X;
        // One frame may move the window but must not finish the slide, which would put X at 0.
        Assert.InRange(x, -205, -1);

        view.CloseWindow(PushDirection.RIGHT); // from near the left edge all the way out to the right, at the same speed
        // The way out is up to 410 units, from -205 to 205, twice a normal slide, hence more than
        // the 40 frames used elsewhere.
        host.Frames(70);
        Assert.Equal(new Vector2(205, 0), view.SlideController.Rect.AnchoredPosition);
        view.RequestOpen(); // a stacked view parks at its configured edge again
        Assert.Equal(CanvasEdge.Right, view.EdgeClamp.Edge);
    }

    [Fact]
    public void AViewModelOutsideAnyRegistryFailsOnCreation()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        // The exception does not reach the caller of AddComponent, so the captured log is where
        // the failure shows.
        new SceneObject("Lonely").AddComponent<UiViewModelDummy>();
        Assert.True(log.Contains("SceneRegistry not found!", LogLevel.Error));
    }
}
