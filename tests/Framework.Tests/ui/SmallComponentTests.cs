/*
 * Exercises several small UI components on a headless host: the options menu, button group,
 * loading indicator, performance overlay and scroll speed normaliser. Each test creates its own
 * host, builds the component from a template or by hand, and runs frames so that the component can
 * react. It then reads the resulting view or state. Input arrives either as key presses on the
 * backend or as direct calls such as Press and OnScroll. Static services outlive a host, so they
 * are reset before each test.
 */
using System.Numerics;
using Orvane.ButtonGroupModule.Scripts;
using Orvane.ContextMenuModule.Scripts;
using Orvane.DeveloperConsoleModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

/// <summary>
/// Classes that share a collection name do not run in parallel in xUnit. That matters here because
/// the tests touch static state, which another test running at the same time could change.
/// </summary>
[Collection(StaticServices.Name)]
public class SmallComponentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this reset runs before
    /// every one.
    /// </summary>
    public SmallComponentTests() => StaticServices.Reset();

    /// <summary>
    /// Registers the framework's templates with the host's resources before handing it back, for
    /// tests whose components get their views from there. A null clock is passed straight on to
    /// UiTestScene.Host.
    /// </summary>
    static (EngineHost, HeadlessBackend) HostWithTemplates(FrameClock? clock = null)
    {
        var (host, backend) = UiTestScene.Host(clock: clock);
        FrameworkTemplates.Register(host.Resources);
        return (host, backend);
    }

    [Fact]
    public void Three_options_give_three_entries_and_two_dividers_also_when_reopened()
    {
        var (host, _) = HostWithTemplates();
        // A deconstructed tuple element cannot be declared with using, so this second variable is
        // what disposes the host at the end of the test.
        using var _h = host;
        int removed = 0;
        // Adds the options first and sets the state to open last, so the menu is complete when it
        // opens. Each call makes a new menu model.
        void Open()
        {
            var menu = OptionsMenu.CreateOptionsMenu();
            menu.ContextOptions.Add(new ContextOption("Umbenennen"));
            menu.ContextOptions.Add(new ContextOption("Duplizieren"));
            menu.ContextOptions.Add(new ContextOption("Entfernen", () => removed++));
            menu.CurrentState.Value = true;
        }
        Open();
        host.Frames(2);
        var view = host.FindFirst<OptionsMenuView>()!;
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        Assert.Equal("Entfernen", view.Entries[2].GetComponentInChildren<Label>()!.Text);
        Assert.True(view.StateAnimator!.GetBool("IsOpen"));

        view.Entries[2].GetComponent<Button>()!.Press();
        Assert.Equal(1, removed);
        Assert.True(view.Model!.CurrentState.Value); // closing is the action's business

        view.OutsideClickButton!.Press();
        Assert.False(view.Model.CurrentState.Value);
        // Opening a second model must reuse the same view and rebuild its content. Five active
        // children, 3 entries and 2 dividers, show that nothing from the first opening is still
        // visible.
        Open();
        host.Frames(2);
        Assert.Same(view, host.FindFirst<OptionsMenuView>());
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        Assert.Equal(5, view.ContentRect!.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_menu_opens_at_the_centre_of_its_anchor()
    {
        var (host, _) = HostWithTemplates();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var anchor = UiFactory.Rect("Anchor", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(40, 20));
        var menu = OptionsMenu.CreateOptionsMenu();
        menu.CurrentScreenPosition.Value = anchor;
        menu.CurrentState.Value = true;
        host.Frame();
        var view = host.FindFirst<OptionsMenuView>()!;
        float scale = view.Canvas!.ScaleFactor;
        // The anchor starts at (100, 200) and measures 40 by 20, so its centre is (120, 210) in
        // pixels. Dividing by the menu canvas's scale factor turns that into the units of
        // AnchoredPosition.
        Assert.Equal(new Vector2(120, 210) / scale, view.PositioningRect!.AnchoredPosition);
    }

    [Fact]
    public void A_left_button_group_fans_its_active_buttons_out_by_the_spacing()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var config = canvas.SceneObject.AddComponent<ButtonGroupConfig>();
        config.Spacing = 80;
        config.AnimationTime = 0.3f;
        config.SlideDirection = ButtonGroup.SlideDirection.Left;
        var groupObject = new SceneObject("Group", canvas, typeof(RectTransform));
        var group = groupObject.AddComponent<ButtonGroup>();
        var slides = new List<OnEventSlideTo>();
        for (int i = 0; i < 4; i++) slides.Add(UiTestScene.SlidePanel((RectTransform)groupObject.Transform, new Vector2(10, 10), CanvasEdge.Right));
        // The inactive third panel takes up no place: the fourth moves to 3 × 80 = 240 instead of
        // 320. It has to be switched off before UpdateButtons assigns the targets.
        slides[2].SceneObject.SetActive(false);
        host.Frame();
        group.UpdateButtons();

        Assert.Equal(new Vector2(-80, 0), slides[0].TargetAnchorPosition);
        Assert.Equal(new Vector2(-160, 0), slides[1].TargetAnchorPosition);
        Assert.Equal(new Vector2(-240, 0), slides[3].TargetAnchorPosition);
        Assert.Equal(0.3f, slides[3].AnimTime);
        group.ToggleButtonGroup();
        Assert.True(slides[0].TargetReached);
        // The inactive panel is left out of the toggle as well, so it has not reached its target
        // while the first one has.
        Assert.False(slides[2].TargetReached);
    }

    /// <summary>
    /// The failure shows up as a logged error and not as an exception out of Frame, so the log
    /// capture must begin before the component is added.
    /// </summary>
    [Fact]
    public void A_button_group_without_a_config_fails_at_its_start()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        new SceneObject("Group", UiTestScene.PixelCanvas(), typeof(RectTransform)).AddComponent<ButtonGroup>();
        host.Frame();
        Assert.True(log.Contains("Config object for Orvane.ButtonGroupModule.Scripts.ButtonGroupConfig not found!", LogLevel.Error));
    }

    [Fact]
    public void Spawning_twice_leaves_one_spinner_and_removing_takes_it_away()
    {
        var (host, _) = HostWithTemplates();
        using var _h = host;
        var indicator = new LoadingIndicator();
        var first = indicator.Spinner;
        indicator.SpawnIndicator();
        host.Frame();
        // The local still holds its reference, so this relies on a destroyed object comparing
        // equal to null; Assert.Null would look at the reference only. The frame before it lets
        // the replacement of the first spinner take effect.
        Assert.True(first == null);
        Assert.Single(host.FindAll<LoadingIndicatorView>());
        // Each indicator owns its own spinner, so a second indicator adds one and does not replace
        // the first.
        var other = new LoadingIndicator();
        host.Frame();
        Assert.Equal(2, host.FindAll<LoadingIndicatorView>().Count);

        var spinner = host.FindAll<LoadingIndicatorView>()[0];
        float before = Euler.FromQuaternion(spinner.Transform.LocalRotation).Z;
        host.Frames(15); // a quarter turn clockwise
        float turned = Euler.FromQuaternion(spinner.Transform.LocalRotation).Z - before;
        // Fifteen frames are a quarter of a second, a turn of -90 degrees. Adding 720 before the
        // remainder keeps the value positive: -90 becomes 630, then 270. A difference read as +270
        // also gives 270, so the Euler range does not matter.
        Assert.Equal(270f, (turned + 720) % 360, 1);
        indicator.RemoveIndicator();
        other.RemoveIndicator();
        host.Frame();
        Assert.Empty(host.FindAll<LoadingIndicatorView>());
    }

    [Fact]
    public void F9_toggles_the_overlay_and_the_figures_refresh_once_per_interval()
    {
        var (host, backend) = UiTestScene.Host();
        using var _h = host;
        var printer = PerformanceOverlayTemplate.Build();
        host.Frame();
        Assert.Equal(0, printer.Group!.Alpha);
        Assert.Equal(-1, host.Screen.SleepTimeout);

        backend.PressKey(KeyCode.F9);
        host.Frames(2);
        Assert.Equal(1, printer.Group.Alpha);
        host.Frames(60);
        Assert.Matches(@"^Current FPS: 6\d(\.\d)?\nTotalAllocatedMemory : \d+mb\nTotalReservedMemory : \d+mb\nTotalUnusedReservedMemory : \d+mb\nGC Memory : [\d.]+mb$", printer.FiguresLabel!.Text);
        // Emptying the label makes the next refresh visible. After 30 frames it must still be
        // empty, and after 65, a little over a second, it must be filled again.
        printer.FiguresLabel.Text = "";
        host.Frames(30);
        Assert.Equal("", printer.FiguresLabel.Text);
        host.Frames(35);
        Assert.NotEqual("", printer.FiguresLabel.Text);

        backend.PressKey(KeyCode.F9);
        host.Frames(2);
        Assert.Equal(0, printer.Group.Alpha);
    }

    [Fact]
    public void F10_saves_the_screenshot_under_the_persistent_data_folder()
    {
        var (host, backend) = UiTestScene.Host(640, 480);
        using var _h = host;
        host.Folders = Folders.CreateTemporary();
        var printer = PerformanceOverlayTemplate.Build();
        var saved = new List<string>();
        // The hook receives the path in place of a real capture, so the test can compare it. The
        // 640x480 in the expected name comes from the size given to the host.
        PerformancePrinter.SaveScreenshot = saved.Add;
        try
        {
            using var log = Log.Capture();
            host.Frame();
            backend.PressKey(KeyCode.F10);
            host.Frames(2);
            var path = host.Folders.PersistentDataPath + "/Screenshot_640x480.png";
            Assert.Equal(new[] { path }, saved);
            Assert.Contains("Saving screenshot to >" + path + "< ...", log.Messages(LogLevel.Warning));
        }
        finally
        {
            // The hook is static and would otherwise stay in place for later tests, even when an
            // assertion above fails.
            PerformancePrinter.SaveScreenshot = null;
        }
    }

    /// <summary>
    /// Builds a scroll view of 200 by 100 with content 400 high. The object stays inactive until
    /// the viewport and content are assigned, so its components do not start up half wired.
    /// </summary>
    static ScrollSpeedNormalizer ScrollView(RectTransform canvas, out ScrollRect scroll)
    {
        var o = UiTestScene.Inactive("Scroll", canvas);
        ((RectTransform)o.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(200, 100));
        scroll = o.AddComponent<ScrollRect>();
        var viewport = UiFactory.Stretch("Viewport", o.Transform);
        var content = UiFactory.Rect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 400));
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        var normalizer = o.AddComponent<ScrollSpeedNormalizer>();
        o.SetActive(true);
        return normalizer;
    }

    [Fact]
    public void One_wheel_step_sets_the_velocity_to_the_share_of_the_viewport()
    {
        var (host, _) = UiTestScene.Host(clock: new FrameClock(0.02));
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var normalizer = ScrollView(canvas, out var scroll);
        host.Frame();
        // The normaliser sets the scroll view's own sensitivity to zero, so a wheel step is not
        // applied twice.
        Assert.Equal(0, scroll.ScrollSensitivity);

        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(50, 50), AxisValue = -1 });
        // The velocity is positive although the wheel value is -1; the sign is kept in Direction.
        // The last figure is the viewport height over the content height, 100 / 400 = 0.25.
        Assert.Equal(0.05f, normalizer.Velocity, 5);
        Assert.Equal(-1, normalizer.Direction);
        Assert.Equal(0.25f, normalizer.ViewportToContent, 5);
    }

    [Fact]
    public void The_wheel_scrolls_over_a_checking_area_and_not_elsewhere()
    {
        var (host, _) = UiTestScene.Host(clock: new FrameClock(0.02));
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var normalizer = ScrollView(canvas, out _);
        var extra = UiFactory.Rect("Extra", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 0), new Vector2(100, 100));
        normalizer.CheckingRects = new[] { extra };
        host.Frame();

        // This point lies outside both the scroll view and the extra area, which spans x 500 to
        // 600 and y 0 to 100. It comes first so that the velocity is still zero when checked;
        // (550, 50) then hits the area.
        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(900, 600), AxisValue = 1 });
        Assert.Equal(0, normalizer.Velocity);
        Assert.False(normalizer.PointerInside);
        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(550, 50), AxisValue = 1 });
        Assert.True(normalizer.PointerInside);
        Assert.True(normalizer.Velocity > 0);
    }
}
