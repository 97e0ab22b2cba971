/*
 * Tests the grid view at two levels. The static CellSize calculation is checked alone against a
 * table of sizes, and a complete grid from Build is checked for when and how it applies its
 * layout. The layout takes its settings from a GridViewConfig above it and writes them to the
 * GridLayoutGroup and the ScrollRect. LayoutCount tells the tests how often that has happened, so
 * they compare it before and after a change.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.GridViewModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class GridViewTests
{
    public GridViewTests() => StaticServices.Reset();

    /// <summary>
    /// The size across the scroll direction is the viewport less padding and gaps, divided by the
    /// count. Row one: (1000 - 20 - 2 × 20) / 3 = 313.33, with the fixed 120 as height. Row three:
    /// (410 - 10) / 2 = 200, and the 4:3 aspect makes the height 150. In the horizontal rows the
    /// count means rows: 300 high gives 400 wide by aspect, and (310 - 10 - 10) / 2 = 145 goes with
    /// the fixed width of 120.
    /// </summary>
    public static TheoryData<GridViewLayout.Orientation, int, int, float, bool, float, float, float, float> Cells => new()
    {
        // orientation, columns, padding (each side), spacing, aspect, viewport w, h, cell w, h
        { GridViewLayout.Orientation.Vertical, 3, 10, 20, false, 1000, 500, 313.333f, 120 },
        { GridViewLayout.Orientation.Vertical, 1, 10, 20, false, 1000, 500, 980, 120 },
        { GridViewLayout.Orientation.Vertical, 2, 0, 10, true, 410, 500, 200, 150 },
        { GridViewLayout.Orientation.Horizontal, 1, 0, 20, true, 1000, 300, 400, 300 },
        { GridViewLayout.Orientation.Horizontal, 2, 5, 10, false, 1000, 310, 120, 145 },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellsFillTheViewportAcrossTheScrollDirection(GridViewLayout.Orientation orientation, int columns, int padding, float spacing,
        bool aspect, float width, float height, float cellWidth, float cellHeight)
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var config = new SceneObject("Config").AddComponent<GridViewConfig>();
        config.ScrollOrientation = orientation;
        config.ColumnCount = columns;
        config.ItemPadding = new RectOffset(padding, padding, padding, padding);
        config.ItemSpacing = new Vector2(spacing, spacing);
        config.ItemWidthOrHeight = 120;
        config.AspectWidthHeight = new Vector2(4, 3);
        config.ApplyAspect = aspect;

        var size = GridViewLayout.CellSize(config, new Vector2(width, height));
        Assert.Equal(cellWidth, size.X, 2);
        Assert.Equal(cellHeight, size.Y, 2);
    }

    sealed class Grid
    {
        public required GridViewConfig Config;
        public required GridViewLayout Layout;
        public required RectTransform Viewport;
        public required GridLayoutGroup Group;
    }

    /// <summary>
    /// Puts the config on the canvas, because the grid looks for it above itself and fails without
    /// one. The grid object is activated only after the viewport, content and layout group are
    /// assigned, since the layout needs them when it starts.
    /// </summary>
    static Grid Build()
    {
        var canvas = UiTestScene.PixelCanvas();
        var config = canvas.SceneObject.AddComponent<GridViewConfig>();
        config.ColumnCount = 3;
        config.ItemSpacing = new Vector2(20, 20);
        config.ItemPadding = new RectOffset(10, 10, 0, 0);
        var o = UiTestScene.Inactive("Grid", canvas);
        ((RectTransform)o.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 600));
        var scroll = o.AddComponent<ScrollRect>();
        var viewport = UiFactoryStretch("Viewport", o.Transform);
        var content = UiFactoryStretch("Content", viewport);
        var group = content.SceneObject.AddComponent<GridLayoutGroup>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var layout = o.AddComponent<GridViewLayout>();
        layout.Viewport = viewport;
        layout.Content = content.SceneObject;
        layout.ContentGrid = group;
        o.SetActive(true);
        return new Grid { Config = config, Layout = layout, Viewport = viewport, Group = group };
    }

    static RectTransform UiFactoryStretch(string name, Transform parent) => Orvane.UIUtilityModule.Scripts.UiFactory.Stretch(name, parent);

    [Fact]
    public void EveryConfigWriteAppliesTheLayoutEvenWithTheSameValue()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var grid = Build();
        int before = grid.Layout.LayoutCount;
        // Writing the same value back must still count as a change, so the config may not skip
        // equal values. Code that assigns settings can rely on one layout pass per write.
        grid.Config.ItemWidthOrHeight = grid.Config.ItemWidthOrHeight;
        Assert.Equal(before + 1, grid.Layout.LayoutCount);
        Assert.Equal(GridLayoutGroup.Constraint.FixedColumnCount, grid.Group.ConstraintMode);
        Assert.Equal(3, grid.Group.ConstraintCount);
        Assert.Equal(313.333f, grid.Group.CellSize.X, 2);

        // Turning the grid swaps the constraint from columns to rows and moves scrolling to the
        // other axis. Both must change together, or the cells would grow in a direction that
        // cannot be scrolled.
        grid.Config.ScrollOrientation = GridViewLayout.Orientation.Horizontal;
        Assert.Equal(GridLayoutGroup.Constraint.FixedRowCount, grid.Group.ConstraintMode);
        Assert.True(grid.Layout.ScrollView!.Horizontal);
        Assert.False(grid.Layout.ScrollView.Vertical);
    }

    [Fact]
    public void ABurstOfSizeChangesAppliesTheLayoutOnceATenthOfASecondAfterTheLast()
    {
        var (host, _) = UiTestScene.Host(clock: new FrameClock(0.01));
        using var _h = host;
        var grid = Build();
        // Lets the start-up layout settle first, so that the count read next changes only through
        // the resizes below.
        host.Frame();
        int before = grid.Layout.LayoutCount;
        var rect = grid.Layout.SceneObject.Transform as RectTransform;
        for (int i = 0; i < 3; i++)
        {
            // Widths of 900, 800 and 700 follow each other at 50 ms. Each one restarts the wait of
            // 100 ms, so none of the first two leads to a layout.
            rect!.SizeDelta = new Vector2(900 - i * 100, 600);
            host.Frames(5); // 50 ms
        }
        Assert.Equal(before, grid.Layout.LayoutCount);
        host.Frames(4); // 90 ms after the last change
        Assert.Equal(before, grid.Layout.LayoutCount);
        host.Frames(2);
        Assert.Equal(before + 1, grid.Layout.LayoutCount);
        // Only the last width counts: 700 less 20 of padding and two gaps of 20 leaves 640, or
        // 213.33 for each of three columns. The 20 extra frames then show that no delayed second
        // pass follows.
        Assert.Equal((700 - 20) / 3f - 40 / 3f, grid.Group.CellSize.X, 2);
        host.Frames(20);
        Assert.Equal(before + 1, grid.Layout.LayoutCount);
    }

    sealed class Entry : Component, IGridViewContent
    {
        /// <summary>
        /// Null until ToggleContent is called, so a test can tell "never reached" from "switched
        /// off".
        /// </summary>
        public bool? State;
        public void ToggleContent(bool state) => State = state;
    }

    [Fact]
    public void ToggleReachesEveryEntryThatCanShowContent()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var grid = Build();
        var a = new SceneObject("A", null, typeof(RectTransform));
        var entry = a.AddComponent<Entry>();
        grid.Layout.AddItem(a);
        // An item without IGridViewContent must be passed over without stopping the toggle.
        // AddItem also moves the items under the content transform, which the last assertion
        // checks.
        grid.Layout.AddItem(new SceneObject("Plain", null, typeof(RectTransform)));
        grid.Layout.ToggleContent(true);
        Assert.True(entry.State);
        Assert.Same(grid.Layout.ContentTransform, a.Transform.Parent);
    }

    [Fact]
    public void AGridWithoutAConfigAboveFailsOnCreation()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        var o = UiTestScene.Inactive("Grid", UiTestScene.PixelCanvas());
        o.AddComponent<GridViewLayout>();
        o.SetActive(true);
        Assert.True(log.Contains("Config object for Orvane.GridViewModule.Scripts.GridViewConfig not found!", LogLevel.Error));
    }
}
