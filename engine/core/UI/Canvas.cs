using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// A screen-overlay canvas: a root canvas covers the screen (its size is the screen size divided by the
/// scale factor) and is drawn and hit-tested in sort order, higher orders in front. A nested canvas belongs
/// to its parent canvas unless it overrides the sorting.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    int sortingOrder;
    bool overrideSorting;
    float scaleFactor = 1;
    internal bool layoutDirty = true;
    internal int registrationIndex;

    /// <summary>Drawing order among canvases; higher is drawn later and hit first.</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>For a nested canvas: draw as its own layer with its own sort order.</summary>
    public bool OverrideSorting { get => overrideSorting; set => overrideSorting = value; }

    /// <summary>Canvas units to screen pixels; set by a canvas scaler on the root canvas.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set => scaleFactor = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The scale factor must be positive.");
    }

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>Drawn as a separate layer: a root canvas, or a nested one overriding the sorting.</summary>
    internal bool IsLayer => IsRootCanvas || overrideSorting;

    Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Fits the canvases to the screen and lays out pending changes now, not at the end of the frame.</summary>
    public static void ForceUpdateCanvases()
    {
        var host = EngineHost.Current;
        host.GetOrAddSystem<UiSystem>().Refresh(host);
    }

    protected internal override void OnActivated()
    {
        EngineHost.Current.GetOrAddSystem<UiSystem>().Register(this);
        layoutDirty = true;
        if (IsRootCanvas) FitScreen(EngineHost.Current.Screen);
    }

    protected internal override void OnDeactivated()
    {
        EngineHost.CurrentOrNull?.GetSystem<UiSystem>()?.Unregister(this);
    }

    /// <summary>Covers the screen: canvas units are pixels divided by the scale factor, origin at the lower left.</summary>
    internal void FitScreen(ScreenInfo screen)
    {
        if (!IsRootCanvas) return;
        var rt = RectTransform;
        float s = scaleFactor;
        var size = new Vector2(screen.Width / s, screen.Height / s);
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        if (rt.SizeDelta != size || rt.AnchoredPosition != centre || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f))
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }
}
