/*
 * Sets up a headless engine with one canvas, 800 by 600 unless told otherwise, and offers short
 * ways to put rectangles, components and buttons on it. The placing helpers all end in Rect, which
 * creates the object and sets its layout; further components are then added to that same object.
 * The kit owns the host, so a test holds it in a using declaration.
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
        // The cast holds because the object was created with a RectTransform as its transform
        // type.
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A rectangle centred on a point of the canvas (pixels from the lower left).</summary>
    public RectTransform At(string name, Vector2 centre, Vector2 size, Transform? parent = null) =>
        Rect(name, parent ?? Canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>
    /// The parent defaults to the kit's canvas; with another parent, the centre counts from that
    /// parent's lower left corner.
    /// </summary>
    public Button NewButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = At(name, centre, size, parent);
        Add<Image>(rt);
        return Add<Button>(rt);
    }

    /// <summary>World (= screen pixel) rectangle of a transform.</summary>
    public static Rect World(RectTransform rt) => rt.WorldRect;

    public void Dispose() => Host.Dispose();
}
