using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Orvane.App.Demo;
using Orvane.Engine.Tests;

namespace Orvane.App.Tests.Exit;

/// <summary>
/// The window taken away from outside (destroyed by another program, its X client killed, the display gone) closes
/// the app as the window's close button does: the pending save written, the stand-in stopped, exit code 0. The app
/// runs on an X server of its own, so that what the test does to it touches no other window.
/// </summary>
public sealed partial class WindowDestroyedTests
{
    static readonly TimeSpan _startTime = TimeSpan.FromSeconds(90);
    static readonly TimeSpan _closeTime = TimeSpan.FromSeconds(20);

    static bool XdoToolInstalled { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException) { return false; }
    }

    static string XdoTool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    // The app's window, found by its process; it may take a moment to be mapped.
    static ulong WindowOf(string display, int pid)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var ids = XdoTool(display, "search", "--pid", pid.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ids.Length > 0) return ulong.Parse(ids[^1], CultureInfo.InvariantCulture);
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The app's window was not found.");
            Thread.Sleep(100);
        }
    }

    // What xkill does: the X server cuts the connection of the client that made the window.
    static void KillClient(string display, ulong window)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"No connection to {display}.");
        try
        {
            XKillClient(connection, (nuint)window);
            XSync(connection, 0);
        }
        finally { XCloseDisplay(connection); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XKillClient(nint display, nuint resource);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    // Each once ended the app on Xlib's own handler (exit code 1) with the edit lost.
    [WindowTheory]
    [InlineData("window destroyed")]
    [InlineData("client killed")]
    [InlineData("display gone")]
    public void TheWindowTakenAwayWritesThePendingEditStopsTheStandInAndEndsTheApp(string how)
    {
        if (!PrivateDisplay.IsInstalled || !XdoToolInstalled) return; // needs Xvfb and xdotool, which .ci/run installs
        var display = PrivateDisplay.StartApart()!;
        try
        {
            using var app = new AppProcess(new Dictionary<string, string> { [ProjectSceneSteps.StepVariable] = "edit", ["DISPLAY"] = display.Name },
                "--scene", "ProjectScene");
            var data = Path.Combine(app.DataFolder, "data");

            // the app makes a wardrobe and renames it; the rename waits for the auto-save
            Assert.True(app.WaitForLine(ProjectSceneSteps.EditPendingLine, _startTime), "the edit was made:\n" + app.Output);
            int port = int.Parse(File.ReadAllText(Path.Combine(data, CloudStartup.StandInFolder, "port")), CultureInfo.InvariantCulture);
            var window = WindowOf(display.Name, app.Id);

            switch (how)
            {
                case "window destroyed":
                    XdoTool(display.Name, "windowclose", window.ToString(CultureInfo.InvariantCulture));
                    break;
                case "client killed":
                    KillClient(display.Name, window);
                    break;
                default:
                    display.Dispose();
                    break;
            }

            Assert.True(app.WaitForExit(_closeTime), $"the app ended after the {how}:\n" + app.Output);
            Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}:\n" + app.Output);
            Assert.Contains(ProjectSceneSteps.EditedName, app.StoredCabinetNames());
            Assert.False(Answers(port), "the stand-in's port is closed");
        }
        finally { display.Dispose(); }
    }
}
