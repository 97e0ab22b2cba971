/*
 * Tests how a ButtonGroup spreads its buttons, and what happens when it finds no
 * ButtonGroupConfig. The config sits on the canvas above the group and supplies spacing, time and
 * direction. UpdateButtons turns these into a target for each active slide panel, and
 * ToggleButtonGroup then sends the panels there.
 */
using System.Numerics;
using Orvane.ButtonGroupModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class ButtonGroupTests
{
    public ButtonGroupTests() => StaticServices.Reset();

    [Fact]
    public void ALeftButtonGroupFansItsActiveButtonsOutByTheSpacing()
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
        slides[2].SceneObject.SetActive(false);
        host.Frame();
        // Places are counted over active panels only. With the third one off, the others get 1, 2
        // and 3 times the spacing of 80, negative because they slide left.
        group.UpdateButtons();

        Assert.Equal(new Vector2(-80, 0), slides[0].TargetAnchorPosition);
        Assert.Equal(new Vector2(-160, 0), slides[1].TargetAnchorPosition);
        Assert.Equal(new Vector2(-240, 0), slides[3].TargetAnchorPosition);
        Assert.Equal(0.3f, slides[3].AnimTime);
        group.ToggleButtonGroup();
        Assert.True(slides[0].TargetReached);
        Assert.False(slides[2].TargetReached);
    }

    [Fact]
    public void AButtonGroupWithoutAConfigFailsAtItsStart()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        new SceneObject("Group", UiTestScene.PixelCanvas(), typeof(RectTransform)).AddComponent<ButtonGroup>();
        // The missing config is reported once the group starts, so a frame has to run before the
        // log is read.
        host.Frame();
        Assert.True(log.Contains("Config object for Orvane.ButtonGroupModule.Scripts.ButtonGroupConfig not found!", LogLevel.Error));
    }
}
