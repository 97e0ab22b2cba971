/*
 * Checks the events InputEmitter derives from mouse, wheel and touch input: begin, move and
 * release, the gestures built on them, and the filtering by layer. Each test builds a Rig on a
 * headless host, subscribes through Record or directly, then plays input one frame at a time.
 * Events collects samples in the order they fire, so tests can check both counts and sequence.
 * Time comes from the host's clock, which advances only when frames run, and distances depend on
 * the backend's DPI.
 */
using Orvane.Engine.UI;
using System.Numerics;
using Orvane.Engine;
using Orvane.InputEmitterModule;
using Orvane.InputEmitterModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.Framework.Tests;

public class InputEmitterTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessBackend Backend;
        public readonly EngineHost Host;
        public readonly InputEmitter Emitter;
        public readonly FakeRaycaster Casts = new();
        public readonly List<(SubscriptionType Type, PointerInfo Sample)> Events = new();

        public Rig(float dpi = 96, int passThroughMask = 0)
        {
            Backend = new HeadlessBackend { Dpi = dpi };
            Host = new EngineHost(Backend);
            var root = new SceneObject("root");
            root.AddComponent<SceneRegistry>();
            var o = new SceneObject("input", root.Transform);
            // The object stays inactive while the emitter is added and configured, so the
            // raycaster and pass-through mask are in place when it is activated. The registry is
            // added first because an emitter that finds none logs an error and stays idle.
            o.SetActive(false);
            Emitter = o.AddComponent<InputEmitter>();
            Emitter.Raycaster = Casts;
            Emitter.PassThroughLayerMask = passThroughMask;
            o.SetActive(true);
        }

        public void Record(IInputEvent<PointerInfo> channel, int mask = -1, params SubscriptionType[] types)
        {
            // With no types given, each SubscriptionType is recorded. Every callback keeps its own
            // t, so entries carry the type they were subscribed for.
            foreach (var t in types.Length == 0 ? Enum.GetValues<SubscriptionType>() : types)
                channel.Subscribe(s => Events.Add((t, s)), t, mask);
        }

        public int Count(SubscriptionType t) => Events.Count(e => e.Type == t);

        public void Press(Vector2 p) { Backend.Press(p); Host.Frame(); }
        public void MoveTo(Vector2 p) { Backend.DragTo(p); Host.Frame(); }
        public void Release() { Backend.Release(); Host.Frame(); }
        /// <summary>
        /// All touches given in one call land in the same frame, which is how a test puts two
        /// fingers down at once.
        /// </summary>
        public void Touch(params Touch[] touches) { Backend.Next(i => { foreach (var t in touches) i.SetTouch(t); }); Host.Frame(); }

        /// <summary>Runs frames until frame time reaches the given second.</summary>
        public void Until(double seconds) { while (Host.Clock.Time < seconds - 1e-9) Host.Frame(); }

        public void Dispose() => Host.Dispose();
    }

    static readonly Vector2 _p = new(400, 300);

    [Theory]
    [InlineData(96f, 5, 0f, true)]
    [InlineData(96f, 5, 3.8f, true)]   // 4/100 inch at 96 DPI is 3.84 pixels
    [InlineData(96f, 5, 3.9f, false)]
    [InlineData(0f, 5, 3.6f, true)]    // DPI 0 falls back to 92: 3.68 pixels
    [InlineData(0f, 5, 3.7f, false)]
    [InlineData(96f, 28, 0f, true)]    // released after 29 frames
    [InlineData(96f, 30, 0f, false)]   // after 31 frames, past half a second
    public void TapNeedsAQuickReleaseNearThePress(float dpi, int heldFrames, float dx, bool tapped)
    {
        using var rig = new Rig(dpi);
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.Tap);
        rig.Press(_p);
        rig.MoveTo(_p + new Vector2(dx, 0));
        // The move took one held frame, so heldFrames - 1 remain. The release adds one more, which
        // puts it heldFrames + 1 frames after the press: 28 gives 29 frames, just under half a
        // second at 60 frames a second.
        rig.Host.Frames(heldFrames - 1);
        rig.Release();
        Assert.Equal(tapped ? 1 : 0, rig.Count(SubscriptionType.Tap));
    }

    [Fact]
    public void WithDPI0TheTapDistanceIs368Pixels()
    {
        using var rig = new Rig(0);
        // The fallback of 92 DPI times 4/100 inch is 3.68.
        Assert.Equal(3.68f, rig.Emitter.TapDistance, 4);
    }

    [Fact]
    public void ATapReportsTheLastPressedPositionAndTheLayerHitAtThePress()
    {
        using var rig = new Rig();
        // Pixel (400, 300) maps to (4, 3) in the world, so the box is centred under the press.
        var box = rig.Casts.AddBox("box", new Vector3(4, 3, 0), new Vector3(1, 1, 1), layer: 9);
        rig.Record(rig.Emitter.LeftClick, 1 << 9, SubscriptionType.Tap, SubscriptionType.Release);
        rig.Press(_p);
        rig.MoveTo(_p + new Vector2(2, 1));
        rig.Release();

        // Release fires before Tap in the same gesture, and the lookup of Events[1] below relies
        // on that order.
        Assert.Equal(new[] { SubscriptionType.Release, SubscriptionType.Tap }, rig.Events.Select(e => e.Type));
        var tap = rig.Events[1].Sample;
        // The tap carries the position after the small move, not the one where the press began.
        Assert.Equal(_p + new Vector2(2, 1), tap.ScreenPosition);
        Assert.Same(box, tap.Hit);
        Assert.Equal("LeftClick", tap.Name);
    }

    [Theory]
    [InlineData(0.4, 4.8f, 2)]   // 5/100 inch apart: fires on the second and again on the third press
    [InlineData(0.55, 4.8f, 1)]  // the second press comes too late, the third is quick again
    [InlineData(0.4, 7f, 1)]     // too far apart for the second; the third is at the same place
    public void DoubleTapsFireOnQuickNearPresses(double gap, float dx, int expected)
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.DoubleTap);
        rig.Until(1);
        double t0 = rig.Host.Clock.Time;
        rig.Press(_p);
        rig.Release();
        // This press, like the first, lands one frame after the clock reaches its mark, so the two
        // are gap seconds apart.
        rig.Until(t0 + gap);
        rig.Press(_p + new Vector2(dx, 0));
        rig.Release();
        rig.Until(t0 + gap + 0.3);
        // Comes 0.3 seconds after the second press at the same place. It fires in each case, which
        // shows that a press is compared with the one before it, even if that one fired or failed
        // to pair.
        rig.Press(_p + new Vector2(dx, 0));
        rig.Release();
        Assert.Equal(expected, rig.Count(SubscriptionType.DoubleTap));
    }

    [Fact]
    public void HoldingStillFiresHoldOnceAndMovingFirstSuppressesItUntilRelease()
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.Hold);
        rig.Press(_p);
        rig.Until(rig.Host.Clock.Time + 0.35);
        Assert.Equal(1, rig.Count(SubscriptionType.Hold));
        // Holding on for another second must not repeat the event.
        rig.Until(rig.Host.Clock.Time + 1);
        rig.Release();
        Assert.Equal(1, rig.Count(SubscriptionType.Hold));

        rig.Press(_p);
        rig.MoveTo(_p + new Vector2(4.8f, 0)); // 5/100 inch
        // Returning to the start does not restore the hold: having once moved too far rules it out
        // until the release.
        rig.MoveTo(_p);
        rig.Until(rig.Host.Clock.Time + 1);
        Assert.Equal(1, rig.Count(SubscriptionType.Hold));
        rig.Release();

        rig.Press(_p);
        // A fresh press after the release can hold again, which brings the count to 2.
        rig.Until(rig.Host.Clock.Time + 0.4);
        Assert.Equal(2, rig.Count(SubscriptionType.Hold));
    }

    [Theory]
    [InlineData(10, 1.2, 0.4, true)]
    [InlineData(-15, 1.2, 0.3, true)]
    [InlineData(180, 1.2, 0.4, false)] // left
    [InlineData(90, 1.2, 0.4, false)]  // up
    [InlineData(30, 1.2, 0.4, false)]  // too steep
    [InlineData(10, 1.2, 0.9, false)]  // too slow
    [InlineData(0, 0.9, 0.2, false)]   // too short
    public void SwipeHoldRightNeedsAQuickMovementToTheRight(double angle, double inches, double seconds, bool fires)
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.SwipeHoldRight);
        using var log = Log.Capture();
        var direction = new Vector2((float)Math.Cos(angle * Math.PI / 180), (float)Math.Sin(angle * Math.PI / 180));
        // Inches become pixels at the rig's 96 DPI, so 1.2 inches is 115.2 pixels.
        var end = _p + direction * (float)(inches * 96);
        rig.Press(_p);
        int frames = (int)Math.Round(seconds * 60);
        // The movement is spread evenly over the frames, one step each at 60 frames a second: 0.4
        // seconds gives 24 steps. The last step reaches end exactly.
        for (int f = 1; f <= frames; f++) rig.MoveTo(Vector2.Lerp(_p, end, f / (float)frames));
        // The pointer rests at the end before the release, so the gesture is judged with the
        // button still down.
        rig.Until(rig.Host.Clock.Time + 0.5);
        rig.Release();

        Assert.Equal(fires ? 1 : 0, rig.Count(SubscriptionType.SwipeHoldRight));
        Assert.Equal(fires ? 1 : 0, log.Messages(LogLevel.Info).Count(m => m == "Swipe"));
    }

    [Fact]
    public void TheWheelBeginsHoldsMovesAndReleases()
    {
        using var rig = new Rig();
        var frames = new List<string>();
        var current = new List<string>();
        foreach (var t in Enum.GetValues<SubscriptionType>())
            rig.Emitter.MouseWheel.Subscribe(s => current.Add($"{t}"), t, -1);
        foreach (var delta in new[] { 1f, 1f, -2f, 0f, 0f })
        {
            current.Clear();
            rig.Backend.Next(i => i.AddScroll(delta));
            rig.Host.Frame();
            frames.Add(string.Join(",", current));
        }
        // Any non-zero delta counts as pressed, in either direction. The first zero after one
        // gives a lone Release with no Move, and the next zero gives nothing.
        Assert.Equal(new[] { "Begin,Move", "Hold,Move", "Hold,Move", "Release", "" }, frames);
    }

    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(9, 0, true)]    // a layer number also matches the layers of its bits
    [InlineData(9, 3, true)]
    [InlineData(9, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1 << 4, 4, true)]
    [InlineData(-1, -1, true)]
    [InlineData(1 << 31, -1, true)] // nothing hit is layer -1, whose low bits choose bit 31
    [InlineData(0, -1, false)]
    [InlineData(1 << 4, -1, false)]
    public void LayerMasksFilterByTheLayerHitAtThePress(int mask, int hitLayer, bool received)
    {
        using var rig = new Rig();
        // For -1 no box is placed, so the press hits nothing.
        if (hitLayer >= 0) rig.Casts.AddBox("box", new Vector3(4, 3, 0), Vector3.One, hitLayer);
        rig.Record(rig.Emitter.LeftClick, mask, SubscriptionType.Begin);
        rig.Press(_p);
        Assert.Equal(received ? 1 : 0, rig.Count(SubscriptionType.Begin));
    }

    [Fact]
    public void UIUnderThePointerIsHitBeforeTheScene()
    {
        using var rig = new Rig();
        rig.Casts.AddBox("box", new Vector3(4, 3, 0), Vector3.One, 9);
        var panel = new SceneObject("panel") { Layer = Layers.UI };
        rig.Casts.Ui.Add((new Rect(350, 250, 100, 100), panel));
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.Begin);
        rig.Press(_p);
        // The box lies under the same pixel, so getting the panel shows that UI takes precedence.
        Assert.Same(panel, rig.Events.Single().Sample.Hit);
    }

    [Fact]
    public void SubscribingTheSameCallbackTwiceFailsAndUnsubscribeOfAnAbsentOneDoesNothing()
    {
        using var rig = new Rig();
        int calls = 0;
        Action<PointerInfo> callback = _ => calls++;
        rig.Emitter.LeftClick.Subscribe(callback, SubscriptionType.Begin, -1);
        // A different mask does not make it a new subscription: callback and type alone decide
        // what counts as a duplicate.
        Assert.Throws<ArgumentException>(() => rig.Emitter.LeftClick.Subscribe(callback, SubscriptionType.Begin, 0));
        // This lambda was never subscribed; the count of 1 below shows that the real callback
        // stayed in place.
        rig.Emitter.LeftClick.Unsubscribe(_ => { }, SubscriptionType.Begin);
        rig.Emitter.LeftClick.Subscribe(callback, (SubscriptionType)9, -1); // ignored
        rig.Press(_p);
        Assert.Equal(1, calls);
        rig.Emitter.LeftClick.Unsubscribe(callback, SubscriptionType.Begin);
        // The release is needed so that the next press is a new Begin; without it an unchanged
        // count would prove nothing about Unsubscribe.
        rig.Release();
        rig.Press(_p);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ReleaseAllTouchBeginsOnTheFirstFrameAndMovesWhileNoFingerIsDown()
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.ReleaseAllTouch, -1, SubscriptionType.Begin, SubscriptionType.Move, SubscriptionType.Tap);
        rig.Host.Frames(3);
        // This channel is active when no finger is down, so an idle start counts as its press: one
        // Begin, and a Move in each of the three frames.
        Assert.Equal(1, rig.Count(SubscriptionType.Begin));
        Assert.Equal(3, rig.Count(SubscriptionType.Move));
        rig.Touch(new Touch(0, _p, TouchPhase.Began));
        rig.Touch(new Touch(0, _p, TouchPhase.Ended));
        rig.Host.Frame();
        Assert.Equal(0, rig.Count(SubscriptionType.Tap)); // never gestures
        Assert.False(rig.Emitter.WasMultiTouch);
    }

    [Fact]
    public void SamplesASubscriberKeptStayAsTheyWereWhileLaterFramesRun()
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.LeftClick, -1, SubscriptionType.Begin, SubscriptionType.Move, SubscriptionType.Release);
        rig.Press(_p);
        rig.MoveTo(_p + new Vector2(30, 0));
        rig.Release();
        // Idle frames with the pointer elsewhere sample into an object of their own.
        rig.Backend.MovePointer(_p + new Vector2(200, 100));
        rig.Host.Frames(3);

        var begin = rig.Events.First(e => e.Type == SubscriptionType.Begin).Sample;
        var moved = rig.Events.Last(e => e.Type == SubscriptionType.Move).Sample;
        var release = rig.Events.Single(e => e.Type == SubscriptionType.Release).Sample;
        // A state of 1 means pressed and 0 released. If the emitter reused one sample object for
        // later frames, these kept references would show the newest values instead.
        Assert.Equal((_p, 1f), (begin.ScreenPosition, begin.State));
        Assert.Equal((_p + new Vector2(30, 0), 1f), (moved.ScreenPosition, moved.State));
        Assert.Equal((_p + new Vector2(30, 0), 0f), (release.ScreenPosition, release.State));
    }

    [Fact]
    public void LiftingTheFingersOfAPinchOneByOneIsNoTap()
    {
        using var rig = new Rig();
        rig.Record(rig.Emitter.SingleTouch, -1, SubscriptionType.Tap);
        var second = _p + new Vector2(200, 0);
        rig.Touch(new Touch(0, _p, TouchPhase.Began), new Touch(1, second, TouchPhase.Began));
        rig.Host.Frames(3);
        rig.Touch(new Touch(1, second, TouchPhase.Ended));
        rig.Host.Frame();
        // One finger is still down, but the flag holds on, so lifting that finger is not taken for
        // a tap.
        Assert.True(rig.Emitter.WasMultiTouch);
        rig.Touch(new Touch(0, _p, TouchPhase.Ended));
        rig.Host.Frames(2);
        Assert.Equal(0, rig.Count(SubscriptionType.Tap));
        // The flag clears once all fingers are up, and the single touch below then counts as a
        // normal tap.
        Assert.False(rig.Emitter.WasMultiTouch);

        rig.Touch(new Touch(2, _p, TouchPhase.Began));
        rig.Touch(new Touch(2, _p, TouchPhase.Ended));
        rig.Host.Frame();
        Assert.Equal(1, rig.Count(SubscriptionType.Tap));
    }

    sealed class Marker : Component, IPointerClickHandler
    {
        public readonly List<Vector2> Clicks = new();
        public void OnPointerClick(PointerEventData e) => Clicks.Add(e.Position);
    }

    sealed class Graphic : Component { }

    [Fact]
    public void ATapOnAPassThroughLayerClicksTheRegisteredGraphic()
    {
        const int mapLayer = 8;
        using var rig = new Rig(passThroughMask: 1 << mapLayer);
        rig.Casts.AddBox("map", new Vector3(4, 3, 0), new Vector3(4, 4, 1), mapLayer);
        var marker = new SceneObject("marker").AddComponent<Marker>();
        var graphic = new SceneObject("marker graphic").AddComponent<Graphic>();
        // Covers pixels 390 to 410 by 290 to 310, so the first press is on it and the second, at x
        // = 450, is not.
        rig.Casts.Graphics.Add((new Rect(390, 290, 20, 20), graphic));
        rig.Emitter.RegisterForEventPassThrough(marker, graphic);

        rig.Press(_p);
        rig.Release();
        rig.Press(_p + new Vector2(50, 0)); // on the map, off the graphic
        rig.Release();

        // The fake finds a graphic only while it is a ray target, so the click also shows that the
        // emitter switched it on for the lookup. The click goes to the marker, not to the graphic
        // that was hit.
        Assert.Equal(new[] { _p }, marker.Clicks);
        Assert.Empty(rig.Casts.RayTargets); // no longer a ray target afterwards
    }

    [Fact]
    public void WithoutARegistryTheEmitterLogsAndStaysIdle()
    {
        using var host = new EngineHost(new HeadlessBackend());
        using var log = Log.Capture();
        var emitter = new SceneObject("input").AddComponent<InputEmitter>();
        host.Frames(2);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("SceneRegistry not found!"));
        // The channels are not available on an emitter that stayed idle, and reading one throws
        // rather than returning null.
        Assert.Throws<InvalidOperationException>(() => emitter.LeftClick);
    }
}
