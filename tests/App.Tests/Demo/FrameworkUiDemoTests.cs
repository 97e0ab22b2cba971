using System.Numerics;
using Orvane.App.Demo;
using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputWidgetModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.App.Tests;

/// <summary>Plays the framework demo headless with scripted clicks, keys and typing.</summary>
public class FrameworkUiDemoTests : IDisposable
{
    readonly HeadlessBackend backend = new() { Width = 1280, Height = 720, Dpi = 96 };
    readonly EngineHost host;
    readonly FrameworkUiDemo.Parts parts;

    public FrameworkUiDemoTests()
    {
        LayoutBuilder.ResetStaticState();
        host = new EngineHost(backend);
        host.Folders = Folders.CreateTemporary();
        FrameworkUiDemo.Register(host.Scenes);
        host.Scenes.Load(FrameworkUiDemo.SceneName);
        host.Frames(3);
        parts = FrameworkUiDemo.Current!;
    }

    public void Dispose() => host.Dispose();

    static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    /// <summary>Runs the queued input, then <paramref name="settle"/> more frames.</summary>
    void Play(int settle)
    {
        while (backend.PendingInput > 0) host.Frame();
        host.Frames(settle);
    }

    void Click(Component c, int settle = 40)
    {
        backend.Click(Centre(c));
        Play(settle);
    }

    void Key(KeyCode key, int settle = 40)
    {
        backend.PressKey(key);
        Play(settle);
    }

    static bool Shown(UiViewDummy view) => view.IsOpen && view.SlideController!.Group!.Alpha > 0 &&
        view.SlideController.Rect!.AnchoredPosition == Vector2.Zero;

    [Fact]
    public void The_window_flow_runs_from_the_main_screen_to_quitting()
    {
        Assert.Equal(LayoutBuilder.DisplaySize.Medium, LayoutBuilder.ScreenSize);
        Assert.Same(parts.Controllers[1], UiViewNavigationController.Instance);
        host.Frames(30);
        Assert.True(Shown(parts.Main));

        // A child screen slides in over the main one.
        backend.Click(Centre(parts.OpenChild));
        Play(1);
        Assert.True(parts.Child.IsOpen);
        Assert.NotEqual(Vector2.Zero, parts.Child.SlideController!.Rect!.AnchoredPosition);
        host.Frames(40);
        Assert.True(Shown(parts.Child));
        Assert.Equal(11, parts.Child.CanvasSortOrderIndex);
        Assert.True(parts.Main.IsOpen);

        Key(KeyCode.Escape);
        Assert.False(parts.Child.IsOpen);
        Assert.True(Shown(parts.Main));

        // Tabs of the slide group: the screen to the right comes in from the right.
        Click(parts.Tabs[2]);
        Assert.True(Shown(parts.Material));
        Assert.False(parts.Main.IsOpen);
        Assert.Equal(Orvane.UIUtilityModule.Scripts.CanvasEdge.Right, parts.Material.EdgeClamp!.Edge);
        Click(parts.Tabs[1]);
        Assert.True(Shown(parts.Dimensions));
        Assert.Equal(Orvane.UIUtilityModule.Scripts.CanvasEdge.Left, parts.Dimensions.EdgeClamp!.Edge);

        // Back from a tab returns to the main screen, and back there quits.
        Key(KeyCode.Escape);
        Assert.True(Shown(parts.Main));
        Assert.False(host.QuitRequested);
        Key(KeyCode.Escape);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_measure_pad_turns_12_5_cm_into_125_mm_and_its_escape_stays_with_it()
    {
        host.Frames(30);
        Click(parts.Measure, 2);
        var pad = InputWidget.Instance!;
        Assert.True(pad.IsShown);
        Assert.Equal("0", pad.MeasurePanel!.Field!.Text);
        Assert.Equal("cm", pad.MeasurePanel.UnitLabel!.Text);
        backend.Type("12.5");
        Play(0);
        Assert.Equal("12.5", pad.MeasurePanel.Field.Text); // the shown value was selected, so typing replaced it
        Key(KeyCode.Return, 2);
        Assert.False(pad.IsShown);
        Assert.Equal("Measure: 125 mm", parts.Result.Text.Replace("Maß", "Measure"));

        Click(parts.Measure, 2);
        Assert.Equal("12.5", pad.MeasurePanel.Field.Text);
        Key(KeyCode.Escape, 2);
        Assert.False(pad.IsShown);
        Assert.False(host.QuitRequested);
        Assert.True(parts.Main.IsOpen);
    }

    [Fact]
    public void The_options_menu_the_spinner_the_tip_and_the_overlay_show()
    {
        host.Frames(30);
        Click(parts.Options, 3);
        var view = host.FindFirst<OptionsMenuView>()!;
        Assert.True(view.Model!.CurrentState.Value);
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        Click(view.Entries[0].GetComponent<Button>()!, 3);
        Assert.False(view.Model.CurrentState.Value);

        Click(parts.Loading, 3);
        Assert.Single(host.FindAll<LoadingIndicatorView>());
        host.Frames(130);
        Assert.Empty(host.FindAll<LoadingIndicatorView>());

        Click(parts.Tip);
        Assert.True(parts.TipBanner.TargetReached);
        Assert.Equal(1, parts.TipBanner.Group!.Alpha);

        Assert.Equal(0, parts.Overlay.Group!.Alpha);
        Key(KeyCode.F9, 70);
        Assert.Equal(1, parts.Overlay.Group.Alpha);
        Assert.StartsWith("Current FPS: ", parts.Overlay.FiguresLabel!.Text);
    }
}
