/*
 * Stands in for the engine's picking in the input tests: a test fills the box, UI and graphic
 * lists, and the input code queries them through IPointerRaycaster. Scene picks go from pixel to
 * ray to box hits, while UI picks are rectangle lookups in screen pixels. All state sits in public
 * fields, so a test can change it between frames.
 */
using Orvane.Engine.UI;
using System.Numerics;
using Orvane.Engine;
using Orvane.InputEmitterModule;

namespace Orvane.Framework.Tests;

/// <summary>
/// Ray casts against boxes the test places. The camera is a pinhole at <see cref="Eye"/> whose screen
/// pixel (x, y) lies at (x, y, 0) / <see cref="PixelsPerUnit"/> in the world.
/// </summary>
public sealed class FakeRaycaster : IPointerRaycaster
{
    public Vector3 Eye = new(0, 0, -10);
    public float PixelsPerUnit = 100;
    public readonly List<(SceneObject Object, Bounds Box)> Boxes = new();
    public readonly List<(Rect Area, SceneObject Object)> Ui = new();
    public readonly HashSet<Component> RayTargets = new();
    public readonly List<(Rect Area, Component Graphic)> Graphics = new();

    public SceneObject AddBox(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        // Bounds is given half sizes, so a unit box at z = 0 has its front face at z = -0.5.
        Boxes.Add((o, new Bounds(centre, size / 2)));
        return o;
    }

    public bool TryScreenPointToRay(Component? camera, Vector2 screenPosition, out Ray ray)
    {
        var onScreen = new Vector3(screenPosition / PixelsPerUnit, 0);
        // With the default eye, pixel (100, 100) gives the direction (1, 1, 10).
        ray = new Ray(Eye, onScreen - Eye);
        return true;
    }

    public SceneObject? RaycastFirst(Ray ray, int layerMask)
    {
        // RaycastAll fills in list order, not by distance, and stops at a full array, so each box
        // needs a slot before the nearest hit can be chosen.
        var hits = new PointerHit[Boxes.Count];
        int n = RaycastAll(ray, layerMask, hits);
        return n == 0 ? null : hits.Take(n).OrderBy(h => Vector3.Distance(ray.Origin, h.Point)).First().SceneObject;
    }

    public int RaycastAll(Ray ray, int layerMask, PointerHit[] results)
    {
        int n = 0;
        foreach (var (o, box) in Boxes)
        {
            if (n == results.Length) break;
            if (!Layers.InMask(o.Layer, layerMask)) continue;
            if (box.IntersectRay(ray) is float t) results[n++] = new PointerHit(ray.GetPoint(t), o, box.Center);
        }
        return n;
    }

    public IReadOnlyList<SceneObject> RaycastUi(Vector2 p)
    {
        var list = Ui.Where(u => u.Area.Contains(p)).Select(u => u.Object).ToList();
        // A graphic is found only while it is a ray target; entries of Ui need no such switch.
        list.AddRange(Graphics.Where(g => RayTargets.Contains(g.Graphic) && g.Area.Contains(p)).Select(g => g.Graphic.SceneObject));
        return list;
    }

    public void SendPointerClick(Component behaviour, Vector2 screenPosition)
    {
        if (behaviour is IPointerClickHandler handler)
            handler.OnPointerClick(new PointerEventData(EventSystem.Current) { Position = screenPosition });
    }

    public void SetRaycastTarget(Component graphic, bool isTarget)
    {
        if (isTarget) RayTargets.Add(graphic); else RayTargets.Remove(graphic);
    }
}
