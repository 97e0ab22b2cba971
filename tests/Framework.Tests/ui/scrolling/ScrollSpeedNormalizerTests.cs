/*
 * Tests how ScrollSpeedNormalizer takes the mouse wheel over from a ScrollRect: it turns a wheel
 * step into a velocity and a direction, but only when the pointer is over the scroll view or one
 * of its checking areas. The tests call OnScroll directly with a screen position, on a clock with
 * a fixed step of 0.02, so the numbers do not depend on real time.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class ScrollSpeedNormalizerTests
{
    public ScrollSpeedNormalizerTests() => StaticServices.Reset();

    /// <summary>
    /// Builds a 200 x 100 view at the canvas origin with content 400 high. The viewport and content
    /// are assigned while the object is inactive, so the normalizer finds them in place once it is
    /// activated.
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
    public void OneWheelStepSetsTheVelocityToTheShareOfTheViewport()
    {
        var (host, _) = UiTestScene.Host(clock: new FrameClock(0.02));
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var normalizer = ScrollView(canvas, out var scroll);
        host.Frame();
        // The sensitivity is zero so that the ScrollRect does not also move the content for the
        // same wheel step.
        Assert.Equal(0, scroll.ScrollSensitivity);

        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(50, 50), AxisValue = -1 });
        Assert.Equal(0.05f, normalizer.Velocity, 5);
        Assert.Equal(-1, normalizer.Direction);
        // The viewport is 100 high and the content 400, which gives 0.25.
        Assert.Equal(0.25f, normalizer.ViewportToContent, 5);
    }

    [Fact]
    public void TheWheelScrollsOverACheckingAreaAndNotElsewhere()
    {
        var (host, _) = UiTestScene.Host(clock: new FrameClock(0.02));
        using var _h = host;
        var canvas = UiTestScene.PixelCanvas();
        var normalizer = ScrollView(canvas, out _);
        var extra = UiFactory.Rect("Extra", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 0), new Vector2(100, 100));
        normalizer.CheckingRects = new[] { extra };
        host.Frame();

        // This point lies outside both the view and the extra area; (550, 50) below is outside the
        // view too, but inside the area that spans 500 to 600.
        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(900, 600), AxisValue = 1 });
        Assert.Equal(0, normalizer.Velocity);
        Assert.False(normalizer.PointerInside);
        normalizer.OnScroll(new AxisInfo { ScreenPosition = new Vector2(550, 50), AxisValue = 1 });
        Assert.True(normalizer.PointerInside);
        Assert.True(normalizer.Velocity > 0);
    }
}
