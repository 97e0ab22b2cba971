using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle through anchors, a pivot, an anchored
/// position and a size delta. The rectangle is recomputed at once when any of them or the parent's size changes.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Edge { Left, Right, Top, Bottom }
    public enum Axis { Horizontal = 0, Vertical = 1 }

    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Rect rect = new(-50, -50, 100, 100);
    Vector2 placedPosition;
    bool placing;
    int rectVersion;
    (int version, int rectVersion, float screenHeight) cacheKey = (-1, -1, 0);
    Rect cachedWorldRect;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Recalculate(true); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Recalculate(true); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Recalculate(true); } } }
    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; Recalculate(false); } } }
    /// <summary>Size relative to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Recalculate(true); } } }

    /// <summary>The rectangle in this transform's local space (origin at the pivot).</summary>
    public Rect Rect => rect;
    public float Width => rect.Width;
    public float Height => rect.Height;

    /// <summary>Grows whenever the rectangle's size or shape changes.</summary>
    public int RectVersion => rectVersion;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Recalculate(true);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Recalculate(true);
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets anchors, pivot, position and size at once (one recomputation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Recalculate(true);
    }

    /// <summary>Stretches over the whole parent rectangle with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        // Put the corners at the insets, whatever the pivot.
        anchoredPosition = new Vector2(left + sizeDelta.X * pivot.X, bottom + sizeDelta.Y * pivot.Y);
        Recalculate(true);
    }

    /// <summary>Sets the size along an axis, keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var d = sizeDelta;
        Set(ref d, i, size - Get(parentSize, i) * (Get(anchorMax, i) - Get(anchorMin, i)));
        SizeDelta = d;
    }

    /// <summary>Anchors to one parent edge and places the rectangle at <paramref name="inset"/> from it with <paramref name="size"/>.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        Set(ref anchorMin, axis, anchor);
        Set(ref anchorMax, axis, anchor);
        Set(ref sizeDelta, axis, size);
        float p = Get(pivot, axis);
        Set(ref anchoredPosition, axis, end ? -inset - size * (1 - p) : inset + size * p);
        Recalculate(true);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    internal static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    Vector2 ParentSize() => ParentRect is { } p ? p.rect.Size : Vector2.Zero;

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.", nameof(corners));
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0);
    }

    /// <summary>Corners in screen pixels (bottom-left origin); screen-overlay canvases put world space in pixels.</summary>
    public void GetScreenCorners(Vector3[] corners) => GetWorldCorners(corners);

    /// <summary>Axis-aligned bounds of the world corners, in screen pixels with a bottom-left origin.</summary>
    public Rect WorldRect
    {
        get
        {
            var key = (Version, rectVersion, 0f);
            if (key == cacheKey) return cachedWorldRect;
            var m = LocalToWorldMatrix;
            Rect result;
            if (m.M12 == 0 && m.M21 == 0)
            {
                // No rotation: two corners suffice.
                var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), m);
                var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
                result = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            }
            else
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                Span<Vector2> local = stackalloc Vector2[] { new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin) };
                foreach (var c in local)
                {
                    var w = Vector3.Transform(new Vector3(c, 0), m);
                    x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
                }
                result = Rect.MinMax(x0, y0, x1, y1);
            }
            cacheKey = key;
            cachedWorldRect = result;
            return result;
        }
    }

    /// <summary>The screen point (bottom-left origin) in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var p = InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether the screen point (bottom-left origin) lies inside the rectangle, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var m = LocalToWorldMatrix;
        if (m.M12 == 0 && m.M21 == 0) return WorldRect.Contains(screenPoint);
        var local = ScreenToLocal(screenPoint);
        return rect.Contains(local);
    }

    /// <summary>Kept for callers that expect to flush pending rectangle changes; changes apply at once here.</summary>
    public void ForceUpdateRectTransforms() => Recalculate(true);

    void Recalculate(bool shapeChanged)
    {
        var parentRect = ParentRect is { } p ? p.rect : new Rect(0, 0, 0, 0);
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        bool sizeChanged = newRect.Size != rect.Size;
        bool rectChanged = newRect != rect;
        rect = newRect;
        placedPosition = pivotPos;
        var lp = LocalPosition;
        if (lp.X != pivotPos.X || lp.Y != pivotPos.Y)
        {
            placing = true;
            try { LocalPosition = new Vector3(pivotPos, lp.Z); }
            finally { placing = false; }
        }
        if (rectChanged)
        {
            rectVersion++;
            foreach (var child in Children)
                if (child is RectTransform rt) rt.Recalculate(true);
        }
        if (shapeChanged || rectChanged) LayoutRebuilder.MarkLayoutDirty(this);
        if (sizeChanged) NotifyResized();
    }

    void NotifyResized()
    {
        if (destroyed) return;
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Transform || c.destroyed || !c.created) continue;
            c.Invoke(Component.Hook.RectResized);
        }
    }

    protected override void OnParentChanged()
    {
        Recalculate(true);
        LayoutRebuilder.MarkLayoutDirty(this);
    }

    protected override void OnMoved()
    {
        if (placing) return;
        // Someone set the position directly: keep it by moving the anchored position along.
        var lp = LocalPosition;
        if (lp.X != placedPosition.X || lp.Y != placedPosition.Y)
        {
            anchoredPosition += new Vector2(lp.X, lp.Y) - placedPosition;
            placedPosition = new Vector2(lp.X, lp.Y);
        }
    }

    protected internal override void CopyFrom(Transform source)
    {
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin;
            anchorMax = r.anchorMax;
            pivot = r.pivot;
            anchoredPosition = r.anchoredPosition;
            sizeDelta = r.sizeDelta;
            rect = r.rect;
            placedPosition = r.placedPosition;
        }
        else
        {
            anchoredPosition = new Vector2(source.LocalPosition.X, source.LocalPosition.Y);
        }
        placing = true;
        try { base.CopyFrom(source); }
        finally { placing = false; }
        placedPosition = new Vector2(LocalPosition.X, LocalPosition.Y);
    }
}
