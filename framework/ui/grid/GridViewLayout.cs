using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;

namespace Orvane.GridViewModule.Scripts;

/// <summary>
/// Sizes the cells of a scrolling grid so that a fixed number of columns (or rows) fills the viewport exactly;
/// re-applies on config writes at once and on viewport size changes 0.1 s of real time after the last one.
/// </summary>
public class GridViewLayout : Component
{
    public enum Orientation { Horizontal = 0, Vertical = 1 }

    /// <summary>Real seconds a size change waits before the layout is applied.</summary>
    public const float RelayoutDelay = 0.1f;

    Routine? _pending;

    public SceneObject? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public GridLayoutGroup? ContentGrid { get; set; }
    public GridViewConfig? Config { get; private set; }
    public ScrollRect? ScrollView { get; private set; }

    /// <summary>How many times the layout was applied.</summary>
    public int LayoutCount { get; private set; }

    public Transform? ContentTransform => Content == null ? null : Content.Transform;

    protected override void OnCreated() => Initialize();

    void Initialize()
    {
        if (Config != null) return;
        ScrollView = GetComponent<ScrollRect>();
        Config = ModuleConfig.Find<GridViewConfig>(Transform.Parent ?? throw new ArgumentException("Config object for " + typeof(GridViewConfig).FullName + " not found!"));
        Config.OnPropertiesChanged += RefreshLayout;
    }

    protected override void OnRectResized()
    {
        Initialize();
        if (_pending is not null) StopRoutine(_pending);
        _pending = null;
        if (SceneObject.ActiveInHierarchy) _pending = StartRoutine(DelayedLayout());
    }

    IEnumerator DelayedLayout()
    {
        yield return new WaitRealSeconds(RelayoutDelay);
        _pending = null;
        RefreshLayout();
    }

    /// <summary>The cell size for a config and viewport size.</summary>
    public static Vector2 CellSize(GridViewConfig config, Vector2 viewport)
    {
        var pad = config.ItemPadding;
        int count = Math.Max(1, config.ColumnCount);
        float spacingX = config.ItemSpacing.X, spacingY = config.ItemSpacing.Y;
        bool horizontal = config.ScrollOrientation == Orientation.Horizontal;
        if (config.ColumnCount == 1)
        {
            if (horizontal) spacingY = 0;
            else spacingX = 0;
        }
        if (!horizontal)
        {
            float width = (viewport.X - (pad.Left + pad.Right)) / count - spacingX * (count - 1) / count;
            return config.ApplyAspect
                ? new Vector2(width, width * config.AspectWidthHeight.Y / config.AspectWidthHeight.X)
                : new Vector2(width, config.ItemWidthOrHeight);
        }
        float height = (viewport.Y - (pad.Top + pad.Bottom)) / count - spacingY * (count - 1) / count;
        return config.ApplyAspect
            ? new Vector2(height * config.AspectWidthHeight.X / config.AspectWidthHeight.Y, height)
            : new Vector2(config.ItemWidthOrHeight, height);
    }

    public void RefreshLayout()
    {
        if (Config == null) return;
        LayoutCount++;
        bool horizontal = Config.ScrollOrientation == Orientation.Horizontal;
        if (ScrollView != null)
        {
            ScrollView.Horizontal = horizontal;
            ScrollView.Vertical = !horizontal;
        }
        if (ContentGrid == null) return;
        ContentGrid.ConstraintCount = Config.ColumnCount;
        ContentGrid.Padding = Config.ItemPadding;
        ContentGrid.Spacing = Config.ItemSpacing;
        ContentGrid.ConstraintMode = horizontal ? GridLayoutGroup.Constraint.FixedRowCount : GridLayoutGroup.Constraint.FixedColumnCount;
        var viewport = Viewport != null ? new Vector2(Viewport.Width, Viewport.Height) : Vector2.Zero;
        ContentGrid.CellSize = CellSize(Config, viewport);
    }

    /// <summary>Puts an entry under the content, keeping its local placement.</summary>
    public void AddItem(SceneObject item)
    {
        if (Content != null) item.Transform.SetParent(Content.Transform, false);
    }

    public void ToggleContent(bool state)
    {
        if (Content == null) return;
        foreach (var child in Content.Transform.Children.ToArray())
            child.SceneObject.GetComponent<IGridViewContent>()?.ToggleContent(state);
    }

    /// <summary>Uses another config and applies it now; the old config's event stays subscribed.</summary>
    public void SetNewConfig(GridViewConfig config)
    {
        Config = config;
        RefreshLayout();
    }
}
