/*
 * Tests how LayoutBuilder turns the size of a canvas in millimetres into a display size, an
 * orientation and a device type, and how it hands the result to events and animators. The usual
 * path is to build a host and a layout canvas, run frames and then read the static members of
 * LayoutBuilder, which are imported with using static. A layout is computed only while frames run,
 * so a handler has to be added before the frames it should observe.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using static Orvane.LayoutBuilderModule.Scripts.LayoutBuilder;

namespace Orvane.Framework.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so two of them cannot
/// change the static layout state at the same time.
/// </summary>
[Collection(StaticServices.Name)]
public class LayoutBuilderTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this also runs before each InlineData row.
    /// The tests do not remove the handlers they add to the static events and rely on this reset.
    /// </summary>
    public LayoutBuilderTests() => StaticServices.Reset();

    /// <summary>
    /// The upper limits are inclusive: 108 x 144 has a diagonal of exactly 180 and is Small, 240 x
    /// 320 has exactly 400 and is Medium. One more unit of height gives about 180.8 and 400.8,
    /// which fall into the next size.
    /// </summary>
    [Theory]
    [InlineData(100, 150, DisplaySize.Medium)]
    [InlineData(240, 320, DisplaySize.Medium)]
    [InlineData(240, 321, DisplaySize.Large)]
    [InlineData(108, 144, DisplaySize.Small)]
    [InlineData(108, 145, DisplaySize.Medium)]
    [InlineData(0, 0, DisplaySize.Small)]
    public void DisplaySizeFollowsTheDiagonalInCanvasUnits(float width, float height, DisplaySize expected) =>
        Assert.Equal(expected, Classify(width, height));

    /// <summary>
    /// Pixels are divided by dpi / 25.4 to get millimetres. 1280 x 720 at 96 DPI is about 339 x
    /// 190.5 mm with a diagonal near 389, so Medium; 1920 x 1080 at 110 DPI has a diagonal near
    /// 509, so Large.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96, DisplaySize.Medium, Orientation.Landscape)]
    [InlineData(2560, 1440, 96, DisplaySize.Large, Orientation.Landscape)]
    [InlineData(1920, 1080, 110, DisplaySize.Large, Orientation.Landscape)]
    [InlineData(480, 640, 96, DisplaySize.Medium, Orientation.Portrait)]
    [InlineData(400, 300, 96, DisplaySize.Small, Orientation.Landscape)]
    public void AMillimetreCanvasGivesTheDesktopWindowItsSize(int width, int height, float dpi, DisplaySize size, Orientation orientation)
    {
        var (host, _) = UiTestScene.Host(width, height, dpi);
        using var _h = host;
        UiTestScene.LayoutCanvas(out var root);
        host.Frames(2);

        Assert.True(IsInitialized);
        Assert.Equal(size, ScreenSize);
        Assert.Equal(orientation, DeviceOrientation);
        Assert.Equal(Device.Desktop, LayoutBuilder.DeviceType);
        Assert.Equal(width / (dpi / 25.4f), ScreenSizeInMM.X, 2);
        // The root's height is in canvas units, so this equality holds only while one unit is one
        // millimetre.
        Assert.Equal(root.Height, ScreenSizeInMM.Y, 3);
    }

    [Fact]
    public void EveryComputationRaisesBothEventsAndLogsTheLayout()
    {
        var (host, backend) = UiTestScene.Host(1280, 720);
        using var _h = host;
        var sizes = new List<DisplaySize>();
        var devices = new List<Device>();
        UiTestScene.LayoutCanvas(out _);
        OnDisplaySizeChanged += sizes.Add;
        OnDeviceTypeChanged += devices.Add;
        using var log = Log.Capture();

        host.Frames(2);
        backend.Width = 1300; // still Medium
        host.Frames(2);

        // 1300 x 720 has a diagonal near 393 mm, below the limit of 400. The second entry
        // therefore comes from the new computation, not from a changed value.
        Assert.Equal(new[] { DisplaySize.Medium, DisplaySize.Medium }, sizes);
        Assert.Equal(new[] { Device.Desktop, Device.Desktop }, devices);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "New Layout: Desktop - Medium - Landscape"));
    }

    [Fact]
    public void OrientationStillHoldsTheOldValueWhileTheSizeEventRuns()
    {
        var (host, backend) = UiTestScene.Host(1280, 720);
        using var _h = host;
        UiTestScene.LayoutCanvas(out _);
        host.Frames(2);
        var seen = new List<Orientation>();
        OnDisplaySizeChanged += _ => seen.Add(DeviceOrientation);
        backend.Width = 600;
        backend.Height = 900;
        host.Frames(2);

        // Width and height both change before the next frame, which gives one event. The handler
        // reads Landscape because the orientation is assigned after the size event, so a handler
        // cannot rely on DeviceOrientation there.
        Assert.Equal(new[] { Orientation.Landscape }, seen);
        Assert.Equal(Orientation.Portrait, DeviceOrientation);
    }

    [Fact]
    public void AResizeBeforeTheFirstFrameHasPassedChangesNothing()
    {
        var (host, backend) = UiTestScene.Host(1280, 720);
        using var _h = host;
        int events = 0;
        OnDisplaySizeChanged += _ => events++;
        UiTestScene.LayoutCanvas(out var root);
        root.SizeDelta = new Vector2(500, 500);

        Assert.Equal(0, events);
        Assert.False(IsInitialized);
        host.Frames(2);
        Assert.Equal(1, events);
    }

    /// <summary>
    /// Idle comes first and has no clip, so it is the state an animator reports until a layout
    /// state is played.
    /// </summary>
    static Animator AnimatorWith(Transform parent, params string[] clipNames)
    {
        var o = new SceneObject("Animated", parent, typeof(RectTransform));
        var animator = o.AddComponent<Animator>();
        var controller = new AnimatorController();
        var layer = new AnimatorLayer("Base");
        layer.AddState("Idle", null);
        foreach (var name in clipNames) layer.AddState(name, new AnimationClip(name + "Clip"));
        controller.Layers.Add(layer);
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void OnlyStatesWhoseClipsNameTheLayoutArePlayed()
    {
        var (host, _) = UiTestScene.Host(2560, 1440);
        using var _h = host;
        UiTestScene.LayoutCanvas(out var root);
        var animator = AnimatorWith(root, "Large", "Portrait");
        host.Frames(2);

        // Clips "LargeClip" and "PortraitClip": a large landscape desktop plays Large and nothing else.
        Assert.Equal(DisplaySize.Large, ScreenSize);
        Assert.Equal("Large", animator.GetCurrentStateName());
    }

    [Fact]
    public void AnAnimatorSubscribedWhileInactiveGetsItsLayoutOnceActive()
    {
        var (host, _) = UiTestScene.Host(2560, 1440);
        using var _h = host;
        var builder = UiTestScene.LayoutCanvas(out var root);
        host.Frames(2);
        var holder = new SceneObject("Holder", root, typeof(RectTransform));
        holder.SetActive(false);
        var animator = AnimatorWith(holder.Transform, "Large");
        // Subscribing does not play anything on an inactive object, and the frames that follow
        // leave it in Idle. After activation one frame is enough, without a resize or a second
        // subscription.
        builder.SubscribeAnimator(animator);
        host.Frames(2);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        holder.SetActive(true);
        host.Frame();
        Assert.Equal("Large", animator.GetCurrentStateName());
    }

    [Fact]
    public void ALayoutBuilderWithoutARegistryAboveFails()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        var canvas = UiTestScene.PixelCanvas();
        // The error is logged while the component is being added, with no frame run, so the log
        // capture has to be open before this line.
        canvas.SceneObject.AddComponent<LayoutBuilder>();
        Assert.True(log.Contains("LayoutRegistry not found!", LogLevel.Error));
    }
}
