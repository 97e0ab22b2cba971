/*
 * Replaces the scroll view's own wheel handling. OnCreated switches that off and subscribes
 * OnScroll to an input emitter; OnScroll turns a wheel event over the view into a velocity, and
 * OnFrame adds that velocity to the normalized position and lowers it until it reaches zero.
 * OnDestroyed ends the subscription.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.InputEmitterModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

/// <summary>Makes one wheel step scroll a view by the same share of its viewport whatever the content's length, fading out linearly.</summary>
public class ScrollSpeedNormalizer : Component
{
    IInputEvent<AxisInfo>? _wheel;

    public int UiLayerMask { get; set; } = -1;
    public bool Horizontal { get; set; }
    /// <summary>
    /// Must not be negative: the step in OnScroll would be too, and Math.Clamp throws when its
    /// upper bound lies below the lower one.
    /// </summary>
    public float ScrollSpeed { get; set; } = 10f;
    /// <summary>Further areas in which the wheel scrolls this view.</summary>
    public RectTransform[] CheckingRects { get; set; } = Array.Empty<RectTransform>();

    public SceneRegistry? Registry { get; private set; }
    public ScrollRect? ScrollView { get; private set; }
    /// <summary>
    /// Change of the normalized position per frame, without sign; Direction holds the sign.
    /// </summary>
    public float Velocity { get; private set; }
    public float VelocityCap { get; private set; }
    public float Direction { get; private set; } = 1;
    public bool PointerInside { get; private set; }
    public float ViewportToContent { get; private set; }
    public float LastVertical { get; private set; }
    public float LastHorizontal { get; private set; }

    protected override void OnCreated()
    {
        try { Registry = SceneRegistry.Find(Transform); }
        catch (InvalidOperationException) { Registry = null; }
        ScrollView = GetComponent<ScrollRect>();
        // Otherwise the scroll view would react to the same wheel event as well.
        if (ScrollView != null) ScrollView.ScrollSensitivity = 0;
        // The registry's emitter goes first, then any found in the host; with neither, nothing is
        // subscribed.
        var emitter = Registry != null && Registry.InputEmitter != null ? Registry.InputEmitter : EngineHost.Current.FindFirst<InputEmitter>();
        if (emitter == null) return;
        _wheel = emitter.MouseWheel;
        _wheel.Subscribe(OnScroll, SubscriptionType.Move, UiLayerMask);
    }

    protected override void OnDestroyed() => _wheel?.Unsubscribe(OnScroll, SubscriptionType.Move);

    static bool Contains(RectTransform? rect, Vector2 screenPosition) => rect != null && rect.ContainsScreenPoint(screenPosition);

    /// <summary>One wheel event: sets the velocity to one step of the share of the viewport.</summary>
    public void OnScroll(AxisInfo info)
    {
        if (ScrollView == null) return;
        var viewport = ScrollView.Viewport ?? ScrollView.RectTransform;
        PointerInside = Contains(viewport, info.ScreenPosition) || CheckingRects.Any(r => Contains(r, info.ScreenPosition));
        if (!PointerInside) return;
        Direction = info.AxisValue >= 0 ? 1 : -1;
        float viewportSize = Horizontal ? viewport.Width : viewport.Height;
        float contentSize = ScrollView.Content == null ? 1 : Horizontal ? ScrollView.Content.Width : ScrollView.Content.Height;
        // The lower bound of 1 avoids a division by zero while the content has no size.
        ViewportToContent = viewportSize / Math.Max(contentSize, 1);
        // With speed 10, a frame of 0.02 s and a viewport of 100, content of 1000 gives 0.02 and
        // content of 2000 gives 0.01: nearly the same distance, 18 and 19 units per frame.
        float step = ScrollSpeed * EngineHost.Current.Clock.DeltaTime * ViewportToContent;
        // The cap is one step, so quick wheel events renew the velocity but do not add up.
        Velocity = Math.Clamp(Velocity + step, 0, step);
        VelocityCap = step;
    }

    protected override void OnFrame()
    {
        if (ScrollView == null) return;
        float dt = EngineHost.Current.Clock.DeltaTime;
        if (Velocity > 0)
        {
            if (Horizontal)
                ScrollView.HorizontalNormalizedPosition = LastHorizontal = Math.Clamp(ScrollView.HorizontalNormalizedPosition + Velocity * Direction, 0, 1);
            else
                ScrollView.VerticalNormalizedPosition = LastVertical = Math.Clamp(ScrollView.VerticalNormalizedPosition + Velocity * Direction, 0, 1);
        }
        // Linear fade: at a rate of 0.1 and frames of 0.02 s, 0.002 goes each frame, so 0.02 lasts
        // about ten frames.
        Velocity = Math.Clamp(Velocity - ScrollView.DecelerationRate * dt, 0, VelocityCap);
    }
}
