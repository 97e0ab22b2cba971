/*
 * Provides the two helpers the UI tests lean on: a kit that starts a headless engine with a canvas
 * and builds controls on it, and a probe component that notes the events and hooks it receives. A
 * test creates the kit, places objects through it, adds a probe where it wants to listen, sends
 * input through the backend and runs frames on the host. Disposing the kit disposes the host.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

/// <summary>Builds small headless screens for the UI tests.</summary>
internal sealed class UITestKit : IDisposable
{
    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public Canvas Canvas { get; }

    public UITestKit(int width = 800, int height = 600)
    {
        Backend = new HeadlessBackend { Width = width, Height = height };
        Host = new EngineHost(Backend);
        Canvas = NewCanvas("Canvas", 0);
    }

    /// <summary>
    /// Creates a canvas with no parent, so its sorting order is compared with the other root
    /// canvases and not within one of them.
    /// </summary>
    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var o = new SceneObject(name, null, typeof(RectTransform));
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, typeof(RectTransform));
        // Safe to cast, since the constructor above was asked for a RectTransform.
        var rt = (RectTransform)o.Transform;
        // With both anchors at zero, as At passes them, position is measured from the parent's
        // lower left corner and size is the full width and height.
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A rectangle centred on a point of the canvas (pixels from the lower left).</summary>
    public RectTransform At(string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        Rect(name, parent ?? Canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    public Button NewButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = At(name, centre, size, parent);
        // The image goes on the same object as the button, so a test can fetch it from there with
        // GetComponent.
        Add<Image>(rt);
        return Add<Button>(rt);
    }

    /// <summary>World (= screen pixel) rectangle of a transform.</summary>
    public static Rect World(RectTransform rt) => rt.WorldRect;

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the hooks and UI events an object receives.</summary>
internal sealed class UIProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// These are counters and not list entries, so hooks never mix with the order of pointer
    /// events.
    /// </summary>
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
    /// Only a drag that directly follows another drag is dropped; begindrag, drag, drag, enddrag is
    /// listed as begindrag, drag, enddrag.
    /// </summary>
    public void OnDrag(PointerEventData e) { if (Events.Count == 0 || Events[^1] != "drag") Events.Add("drag"); }
    public void OnEndDrag(PointerEventData e) => Events.Add("enddrag");
}
