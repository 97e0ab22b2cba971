/*
 * Sends pointer input at the spot where the box appears on screen and checks what the demo makes
 * of it: a drag moves the box, a tap is logged. Open builds the scene and hands over the host,
 * which each test must dispose; ScreenOf turns the box's world position into the pointer position.
 */
using System.Numerics;
using Orvane.App.Demo;
using Orvane.Engine;

namespace Orvane.App.Tests;

/// <summary>The gesture demo driven headless through the real camera, physics and input code.</summary>
public class GestureDemoTests
{
    static (EngineHost Host, HeadlessBackend Backend, SceneObject Box) Open()
    {
        var backend = new HeadlessBackend();
        var host = new EngineHost(backend);
        GestureDemo.Register(host.Scenes);
        host.Scenes.Load(GestureDemo.SceneName);
        host.Frame();
        var box = host.Scenes.ActiveScene.RootObjects[0].Transform.Find("Box")!.SceneObject;
        return (host, backend, box);
    }

    /// <summary>
    /// The "is var p" pattern always matches and merely names the projected point, so that its
    /// depth can be dropped.
    /// </summary>
    static Vector2 ScreenOf(SceneObject o) =>
        Camera.Main!.WorldToScreenPoint(o.Transform.Position) is var p ? new Vector2(p.X, p.Y) : default;

    [Fact]
    public void DraggingTheBoxMovesItOnTheFloorAtConstantHeight()
    {
        var (host, backend, box) = Open();
        using var _ = host;
        // Read before the drag, as the reference for the height check, which compares to four
        // decimals.
        float height = box.Transform.Position.Y;
        var start = ScreenOf(box);
        // Moves 200 pixels to the right in ten steps.
        backend.Press(start).DragTo(start + new Vector2(200, 0), steps: 10).Release();
        host.Frames(14);

        Assert.True(box.Transform.Position.X > 0.3f, $"box stayed at {box.Transform.Position}");
        Assert.Equal(height, box.Transform.Position.Y, 4);
    }

    [Fact]
    public void ATapOnTheBoxIsLogged()
    {
        var (host, backend, box) = Open();
        using var _ = host;
        // Capturing starts before the click, so the tap's message cannot be missed.
        using var log = Log.Capture();
        backend.Click(ScreenOf(box));
        host.Frames(40);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("Tap") && m.EndsWith("on Box"));
    }
}
