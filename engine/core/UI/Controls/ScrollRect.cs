/*
 * Turns left-button drags, wheel steps, scroll bar changes and normalised positions into changes
 * of Content's anchored position. Pointer handlers and bar callbacks write that position at once,
 * while Step, run as a late step between activation and deactivation, adds spring, inertia and
 * clamping and then refreshes the bars. Edge checks and normalised positions both rest on
 * ContentBounds, measured in the viewport's local space. The dragging flag passes control between
 * the two sides: while it is set, Step leaves the position alone and only samples a velocity from
 * it; once it clears, Step carries on with that velocity.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// A scroll view: moves its content inside a clipping viewport by dragging and the wheel, with elastic or
/// clamped edges, inertia with a deceleration rate, scroll bars that show and hide with the content's size,
/// and a normalised position (0 at the left or bottom, 1 at the right or top).
/// </summary>
public sealed class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUiLateStep
{
    /// <summary>
    /// Unrestricted makes CalculateOffset return zero, so edges have no effect; Elastic lets the
    /// content pass an edge and springs it back in Step; Clamped cuts the overshoot off in the same
    /// call for the wheel, dragging and inertia.
    /// </summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }
    /// <summary>
    /// AutoHideAndExpandViewport acts like AutoHide unless Viewport is set, since only an explicit
    /// viewport has its offsets rewritten.
    /// </summary>
    public enum ScrollbarVisibility { Permanent, AutoHide, AutoHideAndExpandViewport }

    Scrollbar? horizontalScrollbar, verticalScrollbar;
    /// <summary>
    /// In anchored-position units per second; sampled while dragging, then used up by the spring or
    /// the inertia in Step.
    /// </summary>
    Vector2 velocity;
    bool dragging;
    /// <summary>
    /// The first two are fixed when a drag begins, and each drag event is worked out from them
    /// rather than from the last event, so rounding and rubber-band resistance do not build up.
    /// prevPosition is the content's position at the end of the last Step.
    /// </summary>
    Vector2 pointerStartLocal, contentStartPosition, prevPosition;
    /// <summary>
    /// False until one Step has run after activation, so that a prevPosition from before it cannot
    /// produce a false jump in velocity.
    /// </summary>
    bool hasPrev;

    public RectTransform? Content { get; set; }
    /// <summary>The clipping area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back when pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20;
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHide;
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHide;
    /// <summary>Gap between a shown bar and the viewport when the viewport expands over hidden bars.</summary>
    public float HorizontalScrollbarSpacing { get; set; }
    public float VerticalScrollbarSpacing { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// A value set from outside takes effect in the next Step that is not dragging, and is zeroed
    /// there on an axis that is not springing when Inertia is off.
    /// </summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    public Scrollbar? HorizontalScrollbar { get => horizontalScrollbar; set { horizontalScrollbar = value; EnsureBarListeners(); } }
    public Scrollbar? VerticalScrollbar { get => verticalScrollbar; set { verticalScrollbar = value; EnsureBarListeners(); } }

    /// <summary>
    /// The event objects currently subscribed to, null for none. Keeping the event and not the bar
    /// lets the handler be removed from the old event after the bar or its event has been replaced.
    /// </summary>
    UiEvent<float>? listenedH, listenedV;

    // Bars are followed through their event objects, which a clone replaces; re-subscribe when they change.
    void EnsureBarListeners()
    {
        var h = horizontalScrollbar == null ? null : horizontalScrollbar.OnValueChanged;
        if (!ReferenceEquals(h, listenedH))
        {
            listenedH?.RemoveListener(SetHorizontalFromBar);
            h?.AddListener(SetHorizontalFromBar);
            listenedH = h;
        }
        var v = verticalScrollbar == null ? null : verticalScrollbar.OnValueChanged;
        if (!ReferenceEquals(v, listenedV))
        {
            listenedV?.RemoveListener(SetVerticalFromBar);
            v?.AddListener(SetVerticalFromBar);
            listenedV = v;
        }
    }

    void SetHorizontalFromBar(float v) => SetNormalizedPosition(v, 0);
    void SetVerticalFromBar(float v) => SetNormalizedPosition(v, 1);

    RectTransform ViewRect => Viewport ?? RectTransform;

    protected internal override void OnActivated()
    {
        base.OnActivated();
        EngineHost.Current.GetOrAddSystem<UiSystem>().AddLateStep(this);
        hasPrev = false;
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        // Uses the lookups that may return null, so deactivating neither needs a live host nor
        // creates a UI system just to leave it.
        EngineHost.CurrentOrNull?.GetSystem<UiSystem>()?.RemoveLateStep(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Stops the inertia at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content the least that shows all of <paramref name="target"/> (a rectangle inside it) in
    /// the viewport, or its top or left edge when it is larger than the viewport.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content == null) return;
        var view = (Viewport ?? RectTransform).WorldRect;
        var shown = target.WorldRect;
        var shift = Vector2.Zero;
        if (Vertical)
        {
            // World space, with Y upwards. A target taller than the view takes this branch even
            // when its top is already visible, so its top edge wins. With the view's top at 100
            // and the target's at 130, the shift is -30 and the content moves down.
            if (shown.YMax > view.YMax || shown.Height > view.Height) shift.Y = view.YMax - shown.YMax;
            else if (shown.YMin < view.YMin) shift.Y = view.YMin - shown.YMin;
        }
        if (Horizontal)
        {
            if (shown.XMin < view.XMin || shown.Width > view.Width) shift.X = view.XMin - shown.XMin;
            else if (shown.XMax > view.XMax) shift.X = view.XMax - shown.XMax;
        }
        if (shift == Vector2.Zero) return;
        // The shift is in world units but anchored positions are in the parent's units: at a
        // parent scale of 2, a shift of -30 becomes -15.
        var scale = Content.Parent?.LossyScale ?? Vector3.One;
        // Leftover inertia would carry the target out of view again in the next Step.
        StopMovement();
        SetContentAnchoredPosition(Content.AnchoredPosition + new Vector2(shift.X / scale.X, shift.Y / scale.Y));
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // --- bounds, in the viewport's local space ---

    Rect ViewBounds => ViewRect.Rect;

    Rect ContentBounds()
    {
        if (Content == null) return default;
        // System.Numerics multiplies row vectors, so this reads left to right: content local to
        // world, then world to viewport local.
        var m = Content.LocalToWorldMatrix * ViewRect.WorldToLocalMatrix;
        var r = Content.Rect;
        // Two opposite corners, sorted below, give the full bounds under moving, scaling and
        // mirroring; this relies on the content not being turned at an angle to the viewport.
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        var bounds = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        // Content smaller than the view is treated as filling it, placed by its pivot.
        var view = ViewBounds;
        float x0 = bounds.XMin, x1 = bounds.XMax, y0 = bounds.YMin, y1 = bounds.YMax;
        var pivot = Content.Pivot;
        // The pivot shares out the missing width. Content at 0..40 with pivot 0.5 in a view of
        // 0..100 lacks 60 and becomes -30..70; CalculateOffset then asks for +30, which centres
        // it. For height, a pivot of 1 puts the whole gap below, so short content rests at the
        // top.
        if (bounds.Width < view.Width) { float d = view.Width - bounds.Width; x0 -= d * pivot.X; x1 += d * (1 - pivot.X); }
        if (bounds.Height < view.Height) { float d = view.Height - bounds.Height; y0 -= d * pivot.Y; y1 += d * (1 - pivot.Y); }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>How far the content must move so that it covers the view after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted || Content == null) return offset;
        // Bounds reflect where the content is now, so delta must be relative to its current
        // anchored position, not to the start of a drag.
        var content = ContentBounds();
        var view = ViewBounds;
        if (Horizontal)
        {
            float min = content.XMin + delta.X, max = content.XMax + delta.X;
            // ContentBounds is at least as large as the view, so only one side can show a gap.
            // With the view at 0..100, content at -50..250 and a delta of 70, the left edge lands
            // at 20 and the offset is -20. The 0.001 tolerance keeps rounding from counting as a
            // gap.
            if (min > view.XMin + 0.001f) offset.X = view.XMin - min;
            else if (max < view.XMax - 0.001f) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.YMin + delta.Y, max = content.YMax + delta.Y;
            if (max < view.YMax - 0.001f) offset.Y = view.YMax - max;
            else if (min > view.YMin + 0.001f) offset.Y = view.YMin - min;
        }
        return offset;
    }

    /// <summary>
    /// Turns a raw overshoot into a shown one that grows ever more slowly and stays below viewSize,
    /// keeping the sign. An overshoot of 100 in a view of 200 gives (1 - 1/1.275) * 200, about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1e-3f) + 1)) * viewSize * MathF.Sign(overStretching);

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        // A switched-off axis keeps its present value, so callers may pass a full two-axis
        // position.
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = position;
    }

    // --- pointer ---

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        // From the press point, so the content stays under the finger across the drag threshold.
        pointerStartLocal = ViewRect.ScreenToLocal(eventData.PressPosition);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        var local = ViewRect.ScreenToLocal(eventData.Position);
        // A viewport-local distance is added straight to an anchored position, so the content's
        // parent needs the same scale and axes as the viewport.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge; the elastic branch then lets part of the
        // overshoot back in. Pulled 100 too far, offset is -100, and subtracting RubberDelta(-100)
        // leaves the content about 43 past the edge in a view of 200.
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var view = ViewBounds;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null || ScrollSensitivity == 0) return;
        var delta = eventData.ScrollDelta;
        // Turning the wheel away from the user shows what lies above.
        delta.Y = -delta.Y;
        // With one axis enabled, the stronger of the two wheel directions drives it, so a plain
        // wheel also scrolls a horizontal view. The minus sign in the next line undoes the flip
        // above: a raw step of +1 moves horizontal content right by ScrollSensitivity.
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y; delta.Y = 0; }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic movement is not limited here; an overshoot from the wheel is pulled back by the
        // following Steps.
        if (Movement == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // --- per frame ---

    void IUiLateStep.LateStep(float deltaTime) => Step(deltaTime);

    /// <summary>One frame of springing back, inertia and clamping, then the scroll bars.</summary>
    public void Step(float deltaTime)
    {
        EnsureBarListeners();
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        // Spring and inertia wait during a drag, as they would pull against the pointer. A zero
        // deltaTime skips all motion but still refreshes the bars.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && deltaTime > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = RectTransform.Get(velocity, axis);
                float p = RectTransform.Get(position, axis);
                float o = RectTransform.Get(offset, axis);
                // Axes are handled separately, so one can spring back while the other still
                // glides. The spring comes before the Inertia test and therefore works with
                // inertia off.
                if (Movement == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, deltaTime);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising to the power of deltaTime makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 falls to about 367 after half a second, in
                    // one step or many. Below 1 unit per second it is cut to zero, since decay
                    // alone would never quite end it.
                    v *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * deltaTime;
                }
                else v = 0;
                RectTransform.Set(ref velocity, axis, v);
                RectTransform.Set(ref position, axis, p);
            }
            // The correction is measured from the position still stored in Content, so it must
            // come before the new one is written.
            if (Movement == MovementType.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && deltaTime > 0 && hasPrev)
        {
            // Covers the movement drag events made since the last Step. Blending by deltaTime * 10
            // smooths uneven pointer input: at 0.02 s a fifth of the new value is taken, and from
            // 0.1 s on it replaces the old one.
            var newVelocity = (Content.AnchoredPosition - prevPosition) / deltaTime;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1, deltaTime * 10));
        }
        prevPosition = Content.AnchoredPosition;
        hasPrev = true;
        UpdateScrollbars();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Critically damped spring step towards target, updating velocity as it goes. The polynomial
    /// stands in for e to the power x: with smoothTime 0.1 and deltaTime 0.02, x is 0.4 and exp
    /// about 0.670. From 10 towards 0 at rest, that gives about 9.38 and a velocity of about -53.6.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Both comparisons are evaluated before the ==, so this holds when the result has reached
        // or passed the target from the side it started on; it then stops there instead of
        // swinging past.
        if (target - current > 0 == result > target) { result = target; velocity = 0; }
        return result;
    }

    void UpdateScrollbars()
    {
        // Sizes are measured once for both bars, so a viewport resized by the first bar counts in
        // the second bar's size and visibility only at the next update.
        var content = ContentBounds();
        var view = ViewBounds;
        UpdateBar(horizontalScrollbar, HorizontalScrollbarVisibility, content.Width, view.Width, 0);
        UpdateBar(verticalScrollbar, VerticalScrollbarVisibility, content.Height, view.Height, 1);
    }

    void UpdateBar(Scrollbar? bar, ScrollbarVisibility visibility, float contentSize, float viewSize, int axis)
    {
        if (bar == null) return;
        if (visibility != ScrollbarVisibility.Permanent)
        {
            bool needed = contentSize > viewSize + 0.01f;
            // Showing and hiding the bar's object runs its activation hooks.
            if (bar.SceneObject.ActiveSelf != needed) bar.SceneObject.SetActive(needed);
            if (visibility == ScrollbarVisibility.AutoHideAndExpandViewport && Viewport != null)
            {
                // The viewport (stretched in the scroll view) gives up the bar's room only while the bar shows.
                var barRect = bar.RectTransform.Rect;
                if (axis == 1)
                {
                    float right = needed ? -(barRect.Width + VerticalScrollbarSpacing) : 0;
                    // The right offset is negative inwards: a bar 20 wide with spacing 4 gives
                    // -24, and 0 gives the room back when the bar hides.
                    if (Viewport.OffsetMax.X != right) Viewport.OffsetMax = Viewport.OffsetMax with { X = right };
                }
                else
                {
                    float bottom = needed ? barRect.Height + HorizontalScrollbarSpacing : 0;
                    if (Viewport.OffsetMin.Y != bottom) Viewport.OffsetMin = Viewport.OffsetMin with { Y = bottom };
                }
            }
        }
        // The handle's share of the track: a view of 200 over content of 800 gives 0.25. The guard
        // avoids dividing by zero when content and view both have no size.
        if (contentSize > 0) bar.Size = Math.Clamp(viewSize / contentSize, 0, 1);
        // Without notification, as the bar's event would lead back into SetNormalizedPosition and
        // from there to this method.
        bar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }

    // --- normalised position ---

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    float GetNormalizedPosition(int axis)
    {
        if (Content == null) return 0;
        var content = ContentBounds();
        var view = ViewBounds;
        float cMin = RectTransform.Get(content.Min, axis), vMin = RectTransform.Get(view.Min, axis);
        float cSize = RectTransform.Get(content.Size, axis), vSize = RectTransform.Get(view.Size, axis);
        // Nothing is hidden when the content fits, and the division below would be by almost zero,
        // so the answer is only which end applies: 1 if the content starts below or left of the
        // view's minimum, otherwise 0.
        if (cSize <= vSize + 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        // Hidden length before the view's minimum over the total hidden length: content at
        // -50..250 in a view of 0..100 gives 50 / 200 = 0.25.
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        var content = ContentBounds();
        var view = ViewBounds;
        float cMin = RectTransform.Get(content.Min, axis), vMin = RectTransform.Get(view.Min, axis);
        float hidden = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        // The inverse of GetNormalizedPosition: 0.25 with 200 hidden and the view starting at 0
        // wants the content to start at -50. The value is not limited to 0..1, so values outside
        // it place the content past an edge.
        float wantedMin = vMin - value * hidden;
        var pos = Content.AnchoredPosition;
        float shift = wantedMin - cMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        RectTransform.Set(ref pos, axis, RectTransform.Get(pos, axis) + shift);
        // Written directly and not through SetContentAnchoredPosition, so a position can be set
        // even on an axis switched off for the user.
        Content.AnchoredPosition = pos;
        UpdateScrollbars();
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        // A fresh event gives the clone its own listener list. The listened fields are cleared
        // without unsubscribing, so the next EnsureBarListeners sees a difference and subscribes
        // the clone's own handlers to its bars.
        OnValueChanged = new();
        listenedH = listenedV = null;
        dragging = false;
        velocity = Vector2.Zero;
    }
}
