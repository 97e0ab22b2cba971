/*
 * Gives tests a component that notes what reaches it: pointer and drag events go as short words
 * into one list in order of arrival, while the resize and activation hooks only raise counters. A
 * test adds it to an object, plays input and compares the list.
 */
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

/// <summary>Records the hooks and UI events an object receives.</summary>
internal sealed class UIProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();
    public int Resized, Activated, Deactivated;

    protected internal override void OnRectResized() => Resized++;
    protected internal override void OnActivated() => Activated++;
    protected internal override void OnDeactivated() => Deactivated++;
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begindrag");
    /// <summary>
    /// Repeated drags in a row are noted once, so the list does not depend on how many frames a
    /// drag lasts: drag, drag, up gives drag, up.
    /// </summary>
    public void OnDrag(PointerEventData e) { if (Events.Count == 0 || Events[^1] != "drag") Events.Add("drag"); }
    public void OnEndDrag(PointerEventData e) => Events.Add("enddrag");
}
