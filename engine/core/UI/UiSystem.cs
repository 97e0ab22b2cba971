using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// The host system behind the UI: before components run it fits canvases to the screen and sends pointer and
/// keyboard events; after them it lays out changed canvases and steps scroll views; while the overlay is drawn
/// it paints the canvases in sort order, before the components' own overlay drawing.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> layers = new();
    readonly List<IUiLateStep> lateSteps = new();
    // Reused every frame: the late steps as the frame found them (a step may add or remove steps), the masks of a nested layer.
    readonly List<IUiLateStep> lateStepsNow = new();
    readonly List<Rect> layerMasks = new();
    readonly List<(Graphic graphic, int depth)> hitScratch = new();
    // One context for every frame's drawing, so that a steady frame allocates nothing.
    UiPaintContext? paintContext;
    int nextIndex;
    int depthCounter;

    public UiSystem() => Events = new EventSystem(this);

    public EventSystem Events { get; }
    public int Order => -100;

    /// <summary>Active canvases that are drawn as layers, in drawing order (back to front).</summary>
    public IReadOnlyList<Canvas> Layers => SortedLayers();

    // A list, not the interface: a frame's loops over it then box no enumerator.
    List<Canvas> SortedLayers()
    {
        layers.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsLayer) layers.Add(c);
        layers.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.registrationIndex.CompareTo(b.registrationIndex));
        return layers;
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationIndex = nextIndex++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void AddLateStep(IUiLateStep s) { if (!lateSteps.Contains(s)) lateSteps.Add(s); }
    internal void RemoveLateStep(IUiLateStep s) => lateSteps.Remove(s);

    public void EarlyFrame(EngineHost host)
    {
        FitCanvases(host.Screen);
        Events.Process(host);
    }

    public void LateFrame(EngineHost host)
    {
        RebuildLayouts();
        float dt = host.Clock.RealDeltaTime;
        lateStepsNow.Clear();
        lateStepsNow.AddRange(lateSteps);
        foreach (var s in lateStepsNow)
        {
            try { s.LateStep(dt); }
            catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
        lateStepsNow.Clear();
        RebuildLayouts();
    }

    /// <summary>Fits root canvases to the screen (scale factors included) and lays out those with changes.</summary>
    public void Refresh(EngineHost host)
    {
        FitCanvases(host.Screen);
        RebuildLayouts();
    }

    void FitCanvases(ScreenInfo screen)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var scaler = c.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.Enabled) scaler.Apply(c, screen);
            c.FitScreen(screen);
        }
    }

    void RebuildLayouts()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.layoutDirty || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            c.layoutDirty = false;
            LayoutRebuilder.Rebuild(c.RectTransform);
        }
    }

    // --- drawing ---

    public void DrawOverlay(EngineHost host, IOverlayPainter painter)
    {
        clipStack?.Clear();
        var ctx = paintContext ??= new UiPaintContext(painter);
        ctx.Begin(painter);
        foreach (var layer in SortedLayers())
        {
            int pushed = 0;
            float alpha = 1;
            if (!layer.IsRootCanvas)
            {
                // A nested layer keeps the clipping and fading of the canvas it sits in.
                alpha = layer.Transform.Parent is { } p ? CanvasGroup.EffectiveAlpha(p) : 1;
                var masks = layerMasks;
                masks.Clear();
                for (var t = layer.Transform.Parent; t is not null; t = t.Parent)
                    if (t.SceneObject.GetComponent<RectMask2D>() is { Enabled: true } && t is RectTransform rt) masks.Add(rt.WorldRect);
                for (int i = masks.Count - 1; i >= 0; i--) { painter.PushClip(ctx.ToPainter(masks[i])); pushed++; }
            }
            DrawNode(layer.Transform, ctx, alpha, true);
            for (int i = 0; i < pushed; i++) painter.PopClip();
        }
    }

    // Painter-space clip of the innermost mask, for skipping graphics that cannot show.
    [ThreadStatic] static Stack<Rect>? clipStack;

    static void DrawNode(Transform t, UiPaintContext ctx, float alpha, bool layerRoot)
    {
        clipStack ??= new Stack<Rect>();
        var o = t.SceneObject;
        if (!o.ActiveSelf || t.destroyed) return;
        var comps = o.Components;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.destroyed) continue;
            switch (c)
            {
                case Canvas canvas when !layerRoot && canvas.IsLayer:
                    return; // drawn as its own layer
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D when t is RectTransform rt:
                    clip = true;
                    var r = ctx.ToPainter(rt.WorldRect);
                    if (clipStack.Count > 0) r = r.Intersect(clipStack.Peek());
                    clipStack.Push(r);
                    ctx.Painter.PushClip(ctx.ToPainter(rt.WorldRect));
                    break;
            }
        }
        ctx.Alpha = alpha;
        bool culled = clipStack.Count > 0 && t is RectTransform own && !Visible(ctx.ToPainter(own.WorldRect), clipStack.Peek());
        for (int i = 0; i < comps.Count; i++)
        {
            if (!culled && comps[i] is Graphic g && g.Enabled && !g.destroyed)
            {
                try { g.Paint(ctx); }
                catch (Exception e) { UiErrors.Report(e, $"{g.GetType().Name}.Paint"); }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], ctx, alpha, false);
        ctx.Alpha = alpha;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IUiPostPaint pp && comps[i].Enabled && !comps[i].destroyed)
            {
                try { pp.PaintAfterChildren(ctx); }
                catch (Exception e) { UiErrors.Report(e, $"{comps[i].GetType().Name}.PaintAfterChildren"); }
            }
        }
        if (clip)
        {
            ctx.Painter.PopClip();
            clipStack.Pop();
        }
    }

    static bool Visible(Rect r, Rect clip) => r.XMax >= clip.X && r.X <= clip.XMax && r.YMax >= clip.Y && r.Y <= clip.YMax && clip.Width > 0 && clip.Height > 0;

    // --- ray casts ---

    /// <summary>Fills <paramref name="results"/> with the ray targets under the screen point, front first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var sorted = SortedLayers();
        for (int l = sorted.Count - 1; l >= 0; l--)
        {
            var layer = sorted[l];
            hitScratch.Clear();
            depthCounter = 0;
            bool blocks = CanvasGroup.AllowsRaycasts(layer.Transform);
            if (!layer.IsRootCanvas && !InsideParentMasks(layer.Transform, screenPoint)) continue;
            CollectHits(layer.Transform, screenPoint, blocks, true);
            for (int i = hitScratch.Count - 1; i >= 0; i--)
            {
                var (g, depth) = hitScratch[i];
                results.Add(new RaycastResult(g.SceneObject, g, layer, layer.SortingOrder, depth, screenPoint));
            }
        }
    }

    static bool InsideParentMasks(Transform t, Vector2 p)
    {
        for (var x = t.Parent; x is not null; x = x.Parent)
            if (x.SceneObject.GetComponent<RectMask2D>() is { Enabled: true } && x is RectTransform rt && !rt.ContainsScreenPoint(p)) return false;
        return true;
    }

    void CollectHits(Transform t, Vector2 p, bool blocks, bool layerRoot)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || t.destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.destroyed) continue;
            switch (c)
            {
                case Canvas canvas when !layerRoot && canvas.IsLayer:
                    return;
                case CanvasGroup g:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask2D when t is RectTransform rt:
                    if (!rt.ContainsScreenPoint(p)) return; // nothing below can be hit here
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.destroyed)
            {
                depthCounter++;
                if (blocks && g.RaycastTarget && g.Raycast(p)) hitScratch.Add((g, depthCounter));
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectHits(children[i], p, blocks, false);
    }
}
