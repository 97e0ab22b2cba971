namespace Orvane.Engine.Tests;

/// <summary>The window's smallest size holds also where no window manager keeps to it.</summary>
[Collection("Window")]
public class WindowSizeTests(WindowFixture window)
{
    [DesktopInputFact]
    public void AWindowMadeSmallerThanItsMinimumGoesBackToIt()
    {
        var sizes = window.Run(_ => { }, (host, backend) =>
        {
            var before = (host.Screen.Width, host.Screen.Height);
            try
            {
                backend.MinimumSize = (400, 300);
                host.Frames(3);
                var id = XdoTool.WindowNamed("Engine tests");
                // the person drags the window's corner in, past the minimum; no window manager stops it here
                XdoTool.Run("windowsize", id, "200", "150");
                bool back = host.FramesUntil(() => host.Screen.Width >= 400 && host.Screen.Height >= 300 && host.Screen.Width != before.Width, 200);
                var kept = (host.Screen.Width, host.Screen.Height);
                // wider but too low: only the height goes back
                XdoTool.Run("windowsize", id, "500", "200");
                host.FramesUntil(() => host.Screen.Height >= 300 && host.Screen.Width == 500, 200);
                return (back, kept, (host.Screen.Width, host.Screen.Height));
            }
            finally
            {
                backend.MinimumSize = (0, 0);
                Raylib_cs.Raylib.SetWindowSize(before.Width, before.Height);
                host.FramesUntil(() => (host.Screen.Width, host.Screen.Height) == before, 200);
            }
        });
        Assert.True(sizes.back, $"the window went back to its minimum, it is {sizes.kept}");
        Assert.Equal((400, 300), sizes.kept);
        Assert.Equal((500, 300), sizes.Item3);
    }
}
