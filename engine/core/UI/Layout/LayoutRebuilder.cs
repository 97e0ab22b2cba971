namespace Orvane.Engine.UI;

/// <summary>
/// Runs layout passes: children compute their sizes first, then parents place children, the horizontal axis
/// before the vertical one. Canvases with changes get a pass at the end of the frame; callers may force one.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] static int suppressDirty;

    /// <summary>Marks the canvas holding <paramref name="rect"/> for a layout pass at the end of the frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => MarkLayoutDirty(rect, force: true);

    internal static void MarkLayoutDirty(RectTransform rect) => MarkLayoutDirty(rect, force: false);

    static void MarkLayoutDirty(RectTransform rect, bool force)
    {
        if (suppressDirty > 0 && !force) return;
        Canvas? top = null;
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            if (t.destroyed) return;
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null) top = c;
        }
        if (top is not null) top.layoutDirty = true;
    }

    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        Rebuild(rect);
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        suppressDirty++;
        try
        {
            CalculateInput(root, 0);
            SetLayout(root, 0);
            CalculateInput(root, 1);
            SetLayout(root, 1);
        }
        finally { suppressDirty--; }
    }

    static void CalculateInput(Transform t, int axis)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.destroyed) CalculateInput(child, axis);
        }
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e && comps[i].Enabled && !comps[i].destroyed)
            {
                try
                {
                    if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
                }
                catch (Exception ex) { UiErrors.Report(ex, $"{comps[i].GetType().Name} layout input"); }
            }
        }
    }

    static void SetLayout(Transform t, int axis)
    {
        var comps = t.SceneObject.Components;
        // Objects size themselves before groups place their children.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not ILayoutController lc || !c.Enabled || c.destroyed) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (axis == 0) lc.SetLayoutHorizontal(); else lc.SetLayoutVertical();
                }
                catch (Exception ex) { UiErrors.Report(ex, $"{c.GetType().Name} layout"); }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.destroyed) SetLayout(child, axis);
        }
    }
}
