/*
 * Checks how ScrollRect moves, limits and slows its content, drives a vertical scrollbar and clips
 * what lies outside the viewport. Build makes the scene for the tests, except the last one, which
 * lays out its own. A test sets properties or queues pointer and wheel input on kit.Backend, then
 * runs frames on kit.Host so that the view can react. The content hangs from its top edge, so
 * AnchoredPosition.Y is the distance scrolled: 0 at the top, content height minus viewport height
 * at the bottom. VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UIScrollTests
{
    sealed class View
    {
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public required Scrollbar Bar;
        /// <summary>
        /// Sits on the bar's own object and counts its activations, so a test can tell that hiding
        /// and showing ran the component hooks and did not just flip a flag.
        /// </summary>
        public required UIProbe BarProbe;
    }

    /// <summary>A 200 x 200 viewport centred at (400, 300) over a content 1000 high, hanging from the top.</summary>
    static View Build(UITestKit kit, ScrollRect.MovementType movement, float contentHeight = 1000)
    {
        var root = kit.At("Scroll", new Vector2(400, 300), new Vector2(200, 200));
        UITestKit.Add<Image>(root);
        var viewport = UITestKit.Rect("Viewport", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UITestKit.Add<RectMask2D>(viewport);
        // Both anchors lie on the viewport's top edge, so the width follows the viewport while
        // SizeDelta.Y is the full height. Tests rely on this when they resize the content through
        // SizeDelta.
        var content = UITestKit.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentHeight));
        var barRt = UITestKit.Rect("Bar", root, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(10, 0));
        UITestKit.Add<Image>(barRt);
        var handle = UITestKit.Rect("Handle", barRt, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UITestKit.Add<Image>(handle);
        var bar = UITestKit.Add<Scrollbar>(barRt);
        bar.HandleRect = handle;
        var probe = barRt.SceneObject.AddComponent<UIProbe>();
        var scroll = UITestKit.Add<ScrollRect>(root);
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        scroll.VerticalScrollbar = bar;
        return new View { Scroll = scroll, Content = content, Bar = bar, BarProbe = probe };
    }

    [Fact]
    public void ClampedViewStopsAtBothEnds()
    {
        using var kit = new UITestKit();
        var v = Build(kit, ScrollRect.MovementType.Clamped);
        // Without inertia the content stops where the pointer lets go, which the exact positions
        // below depend on.
        v.Scroll.Inertia = false;
        kit.Host.Frame();
        Assert.Equal(1, v.Scroll.VerticalNormalizedPosition, 3);

        // Dragging down at the top goes nowhere.
        kit.Backend.Press(new Vector2(400, 300)).DragTo(new Vector2(400, 200), steps: 2).Release();
        kit.Host.Frames(6);
        Assert.Equal(0, v.Content.AnchoredPosition.Y, 3);

        // A long drag up ends at the bottom: 1000 - 200 hidden.
        kit.Backend.Press(new Vector2(400, 220)).DragTo(new Vector2(400, 300)).DragTo(new Vector2(400, 390)).Release();
        kit.Host.Frames(4);
        // The content follows the pointer one to one, counted from the press point: 390 - 220 =
        // 170, still short of the limit of 800.
        Assert.Equal(170, v.Content.AnchoredPosition.Y, 3);
        v.Scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, v.Content.AnchoredPosition.Y, 3);
        v.Scroll.Inertia = true;
        // Upward speed at the bottom end must not push the content past 1000 - 200 = 800, even
        // over 30 frames with inertia on.
        v.Scroll.Velocity = new Vector2(0, 3000);
        kit.Host.Frames(30);
        Assert.Equal(800, v.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0, v.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void InertiaDeceleratesByTheRatePerSecond()
    {
        using var kit = new UITestKit();
        // The content is so high that the clamp at its end never interferes with the slowing.
        var v = Build(kit, ScrollRect.MovementType.Clamped, 100000);
        v.Scroll.DecelerationRate = 0.135f;
        kit.Host.Frame();
        v.Scroll.Velocity = new Vector2(0, 500);
        float last = 0, lastSpeed = 500;
        for (int i = 0; i < 60; i++)
        {
            kit.Host.Frame();
            float y = v.Content.AnchoredPosition.Y;
            Assert.True(y > last, "content keeps moving up");
            Assert.True(v.Scroll.Velocity.Y < lastSpeed, "speed falls every frame");
            last = y;
            lastSpeed = v.Scroll.Velocity.Y;
        }
        // DecelerationRate is the share of speed left after one second, and the 60 frames above
        // make up that second: 500 * 0.135 = 67.5.
        Assert.Equal(500 * 0.135f, v.Scroll.Velocity.Y, 0);
        // The distance covered is the integral of the decaying speed: 500 (1 - 0.135) / ln(1 / 0.135) ≈ 216.
        Assert.InRange(last, 210, 222);
        kit.Host.Frames(600);
        // The speed must be exactly zero. Decay alone would still leave about 500 * 0.135^11,
        // roughly 1e-7, after eleven seconds, so this needs a cut-off for tiny speeds.
        Assert.Equal(0, v.Scroll.Velocity.Y);
    }

    [Fact]
    public void ElasticViewSpringsBackAfterOverscroll()
    {
        using var kit = new UITestKit();
        var v = Build(kit, ScrollRect.MovementType.Elastic);
        kit.Host.Frame();
        // Puts the content 80 units below its resting place, as an overscroll at the top would.
        // One frame may bring it only part of the way back; 60 frames must bring it home.
        v.Content.AnchoredPosition = new Vector2(0, -80);
        kit.Host.Frame();
        Assert.InRange(v.Content.AnchoredPosition.Y, -80, -1);
        kit.Host.Frames(60);
        Assert.Equal(0, v.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void WheelScrollsBySensitivity()
    {
        using var kit = new UITestKit();
        var v = Build(kit, ScrollRect.MovementType.Clamped);
        v.Scroll.ScrollSensitivity = 30;
        kit.Host.Frame();
        kit.Backend.Next(i => { i.SetMousePosition(new Vector2(400, 300)); i.AddScroll(-2); });
        kit.Host.Frame();
        // A wheel step of -2 at sensitivity 30 scrolls 2 * 30 = 60 towards the bottom.
        Assert.Equal(60, v.Content.AnchoredPosition.Y, 3);
        kit.Backend.Next(i => i.AddScroll(5));
        kit.Host.Frame();
        // Five steps back ask for 60 - 150 = -90, which the clamp turns into 0. The pointer is
        // still over the view from the first step.
        Assert.Equal(0, v.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AutoHiddenScrollbarRunsActivationHooks()
    {
        using var kit = new UITestKit();
        // Content of 150 fits the 200 high viewport, so there is nothing to scroll and the bar is
        // hidden in the first frame.
        var v = Build(kit, ScrollRect.MovementType.Clamped, 150);
        kit.Host.Frame();
        Assert.False(v.Bar.SceneObject.ActiveSelf);
        Assert.Equal(1, v.BarProbe.Deactivated);

        v.Content.SizeDelta = new Vector2(0, 400);
        kit.Host.Frame();
        Assert.True(v.Bar.SceneObject.ActiveSelf);
        // The first activation came when the probe was added to the active bar, the second when
        // the bar was shown again.
        Assert.Equal(2, v.BarProbe.Activated);
        // The handle takes the visible share of the content: 200 / 400 = 0.5.
        Assert.Equal(0.5f, v.Bar.Size, 3);
        Assert.Equal(1, v.Bar.Value, 3);

        // Moving the bar scrolls the content.
        v.Bar.Value = 0;
        Assert.Equal(200, v.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ViewportClipsDrawingAndHits()
    {
        using var kit = new UITestKit();
        var v = Build(kit, ScrollRect.MovementType.Clamped);
        var item = UITestKit.Rect("Item", v.Content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(0, 40));
        var button = UITestKit.Add<Button>(item);
        UITestKit.Add<Image>(item);
        button.TargetGraphic = item.SceneObject.GetComponent<Image>();
        kit.Host.Frame();
        // The item lies below the viewport: a point on it hits the scroll view's background instead.
        var at = item.WorldRect.Center;
        Assert.DoesNotContain(EventSystem.Current.RaycastAll(at), h => h.SceneObject!.Name == "Item");

        v.Scroll.VerticalNormalizedPosition = 0.5f;
        kit.Host.Frame();
        // Halfway is 400 of the 800 hidden units, which lifts the item's centre from y = -120 to
        // 280, inside the viewport's 200 to 400. WorldRect is read again because the item has
        // moved.
        Assert.Contains(EventSystem.Current.RaycastAll(item.WorldRect.Center), h => h.SceneObject!.Name == "Item");
    }

    [Fact]
    public void ViewportExpandsOverAHiddenBarAndGivesRoomWhenItShows()
    {
        using var kit = new UITestKit();
        var root = kit.At("Scroll", new Vector2(400, 300), new Vector2(200, 200));
        var viewport = UITestKit.Rect("Viewport", root, Vector2.Zero, Vector2.One, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var content = UITestKit.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        var barRt = UITestKit.Rect("Bar", root, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(12, 0));
        var bar = UITestKit.Add<Scrollbar>(barRt);
        var scroll = UITestKit.Add<ScrollRect>(root);
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollRect.ScrollbarVisibility.AutoHideAndExpandViewport;
        scroll.VerticalScrollbarSpacing = 3;

        kit.Host.Frame();
        Assert.False(barRt.SceneObject.ActiveSelf);
        Assert.Equal(200, viewport.Rect.Width, 3);

        content.SizeDelta = new Vector2(0, 600);
        kit.Host.Frame();
        Assert.True(barRt.SceneObject.ActiveSelf);
        // The shown bar costs its width and the spacing: 200 - 12 - 3 = 185. The content is
        // stretched across the viewport, so it narrows with it.
        Assert.Equal(185, viewport.Rect.Width, 3);
        Assert.Equal(185, content.Rect.Width, 3);
    }
}
