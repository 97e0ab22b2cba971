/*
 * Plays the framework demo as a user would: input is queued on the headless backend, frames are
 * run until it is consumed, and the parts the demo exposes are inspected. xUnit makes a new
 * instance for each test, so the constructor gives each one a fresh host and scene. Click and Key
 * go through Play, whose settle count decides whether a test sees an animation under way or
 * finished.
 */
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
    readonly HeadlessBackend _backend = new() { Width = 1280, Height = 720, Dpi = 96 };
    readonly EngineHost _host;
    readonly FrameworkUiDemo.Parts _parts;

    public FrameworkUiDemoTests()
    {
        // Comes before the host is made, so that layout state left by an earlier test does not
        // carry over.
        LayoutBuilder.ResetStaticState();
        _host = new EngineHost(_backend);
        _host.Folders = Folders.CreateTemporary();
        FrameworkUiDemo.Register(_host.Scenes);
        _host.Scenes.Load(FrameworkUiDemo.SceneName);
        // Runs a few frames before anything is clicked, since click positions are taken from the
        // laid-out rectangles.
        _host.Frames(3);
        _parts = FrameworkUiDemo.Current!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the rectangle at the time of the call, so a part that is still sliding gives a
    /// position it will soon have left. The cast throws for a component outside the UI layout.
    /// </summary>
    static Vector2 Centre(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    /// <summary>Runs the queued input, then <paramref name="settle"/> more frames.</summary>
    void Play(int settle)
    {
        while (_backend.PendingInput > 0) _host.Frame();
        // With a settle of 0 the test goes on right after the frame that took the last input.
        _host.Frames(settle);
    }

    /// <summary>
    /// The default of 40 frames is enough for a screen to finish its slide; callers pass less where
    /// they wait for none.
    /// </summary>
    void Click(Component c, int settle = 40)
    {
        _backend.Click(Centre(c));
        Play(settle);
    }

    void Key(KeyCode key, int settle = 40)
    {
        _backend.PressKey(key);
        Play(settle);
    }

    /// <summary>
    /// Open is not enough: the view must also be visible and have come to rest at exactly zero, so
    /// a view in mid-slide does not count as shown.
    /// </summary>
    static bool Shown(UiViewDummy view) => view.IsOpen && view.SlideController!.Group!.Alpha > 0 &&
        view.SlideController.Rect!.AnchoredPosition == Vector2.Zero;

    [Fact]
    public void TheWindowFlowRunsFromTheMainScreenToQuitting()
    {
        Assert.Equal(LayoutBuilder.DisplaySize.Medium, LayoutBuilder.ScreenSize);
        Assert.Same(_parts.Controllers[1], UiViewNavigationController.Instance);
        _host.Frames(30);
        Assert.True(Shown(_parts.Main));

        // A child screen slides in over the main one.
        _backend.Click(Centre(_parts.OpenChild));
        // Queued by hand with a settle of 1 to catch the slide on its way: the child is open
        // already but not yet at its resting place.
        Play(1);
        Assert.True(_parts.Child.IsOpen);
        Assert.NotEqual(Vector2.Zero, _parts.Child.SlideController!.Rect!.AnchoredPosition);
        _host.Frames(40);
        Assert.True(Shown(_parts.Child));
        Assert.Equal(11, _parts.Child.CanvasSortOrderIndex);
        // A child screen leaves the main one open beneath it, whereas switching tabs below closes
        // it.
        Assert.True(_parts.Main.IsOpen);

        Key(KeyCode.Escape);
        Assert.False(_parts.Child.IsOpen);
        Assert.True(Shown(_parts.Main));

        // Tabs of the slide group: the screen to the right comes in from the right.
        Click(_parts.Tabs[2]);
        Assert.True(Shown(_parts.Material));
        Assert.False(_parts.Main.IsOpen);
        Assert.Equal(Orvane.UIUtilityModule.Scripts.CanvasEdge.Right, _parts.Material.EdgeClamp!.Edge);
        // Going from tab 2 back to tab 1 reverses the direction, so this screen comes in from the
        // left.
        Click(_parts.Tabs[1]);
        Assert.True(Shown(_parts.Dimensions));
        Assert.Equal(Orvane.UIUtilityModule.Scripts.CanvasEdge.Left, _parts.Dimensions.EdgeClamp!.Edge);

        // Back from a tab returns to the main screen, and back there quits.
        Key(KeyCode.Escape);
        Assert.True(Shown(_parts.Main));
        // The first Escape only leaves the tab; checking here proves that the quit comes from the
        // second one.
        Assert.False(_host.QuitRequested);
        Key(KeyCode.Escape);
        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void TheMeasurePadTurns12Point5CmInto125MmAndItsEscapeStaysWithIt()
    {
        _host.Frames(30);
        Click(_parts.Measure, 2);
        var pad = InputWidget.Instance!;
        Assert.True(pad.IsShown);
        Assert.Equal("0", pad.MeasurePanel!.Field!.Text);
        Assert.Equal("cm", pad.MeasurePanel.UnitLabel!.Text);
        _backend.Type("12.5");
        Play(0);
        Assert.Equal("12.5", pad.MeasurePanel.Field.Text); // the shown value was selected, so typing replaced it
        Key(KeyCode.Return, 2);
        Assert.False(pad.IsShown);
        // The pad works in centimetres and the result is in millimetres: 12.5 * 10 = 125. The
        // replacement lets the check pass with either language's label.
        Assert.Equal("Measure: 125 mm", _parts.Result.Text.Replace("Maß", "Measure"));

        Click(_parts.Measure, 2);
        // Reopening starts from the accepted value, again in centimetres, not from 0.
        Assert.Equal("12.5", pad.MeasurePanel.Field.Text);
        Key(KeyCode.Escape, 2);
        Assert.False(pad.IsShown);
        // On the main screen Escape would quit, so this shows that the pad kept the key to itself.
        Assert.False(_host.QuitRequested);
        Assert.True(_parts.Main.IsOpen);
    }

    [Fact]
    public void TheOptionsMenuTheSpinnerTheTipAndTheOverlayShow()
    {
        _host.Frames(30);
        Click(_parts.Options, 3);
        var view = _host.FindFirst<OptionsMenuView>()!;
        Assert.True(view.Model!.CurrentState.Value);
        Assert.Equal(3, view.Entries.Count);
        Assert.Equal(2, view.Dividers.Count);
        Click(view.Entries[0].GetComponent<Button>()!, 3);
        // Choosing an entry closes the menu without a further click.
        Assert.False(view.Model.CurrentState.Value);

        Click(_parts.Loading, 3);
        Assert.Single(_host.FindAll<LoadingIndicatorView>());
        // Nothing is clicked in these frames; the indicator has to go away by itself.
        _host.Frames(130);
        Assert.Empty(_host.FindAll<LoadingIndicatorView>());

        Click(_parts.Tip);
        Assert.True(_parts.TipBanner.TargetReached);
        Assert.Equal(1, _parts.TipBanner.Group!.Alpha);

        Assert.Equal(0, _parts.Overlay.Group!.Alpha);
        // F9 fades the overlay in from 0; the longer settle of 70 frames lets it reach full alpha.
        Key(KeyCode.F9, 70);
        Assert.Equal(1, _parts.Overlay.Group.Alpha);
        Assert.StartsWith("Current FPS: ", _parts.Overlay.FiguresLabel!.Text);
    }
}
