/*
 * Maps a 0..1 value to the place of a handle on a bar, and maps presses and drags back to that
 * value. Value changes go through Set, which clamps, moves the handle and only then tells the
 * listeners. UpdateHandle and OnDrag are inverse mappings, so their formulas have to change
 * together. OnPointerDown pages the value, while OnBeginDrag stores the grab offset that later
 * OnDrag calls subtract.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>A bar whose handle shows and sets a 0..1 position; its handle's length shows the visible part.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float value;
    float size = 0.2f;
    Vector2 grabOffset;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The handle, a child of the bar's sliding area (here the bar itself).</summary>
    public RectTransform? HandleRect { get; set; }
    public Direction BarDirection { get; set; } = Direction.BottomToTop;

    public float Value { get => value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Handle length as a fraction of the bar.</summary>
    public float Size { get => size; set { size = Math.Clamp(value, 0, 1); UpdateHandle(); } }

    int Axis => BarDirection is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => BarDirection is Direction.RightToLeft or Direction.TopToBottom;

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0, 1);
        // An unchanged value raises no event, so a listener that writes the same value back does
        // not loop.
        if (v == value) { UpdateHandle(); return; }
        value = v;
        UpdateHandle();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateHandle()
    {
        if (HandleRect == null) return;
        float pos = Reversed ? 1 - value : value;
        // The handle's start can travel only over the part of the bar that the handle leaves free.
        // With value 0.5 and size 0.2 the anchors run from 0.4 to 0.6.
        float min = pos * (1 - size);
        var aMin = Vector2.Zero;
        var aMax = Vector2.One;
        RectTransform.Set(ref aMin, Axis, min);
        RectTransform.Set(ref aMax, Axis, min + size);
        HandleRect.Set(aMin, aMax, HandleRect.Pivot, Vector2.Zero, Vector2.Zero);
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        UpdateHandle();
    }

    /// <summary>A press on the track beside the handle moves one page toward the press.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A full-length handle has nowhere to go, and size 1 would make the page below divide by
        // zero.
        if (!IsInteractable() || eventData.Button != PointerButton.Left || HandleRect == null || size >= 1) return;
        if (HandleRect.ContainsScreenPoint(eventData.Position)) return;
        int axis = Axis;
        var handle = HandleRect.WorldRect;
        bool towardMax = RectTransform.Get(eventData.Position, axis) > RectTransform.Get(handle.Center, axis);
        // A page is the part shown, as a share of the part hidden.
        float page = size / (1 - size);
        // Size 0.2 gives a page of 0.25, which moves the handle 0.25 * 0.8 = 0.2 of the bar, its
        // own length. On a reversed bar a press toward the higher coordinate lowers the value.
        Value += (towardMax != Reversed ? 1 : -1) * page;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        grabOffset = Vector2.Zero;
        // Uses the press position because the pointer has by now moved past the drag threshold. A
        // press outside the handle keeps a zero offset, so the handle centres on the pointer.
        if (HandleRect != null && HandleRect.ContainsScreenPoint(eventData.PressPosition))
        {
            var local = HandleRect.ScreenToLocal(eventData.PressPosition);
            grabOffset = local - HandleRect.Rect.Center;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.Button != PointerButton.Left) return;
        var area = RectTransform.Rect;
        var local = RectTransform.ScreenToLocal(eventData.Position) - grabOffset;
        int axis = Axis;
        float length = RectTransform.Get(area.Size, axis) * (1 - size);
        if (length <= 0) return;
        float handleHalf = RectTransform.Get(area.Size, axis) * size * 0.5f;
        // On a bar 100 long starting at 0 with size 0.2, a pointer at 50 gives (50 - 0 - 10) / 80
        // = 0.5. Results outside 0..1 are clamped by Set.
        float v = (RectTransform.Get(local, axis) - RectTransform.Get(area.Min, axis) - handleHalf) / length;
        Value = Reversed ? 1 - v : v;
    }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new();
    }
}
