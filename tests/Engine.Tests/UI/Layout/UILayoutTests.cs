/*
 * Checks the rectangles that anchors, layout groups, size fitters, text wrapping and canvas
 * scaling produce. Tests build a small tree with UITestKit and compare world rectangles in screen
 * pixels, whose origin is the bottom-left corner, so a distance from the top is turned round as
 * 600 minus distance minus height. Layout groups and canvas scalers need a frame or a forced
 * rebuild before their results can be read. Anchors, pivots and label lines are up to date as soon
 * as they are asked for.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UILayoutTests
{
    /// <summary>
    /// Used as both anchors and the pivot, so that a panel hangs from the canvas's top-left corner
    /// and grows downwards when a fitter changes its height.
    /// </summary>
    static readonly Vector2 _topLeft = new(0, 1);

    /// <summary>
    /// Compares the four numbers to two decimals, because layout sums and scaling in floats need
    /// not match a Rect exactly.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void NestedGroupsAndFitterGiveExpectedRectangles()
    {
        using var kit = new UITestKit(800, 600);
        // The height starts at 0, so the height checked later can come only from the fitter.
        var panel = UITestKit.Rect("Panel", kit.Canvas.Transform, _topLeft, _topLeft, _topLeft, Vector2.Zero, new Vector2(300, 0));
        var column = UITestKit.Add<VerticalLayoutGroup>(panel);
        column.Padding = new RectOffset(10, 10, 10, 10);
        column.Spacing = 5;
        column.ChildForceExpandHeight = false;
        UITestKit.Add<ContentSizeFitter>(panel).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var a = UITestKit.Rect("A", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        UITestKit.Add<LayoutElement>(a).PreferredHeight = 40;
        var row = UITestKit.Rect("Row", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var h = UITestKit.Add<HorizontalLayoutGroup>(row);
        h.Spacing = 10;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        var b1 = UITestKit.Rect("B1", row, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var e1 = UITestKit.Add<LayoutElement>(b1);
        e1.PreferredWidth = 50; e1.PreferredHeight = 30;
        var b2 = UITestKit.Rect("B2", row, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var e2 = UITestKit.Add<LayoutElement>(b2);
        // With forced expansion off, B2 alone takes the spare width, through FlexibleWidth: 280 -
        // 50 - 10 = 220 instead of its preferred 20.
        e2.PreferredWidth = 20; e2.FlexibleWidth = 1; e2.PreferredHeight = 20;
        // Ignored children take no room.
        var ignored = UITestKit.Rect("Ignored", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(3, 3), new Vector2(7, 7));
        UITestKit.Add<LayoutElement>(ignored).IgnoreLayout = true;

        kit.Host.Frame();

        // Screen pixels, origin bottom-left: the panel hangs from the top-left corner.
        AssertRect(new Rect(0, 600 - 95, 300, 95), UITestKit.World(panel));
        AssertRect(new Rect(10, 550, 280, 40), UITestKit.World(a));
        AssertRect(new Rect(10, 515, 280, 30), UITestKit.World(row));
        AssertRect(new Rect(10, 515, 50, 30), UITestKit.World(b1));
        AssertRect(new Rect(70, 525, 220, 20), UITestKit.World(b2));
        Assert.Equal(new Vector2(7, 7), ignored.Rect.Size);

        // A new entry grows the fitted panel at the next layout pass.
        var c = UITestKit.Rect("C", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        UITestKit.Add<LayoutElement>(c).PreferredHeight = 25;
        kit.Host.Frame();
        Assert.Equal(95 + 5 + 25, panel.Rect.Height, 2);
        // C starts at 10 + 40 + 5 + 30 + 5 = 90 from the top, so its lower edge is 600 - 90 - 25 =
        // 485. The ignored child before it adds no spacing either.
        AssertRect(new Rect(10, 485, 280, 25), UITestKit.World(c));
    }

    /// <summary>
    /// Seven cells fill row by row, with a step of 110 across and 55 down after a padding of 5.
    /// With 3 columns, cell 4 is in row 1, column 1: left 5 + 110 = 115, top 5 + 55 = 60, and three
    /// rows need 10 + 150 + 10 = 170. With 2 rows there are 4 columns, so cell 4 starts row 1. The
    /// fixed count holds although those 4 columns need 440 of the 400 available.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 4, 115, 60, 170)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 4, 5, 115, 225)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 4, 5, 60, 115)]
    public void GridPlacesCellsByConstraint(GridLayoutGroup.Constraint constraint, int count, int index, float left, float top, float fittedHeight)
    {
        using var kit = new UITestKit(800, 600);
        var content = UITestKit.Rect("Grid", kit.Canvas.Transform, _topLeft, _topLeft, _topLeft, Vector2.Zero, new Vector2(400, 0));
        var grid = UITestKit.Add<GridLayoutGroup>(content);
        grid.ConstraintMode = constraint;
        grid.ConstraintCount = count;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(5, 5, 5, 5);
        UITestKit.Add<ContentSizeFitter>(content).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7)
            .Select(i => UITestKit.Rect($"Cell{i}", content, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1, 1)))
            .ToList();

        // Lays out the tree at once, so the rectangles can be read without running a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        AssertRect(new Rect(left, 600 - top - 50, 100, 50), UITestKit.World(cells[index]));
        Assert.Equal(fittedHeight, content.Rect.Height, 2);
    }

    [Fact]
    public void WrappedLabelDrivesTheFittedHeight()
    {
        using var kit = new UITestKit(800, 600);
        var panel = UITestKit.Rect("Panel", kit.Canvas.Transform, _topLeft, _topLeft, _topLeft, Vector2.Zero, new Vector2(200, 0));
        var column = UITestKit.Add<VerticalLayoutGroup>(panel);
        column.ChildForceExpandHeight = false;
        UITestKit.Add<ContentSizeFitter>(panel).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var textRect = UITestKit.Rect("Text", panel, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var label = UITestKit.Add<Label>(textRect);
        label.FontSize = 16;
        label.Text = "Der Schrank bekommt eine Größe von 120 cm und zwei Türen aus Eiche";

        kit.Host.Frame();

        var lines = label.Lines;
        Assert.True(lines.Count > 1, "the text should wrap at 200 units");
        Assert.All(lines, l => Assert.True(l.Width <= 200.01f, $"line of width {l.Width}"));
        // The column has no padding here, so the panel is exactly as high as the wrapped lines.
        // This holds only if the width is settled before the height is asked for.
        Assert.Equal(lines.Count * label.LineHeight, panel.Rect.Height, 2);
        // Every character is in exactly one line, in order.
        Assert.Equal(label.Text.Replace(" ", ""), string.Concat(lines.Select(l => label.Text.Substring(l.Start, l.Length))).Replace(" ", ""));
    }

    // The box is as wide as the widest line expected (plus a hair), so any other break would show.
    [Theory]
    [InlineData("Glas-Einlegeboden", "Glas-|Einlegeboden")]
    [InlineData("Zwei Glas-Einlegeböden", "Zwei Glas-|Einlegeböden")]
    [InlineData("Glas- und Trennboden", "Glas- und|Trennboden")]
    [InlineData("Schrank - Eiche hell", "Schrank -|Eiche hell")]
    [InlineData("Einlegeboden", "Einlege|boden")]
    public void AWrappedLineBreaksAtASpaceElseAfterAHyphenElseInsideTheWord(string text, string expected)
    {
        using var kit = new UITestKit(800, 600);
        var want = expected.Split('|');
        float width = want.Max(l => Font.Regular.MeasureWidth(l, 16)) + 0.01f;
        var label = UITestKit.Add<Label>(kit.At("Text", new Vector2(400, 300), new Vector2(width, 200)));
        label.FontSize = 16;
        label.Text = text;

        // A line may keep the space it was broken at, so trailing blanks are trimmed before
        // comparing.
        var lines = label.Lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()).ToArray();

        Assert.Equal(want, lines);
    }

    [Fact]
    public void AnchorsAndPivotsFollowAParentResize()
    {
        using var kit = new UITestKit(800, 600);
        var parent = kit.At("Parent", new Vector2(400, 300), new Vector2(400, 300));
        var stretched = UITestKit.Rect("Stretched", parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The insets are left, bottom, right, top. The parent spans 200 to 600 by 150 to 450,
        // which gives x = 210, y = 170, width 400 - 10 - 30 = 360 and height 300 - 20 - 40 = 240.
        stretched.Stretch(10, 20, 30, 40);
        var corner = UITestKit.Rect("Corner", parent, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(50, 20));
        // Added after Stretch, so the probe counts only the resize caused by the parent.
        var probe = stretched.SceneObject.AddComponent<UIProbe>();
        var cornerProbe = corner.SceneObject.AddComponent<UIProbe>();

        AssertRect(new Rect(210, 170, 360, 240), UITestKit.World(stretched));
        AssertRect(new Rect(540, 420, 50, 20), UITestKit.World(corner));

        parent.SizeDelta = new Vector2(600, 200);

        AssertRect(new Rect(110, 220, 560, 140), UITestKit.World(stretched));
        AssertRect(new Rect(640, 370, 50, 20), UITestKit.World(corner));
        Assert.Equal(1, probe.Resized);
        // The corner box moved with the parent but kept its size, and a move alone must not count
        // as a resize.
        Assert.Equal(0, cornerProbe.Resized);

        // Moving the pivot keeps the size and moves the rectangle around the anchored point.
        corner.Pivot = Vector2.Zero;
        // The anchored point stays at (690, 390), 10 in from the parent's top-right corner. It was
        // the box's top-right corner and is now its bottom-left.
        AssertRect(new Rect(690, 390, 50, 20), UITestKit.World(corner));
    }

    [Fact]
    public void RotationAndScaleReachCornersAndHits()
    {
        using var kit = new UITestKit(800, 600);
        var rt = kit.At("Box", new Vector2(400, 300), new Vector2(100, 20));
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // A turn changes which array entry is the left or top corner, so the test takes the
        // extremes. The 100 x 20 box becomes 20 wide and 100 high around (400, 300).
        var xs = corners.Select(c => c.X).ToArray();
        var ys = corners.Select(c => c.Y).ToArray();
        Assert.Equal(390, xs.Min(), 2);
        Assert.Equal(410, xs.Max(), 2);
        Assert.Equal(250, ys.Min(), 2);
        Assert.Equal(350, ys.Max(), 2);
        // This point is inside only because of the rotation, and the next one would be inside only
        // without it.
        Assert.True(rt.ContainsScreenPoint(new Vector2(400, 340)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(440, 300)));

        // A canvas scale factor shrinks canvas units into pixels.
        var scaler = kit.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2;
        kit.Host.Frame();
        Assert.Equal(new Vector2(400, 300), kit.Canvas.RectTransform.Rect.Size);
        rt.LocalEulerAngles = Vector3.Zero;
        // Canvas units count double: the centre (400, 300) lands on pixel (800, 600) and the size
        // becomes 200 x 40.
        AssertRect(new Rect(700, 580, 200, 40), UITestKit.World(rt));
    }

    /// <summary>
    /// The scale is pixels per millimetre, DPI / 25.4: 96 gives 3.7795 and 150 gives 5.90551. A
    /// host DPI of 0 means unknown and brings in the fallback. The canvas is then as wide as the
    /// screen in millimetres, 1280 / 3.7795 ≈ 338.7.
    /// </summary>
    [Theory]
    [InlineData(96f, 96f, 3.7795f)]
    [InlineData(0f, 150f, 5.90551f)]
    [InlineData(0f, 96f, 3.7795f)]
    public void PhysicalScalingUsesTheFallbackDpiWhenTheHostKnowsNone(float hostDpi, float fallback, float expected)
    {
        using var kit = new UITestKit(1280, 720);
        kit.Backend.Dpi = hostDpi;
        var scaler = kit.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ConstantPhysicalSize;
        scaler.PhysicalUnit = CanvasScaler.Unit.Millimeters;
        scaler.FallbackScreenDpi = fallback;
        kit.Host.Frame();
        Assert.Equal(expected, kit.Canvas.ScaleFactor, 3);
        Assert.Equal(1280 / expected, kit.Canvas.RectTransform.Rect.Width, 1);
    }

    [Fact]
    public void AWindowResizeRefitsTheCanvasAndNotifiesStretchedChildren()
    {
        using var kit = new UITestKit(800, 600);
        var full = UITestKit.Rect("Full", kit.Canvas.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var probe = full.SceneObject.AddComponent<UIProbe>();
        // Settles the canvas at 800 x 600 first. Width and height then change together before the
        // next frame, so the stretched child hears of one resize, not two.
        kit.Host.Frame();
        kit.Backend.Width = 1024;
        kit.Backend.Height = 768;
        kit.Host.Frame();
        Assert.Equal(new Rect(0, 0, 1024, 768), full.WorldRect);
        Assert.Equal(1, probe.Resized);
    }

    [Fact]
    public void APlainObjectGetsARectangleWhenItBecomesUi()
    {
        using var kit = new UITestKit(800, 600);
        var plain = new SceneObject("Plain", kit.Canvas.Transform);
        var child = new SceneObject("Child", plain.Transform);
        plain.Transform.LocalPosition = new Vector3(30, 40, 0);
        // Adding a UI component swaps the object's Transform for a RectTransform. References taken
        // earlier would point to the old one, so the test reads plain.Transform again and checks
        // that parent and child are linked to the new one.
        var image = plain.AddComponent<Image>();

        var rt = Assert.IsType<RectTransform>(plain.Transform);
        Assert.Same(rt, image.RectTransform);
        Assert.Same(kit.Canvas.Transform, rt.Parent);
        Assert.Same(rt, child.Transform.Parent);
        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        // Default 100 x 100 around the canvas centre, moved by the old local position.
        Assert.Equal(new Rect(380, 290, 100, 100), rt.WorldRect);
        Assert.Equal("Plain", EventSystem.Current.RaycastAll(new Vector2(430, 340))[0].SceneObject!.Name);
    }
}
