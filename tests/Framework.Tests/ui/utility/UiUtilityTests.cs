/*
 * Tests the small UI helpers: sliding panels, edge clamps, highlights, sprite swaps, content
 * fitting and resize forwarding. A typical test creates an inactive object, sets its components
 * up, activates it and then counts frames of 1/60 second, so durations are checked as frame
 * counts. The slide tests depend on the edge clamp, which parks a panel just outside the canvas;
 * the slide then moves between that start anchor and zero.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class UiUtilityTests
{
    /// <summary>
    /// Runs before each test, because xUnit creates a new instance every time, so no static service
    /// carries over from the test before.
    /// </summary>
    public UiUtilityTests() => StaticServices.Reset();

    /// <summary>
    /// Runs a frame before it checks the condition, so the result is at least 1 and includes the
    /// frame in which the condition became true. The limit turns a condition that is never met into
    /// an exception instead of an endless loop.
    /// </summary>
    static int FramesUntil(EngineHost host, Func<bool> done, int max = 600)
    {
        for (int i = 1; i <= max; i++)
        {
            host.Frame();
            if (done()) return i;
        }
        throw new TimeoutException("Condition not reached.");
    }

    [Fact]
    public void AFullSlideTakesItsTimeAndAReversedOneTheShareItWent()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var slide = UiTestScene.SlidePanel(canvas, new Vector2(995, 100), CanvasEdge.Right, s => { s.HideWhenReached = true; s.InvertHiding = true; });
        host.Frame();
        // The parked position is the panel's width plus a gap of 5: 995 + 5 = 1000. This makes the
        // slide distance a round 1000 units.
        Assert.Equal(new Vector2(1000, 0), slide.StartAnchor);
        // With InvertHiding the panel is hidden at the parked end and visible once it is out, the
        // reverse of HideWhenReached alone.
        Assert.Equal(0, slide.Group!.Alpha);

        slide.ForceEndPosition();
        // TargetReached and the alpha change with the call itself, before the panel has moved;
        // they tell where it is heading, not where it is.
        Assert.True(slide.TargetReached);
        Assert.Equal(1, slide.Group.Alpha);
        int frames = FramesUntil(host, () => slide.Rect!.AnchoredPosition == Vector2.Zero);
        // A full slide takes 0.5 seconds, or 30 frames, with one frame of tolerance on either
        // side.
        Assert.InRange(frames * (1 / 60f), 0.5f - 1 / 60f, 0.5f + 1 / 60f);

        // Half-way out and back: the way back takes the share of the time it went.
        slide.ForceStartPosition();
        host.Frames(14);
        float distance = slide.Rect!.AnchoredPosition.X;
        slide.ForceEndPosition();
        // The full 1000 units take 0.5 seconds, so the way back takes 0.5 * distance / 1000, which
        // is distance / 2000. A distance of 450, for example, gives 0.225 seconds.
        float expected = distance / 2000f;
        frames = FramesUntil(host, () => slide.Rect.AnchoredPosition == Vector2.Zero);
        Assert.InRange(frames * (1 / 60f), expected - 1 / 60f, expected + 1 / 60f);
        // Guards the setup: the panel must really have been about halfway, or the check above
        // would say little.
        Assert.InRange(expected, 0.2f, 0.3f);
    }

    [Fact]
    public void ASlideToWhereThePanelAlreadyIsEndsAtOnceWithoutItsEndStep()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var slide = UiTestScene.SlidePanel(canvas, new Vector2(200, 100), CanvasEdge.Left, s => s.HideWhenReached = true);
        host.Frame();

        // The panel is parked at its start anchor already. The slide ends without its last step,
        // the one that hides the panel, so the alpha stays 1 even after 40 frames, which is longer
        // than a full slide.
        slide.ForceStartPosition(); // shows the panel, then has nowhere to go
        host.Frames(40);
        Assert.Equal(1, slide.Group!.Alpha);
        Assert.False(slide.TargetReached);

        slide.ForceEndPosition();
        host.Frames(40);
        Assert.Equal(0, slide.Group.Alpha); // a slide that did run hides at its end
    }

    [Fact]
    public void MoveMenuLeftReparksARightPanelAtTheLeftEdgeAndSlidesItThere()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        // ForceEndPositionOnStart puts the panel at zero within the first frame, without a slide.
        var slide = UiTestScene.SlidePanel(canvas, new Vector2(300, 100), CanvasEdge.Right, s => s.ForceEndPositionOnStart = true);
        host.Frame();
        Assert.Equal(Vector2.Zero, slide.Rect!.AnchoredPosition);

        slide.MoveMenuLeft();
        // The start anchor is mirrored at once, to -(300 + 5), while the panel itself needs the
        // frames that follow to get there.
        Assert.Equal(new Vector2(-305, 0), slide.StartAnchor);
        host.Frames(40);
        Assert.Equal(new Vector2(-305, 0), slide.Rect.AnchoredPosition);

        slide.ResetEdgePosition();
        Assert.Equal(CanvasEdge.Right, slide.Clamp!.Edge);
        // No frame runs between the reset and this check, so the move from -305 to 305 cannot be a
        // slide.
        Assert.Equal(new Vector2(305, 0), slide.Rect.AnchoredPosition); // parked, so it jumps
    }

    // A 100 x 50 panel clamped to the top edge of a pixel canvas, active.
    static (ClampObjectToEdge Clamp, RectTransform Rect) TopClampedPanel()
    {
        var o = UiTestScene.Inactive("Panel", UiTestScene.PixelCanvas());
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = new Vector2(100, 50);
        var clamp = o.AddComponent<ClampObjectToEdge>();
        // The edge is set while the object is inactive, so the first placement on activation
        // already uses it.
        clamp.Edge = CanvasEdge.Top;
        o.SetActive(true);
        return (clamp, rect);
    }

    [Fact]
    public void TheEdgeClampFollowsSizeChangesForTwoSecondsOnly()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var (clamp, rect) = TopClampedPanel();
        // The panel sits its height plus the gap of 5 beyond the edge: 50 + 5 = 55, and 75 + 5 =
        // 80 after the resize below.
        Assert.Equal(new Vector2(0, 55), rect.AnchoredPosition);

        host.Frames(60);
        rect.SizeDelta = new Vector2(100, 75);
        Assert.Equal(new Vector2(0, 80), rect.AnchoredPosition);

        // 60 + 61 = 121 frames, one more than two seconds at 60 frames per second, so the clamp
        // has settled. A height of 95 would otherwise have moved the panel to 100.
        host.Frames(61);
        Assert.True(clamp.Settled);
        rect.SizeDelta = new Vector2(100, 95);
        Assert.Equal(new Vector2(0, 80), rect.AnchoredPosition);
    }

    [Fact]
    public void AnEdgeClampDeactivatedWhileSettlingSettlesAfterItIsActiveAgain()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var (clamp, rect) = TopClampedPanel();
        var o = clamp.SceneObject;
        host.Frames(60);
        o.SetActive(false);
        // Together with the 60 frames before, this is three seconds. The clamp still follows the
        // resize below, so time spent inactive does not use up the settling period.
        host.Frames(120);
        o.SetActive(true);

        rect.SizeDelta = new Vector2(100, 75);
        Assert.Equal(new Vector2(0, 80), rect.AnchoredPosition);
        // 121 frames cover the full two seconds, so the check holds whether the period resumes or
        // starts again on activation.
        host.Frames(121);
        Assert.True(clamp.Settled);

        // A shown panel now keeps its place when the window is resized.
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 95);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void ASlideControllerNeedsItsEdgeClamp()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        var o = UiTestScene.Inactive("Panel", UiTestScene.PixelCanvas());
        // The component is added alone on purpose of the check: the error must have been logged by
        // the time the object is active, without a frame.
        o.AddComponent<OnEventSlideTo>();
        o.SetActive(true);
        Assert.True(log.Contains("needs a ClampObjectToEdge", LogLevel.Error));
    }

    [Fact]
    public void ASlideRunsAsTheReactionToItsNamedEvent()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var managerObject = UiTestScene.Inactive("Events", rect: false);
        managerObject.AddComponent<EventManager>().EventListName = "Test";
        managerObject.SetActive(true);
        // The slide finds its manager by list name and its trigger by event name, so both strings
        // have to match the manager's.
        var slide = UiTestScene.SlidePanel(UiTestScene.PixelCanvas(), new Vector2(100, 100), CanvasEdge.Bottom, s =>
        {
            s.EventListName = "Test";
            s.EventName = "Open";
        });
        host.Frame();
        managerObject.GetComponent<EventManager>()!.Trigger("Open");
        host.Frames(40);
        Assert.Equal(Vector2.Zero, slide.Rect!.AnchoredPosition);
        // The same event runs the slide the other way, back to the parked position at -(100 + 5).
        managerObject.GetComponent<EventManager>()!.Trigger("Open");
        host.Frames(40);
        Assert.Equal(new Vector2(0, -105), slide.Rect.AnchoredPosition);
    }

    [Fact]
    public void SmoothTransformOfNoDurationLeavesTheRectangleAndSkipsTheCallback()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var rect = (RectTransform)new SceneObject("R", UiTestScene.PixelCanvas(), typeof(RectTransform)).Transform;
        rect.AnchoredPosition = new Vector2(7, 7);
        bool called = false;
        var routine = UIHelperFunctions.SmoothTransform(rect, Vector2.Zero, new Vector2(50, 0), 0, false, () => called = true);
        // Steps the routine by hand instead of through the host. With a duration of 0 it ends
        // without writing the start or the end position, so a caller cannot count on the callback
        // to run.
        while (routine.MoveNext()) { }
        Assert.Equal(new Vector2(7, 7), rect.AnchoredPosition);
        Assert.False(called);
        Assert.Equal(0.5f, UIHelperFunctions.Smoothstep(0.5f));
        // Smoothstep is 3t² - 2t³: for 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, UIHelperFunctions.Smoothstep(0.25f), 5);
    }

    [Fact]
    public void AHighlightSetOnBeginStaysWhenThePointerLeaves()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var o = UiTestScene.Inactive("Button", UiTestScene.PixelCanvas());
        var image = o.AddComponent<Image>();
        image.Color = Color.White;
        var highlight = o.AddComponent<ButtonHighlight>();
        highlight.Image = image;
        highlight.HighlightColor = Color.Red;
        highlight.HighlightOnBegin = true;
        o.SetActive(true);

        // The highlight from the beginning is static, so leaving with the pointer does not clear
        // it. Only after the toggle below do enter and exit switch the colour.
        highlight.OnPointerExit(new PointerEventData(EventSystem.Current));
        Assert.Equal(Color.Red, image.Color);
        highlight.ToggleHighlightColorStatic();
        Assert.Equal(Color.White, image.Color);
        highlight.OnPointerEnter(new PointerEventData(EventSystem.Current));
        Assert.Equal(Color.Red, image.Color);
        highlight.OnPointerExit(new PointerEventData(EventSystem.Current));
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void ASpriteSwapShowsMode2ThenMode1()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var managerObject = UiTestScene.Inactive("Events", rect: false);
        var manager = managerObject.AddComponent<EventManager>();
        manager.EventListName = "Test";
        managerObject.SetActive(true);
        var o = UiTestScene.Inactive("Icon", UiTestScene.PixelCanvas());
        var image = o.AddComponent<Image>();
        var swap = o.AddComponent<OnEventSpriteSwap>();
        swap.EventListName = "Test";
        swap.EventName = "Close";
        swap.Mode1 = Sprite.Create(new Texture2D(1, 1));
        swap.Mode2 = Sprite.Create(new Texture2D(1, 1));
        o.SetActive(true);

        manager.Trigger("Close");
        // The first event shows Mode2 because the swap counts Mode1 as the current mode, although
        // the image has not been given a sprite.
        Assert.Same(swap.Mode2, image.Sprite);
        manager.Trigger("Close");
        Assert.Same(swap.Mode1, image.Sprite);
    }

    [Fact]
    public void FitContentTargetRelayoutsUntilWithinAHundredth()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var target = (RectTransform)new SceneObject("Target", canvas, typeof(RectTransform)).Transform;
        target.SizeDelta = new Vector2(120, 40);
        var o = UiTestScene.Inactive("Fit", canvas);
        var fit = o.AddComponent<FitContentTarget>();
        fit.TargetRect = target;
        fit.Horizontal = true;
        fit.HorizontalConstant = 10;
        o.SetActive(true);
        host.Frames(3);
        // The fitted width is the target's width plus the constant: 120 + 10 = 130.
        Assert.Equal(130, fit.RectTransform.Width, 3);
        int steps = fit.FrameLayouts;
        host.Frames(3);
        // FrameLayouts stands still once the size fits, which shows that a settled rectangle costs
        // no further layouts.
        Assert.Equal(steps, fit.FrameLayouts);

        // A change of 0.005 is within the tolerance of a hundredth, so it must not start a new
        // layout.
        target.SizeDelta = new Vector2(120.005f, 40);
        host.Frames(3);
        Assert.Equal(steps, fit.FrameLayouts);

        target.SizeDelta = new Vector2(200, 40);
        fit.Animated = true;
        fit.AnimationTime = 0.1f;
        // The new goal is 200 + 10 = 210. The animation time of 0.1 seconds is about 6 frames; the
        // range below is wide, but its lower bound of 2 rules out a jump in a single frame.
        int frames = FramesUntil(host, () => MathF.Abs(fit.RectTransform.Width - 210) <= FitContentTarget.Tolerance);
        Assert.InRange(frames, 2, 20);
        Assert.True(fit.FrameLayouts > steps + 1);
    }

    [Fact]
    public void ToggleSwitchesAlphaInteractionAndRayBlockingTogether()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var group = new SceneObject("G", null, typeof(RectTransform)).AddComponent<CanvasGroup>();
        Extensions.Toggle(group, false);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Extensions.Toggle(group, true);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    /// <summary>
    /// Counts the resize notifications that reach an object, to make forwarded ones visible.
    /// </summary>
    sealed class ResizeCounter : Component
    {
        public int Count;
        protected override void OnRectResized() => Count++;
    }

    [Fact]
    public void ACanvasChangeEmitterPassesItsSizeChangesOnInOrder()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var receiver = new SceneObject("Receiver", canvas, typeof(RectTransform));
        var counter = receiver.AddComponent<ResizeCounter>();
        var o = new SceneObject("Emitter", canvas, typeof(RectTransform));
        // The receiver is listed twice and its own size never changes, so one resize of the
        // emitter has to give a count of exactly 2, and without a frame.
        o.AddComponent<CanvasChangeEmitter>().Receivers = new[] { receiver, receiver };
        ((RectTransform)o.Transform).SizeDelta = new Vector2(50, 50);
        Assert.Equal(2, counter.Count);
    }
}
