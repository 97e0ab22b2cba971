/*
 * Starts an Xvfb server on the first free display from 90 to 140 and stops it on Dispose; Name is
 * what X clients get as DISPLAY.
 */
using System.Diagnostics;

namespace Orvane.AppRuns;

/// <summary>One Xvfb for the whole run, on a display number nobody uses.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process _xvfb;
    public string Name { get; }

    VirtualDisplay(Process xvfb, string name)
    {
        _xvfb = xvfb;
        Name = name;
    }

    public static VirtualDisplay Start()
    {
        for (int n = 90; n <= 140; n++)
        {
            // A socket or a lock file marks the number as taken.
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true, RedirectStandardError = true,
            })!;
            // The socket shows that the server takes clients; the wait lasts at most about 50 x
            // 100 ms = 5 s.
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            return new VirtualDisplay(xvfb, $":{n}");
        }
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}
