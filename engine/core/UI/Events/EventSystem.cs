/*
 * Polls the host's input once per frame in Process and sends the resulting events through
 * UiEvents. The order is fixed: ray cast, hover, press, drag, release, wheel, then the selected
 * object's update and Tab. One PointerEventData instance is reused for all pointer events and
 * carries the press and drag targets from Press through DragStep to Release, so a handler that
 * needs its values later has to copy them. Only mouse button 0 produces presses, clicks and drags.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Turns the host's pointer and keyboard input into UI events: enter and exit, down, up, click, drags and
/// wheel scrolls for the object under the pointer (the first UI ray-cast hit), and keyboard steps for the
/// selected object. One per host, reached through <see cref="Current"/>.
/// </summary>
public sealed class EventSystem
{
    readonly UiSystem ui;
    readonly List<RaycastResult> hits = new();
    readonly List<SceneObject> hovered = new();
    readonly List<SceneObject> hoverScratch = new();
    readonly PointerEventData pointer;
    Vector2 lastPosition;
    bool firstFrame = true;
    SceneObject? selected;
    bool selecting;
    /// <summary>
    /// Outlives PointerPress, which is cleared on release, so that the next press can be recognised
    /// as a repeat.
    /// </summary>
    SceneObject? lastPress;

    internal EventSystem(UiSystem ui)
    {
        this.ui = ui;
        pointer = new PointerEventData(this);
    }

    /// <summary>The event system of the current host.</summary>
    public static EventSystem Current => EngineHost.Current.GetOrAddSystem<UiSystem>().Events;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    public SceneObject? CurrentSelected => selected != null ? selected : null;

    /// <summary>The pointer as of the last processed frame.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The ray targets under a screen point (bottom-left origin), front first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<RaycastResult>();
        ui.RaycastAll(screenPoint, list);
        return list;
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => ui.RaycastAll(screenPoint, results);

    /// <summary>Whether a UI ray cast at the host's pointer position hits anything.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(EngineHost.Current.Input.MousePosition);

    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        ui.RaycastAll(screenPoint, hits);
        return hits.Count > 0;
    }

    /// <summary>Makes <paramref name="o"/> the selected object, telling the old one it lost the selection.</summary>
    public void SetSelected(SceneObject? o)
    {
        // A handler that changes the selection from inside OnSelect or OnDeselect is ignored,
        // which prevents nested changes.
        if (selecting) return;
        if (o == selected) return;
        selecting = true;
        try
        {
            var old = selected;
            // Set before the handlers run, so OnDeselect already sees the new object as
            // CurrentSelected.
            selected = o;
            var data = new BaseEventData(this);
            if (old != null) UiEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            if (o != null) UiEvents.Execute<ISelectHandler>(o, h => h.OnSelect(data));
        }
        finally { selecting = false; }
    }

    internal void Process(EngineHost host)
    {
        var input = host.Input;
        var pos = input.MousePosition;
        // Makes the first Delta zero instead of a jump from the origin.
        if (firstFrame) { lastPosition = pos; firstFrame = false; }
        ui.RaycastAll(pos, hits);
        // Copied out of the shared list at once, because a handler calling IsPointerOverUI refills
        // it during this frame.
        var current = hits.Count > 0 ? hits[0] : default;
        var over = current.SceneObject;
        pointer.Reset();
        pointer.Position = pos;
        pointer.Delta = pos - lastPosition;
        pointer.Button = PointerButton.Left;
        pointer.PointerCurrentRaycast = current;
        lastPosition = pos;

        // Hover goes first so that an object newly under the pointer gets its enter event before
        // the down event.
        UpdateHover(over);

        if (input.GetMouseButtonDown(0)) Press(over, current, pos, host);
        if (pointer.PointerDrag != null && input.GetMouseButton(0)) DragStep(pos);
        if (input.GetMouseButtonUp(0)) Release(over);

        float wheel = input.ScrollDelta;
        if (wheel != 0 && over != null)
        {
            pointer.ScrollDelta = new Vector2(0, wheel);
            UiEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(pointer));
            // Cleared so that later events do not carry an old wheel step.
            pointer.ScrollDelta = Vector2.Zero;
        }

        // Read before the selected object's update: a field that gives up focus while handling
        // this frame's Tab still counts as typing, so the same key does not also jump to the first
        // field.
        bool typing = selected != null && selected.GetComponent<InputField>() is { IsFocused: true };
        if (selected != null)
        {
            if (!selected.ActiveInHierarchy) SetSelected(null);
            else
            {
                var data = new BaseEventData(this);
                UiEvents.Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected(data));
            }
        }
        // Tab with no field taking the typing starts at the frontmost window's first field, Shift+Tab at its last.
        if (!typing && input.GetKeyDown(KeyCode.Tab)) InputField.FocusFirstField(ui.Layers, TabWithShift(input));
    }

    static bool TabWithShift(InputState input)
    {
        // Takes Shift from the recorded Tab stroke itself, not from the keys held when the frame
        // is processed.
        foreach (var stroke in input.Keystrokes)
            if (stroke.Kind == InputEventKind.Key && stroke.KeyCode == KeyCode.Tab) return (stroke.Modifiers & KeyModifiers.Shift) != 0;
        return false;
    }

    void UpdateHover(SceneObject? over)
    {
        hoverScratch.Clear();
        // The chain runs from the object under the pointer up to the root, so a parent stays
        // hovered while the pointer is over its child. Moving from button A to button B in one
        // panel exits A and enters B, and the panel gets neither event.
        for (Transform? t = over?.Transform; t is not null; t = t.Parent) hoverScratch.Add(t.SceneObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var o = hovered[i];
            if (!hoverScratch.Contains(o) && o.IsAlive) UiEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(pointer));
        }
        // Walks backwards so that parents are entered before their children; exits above run from
        // the child up.
        for (int i = hoverScratch.Count - 1; i >= 0; i--)
        {
            var o = hoverScratch[i];
            if (!hovered.Contains(o)) UiEvents.Execute<IPointerEnterHandler>(o, h => h.OnPointerEnter(pointer));
        }
        hovered.Clear();
        hovered.AddRange(hoverScratch);
        pointer.PointerEnter = over;
    }

    void Press(SceneObject? over, RaycastResult hit, Vector2 pos, EngineHost host)
    {
        pointer.PressPosition = pos;
        pointer.PointerPressRaycast = hit;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        pointer.RawPointerPress = over;

        // Pressing on something else moves the selection (pressing on nothing clears it).
        SetSelected(UiEvents.GetEventHandler<ISelectHandler>(over));

        // With no down handler at or above the hit, the nearest click handler takes the press, so
        // objects that only handle clicks still work.
        var press = UiEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(pointer))
                    ?? UiEvents.GetEventHandler<IPointerClickHandler>(over);
        double now = host.Clock.RealTime;
        // Repeats count only on the same object and within 0.3 seconds of the previous press:
        // presses at 5.0, 5.2 and 5.6 give counts 1, 2 and 1.
        if (press != null && press == lastPress && now - pointer.ClickTime < 0.3) pointer.ClickCount++;
        else pointer.ClickCount = 1;
        pointer.ClickTime = now;
        pointer.PointerPress = press;
        lastPress = press;

        // Looked up separately from the press target, so a button inside a draggable parent can
        // take the press while the parent takes the drag.
        pointer.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag != null)
            UiEvents.Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, h => h.OnInitializePotentialDrag(pointer));
    }

    void DragStep(Vector2 pos)
    {
        bool began = false;
        if (!pointer.Dragging)
        {
            began = true;
            // With a threshold of 10, a move of (6, 8) has length 10 and starts the drag; anything
            // shorter leaves the press a possible click.
            if ((pos - pointer.PressPosition).Length() < DragThreshold) return;
            UiEvents.Execute<IBeginDragHandler>(pointer.PointerDrag, h => h.OnBeginDrag(pointer));
            pointer.Dragging = true;
            // A drag ends the press of anything else, so no click follows.
            if (pointer.PointerPress != null && pointer.PointerPress != pointer.PointerDrag)
                UiEvents.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
            pointer.EligibleForClick = false;
            // An object that is both pressed and dragged stays the press target and gets its up
            // event in Release, but no click.
            if (pointer.PointerPress != pointer.PointerDrag) pointer.PointerPress = null;
        }
        // The frame that starts the drag sends OnDrag right after OnBeginDrag; later frames send
        // it only when the pointer moved.
        if (began || pointer.Delta != Vector2.Zero)
            UiEvents.Execute<IDragHandler>(pointer.PointerDrag, h => h.OnDrag(pointer));
    }

    void Release(SceneObject? over)
    {
        if (pointer.PointerPress != null)
        {
            UiEvents.Execute<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
            var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(over);
            // The nearest click handler under the pointer has to be the object that took the
            // press. Releasing over another child of the same button still clicks; releasing
            // elsewhere does not.
            if (pointer.EligibleForClick && clickHandler != null && clickHandler == pointer.PointerPress)
                UiEvents.Execute<IPointerClickHandler>(pointer.PointerPress, h => h.OnPointerClick(pointer));
        }
        if (pointer.Dragging)
        {
            // The drop target is told before the dragged object, while PointerDrag is still set
            // for it to read.
            if (over != null) UiEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(pointer));
            UiEvents.Execute<IEndDragHandler>(pointer.PointerDrag, h => h.OnEndDrag(pointer));
        }
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }
}
