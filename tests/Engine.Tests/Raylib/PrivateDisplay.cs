using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.Engine.Tests;

/// <summary>
/// An Xvfb server of this test process's own, made the process's DISPLAY while it runs (or kept aside for a child process to use): the test runner starts the
/// test assemblies side by side on one display, and the window tests' pointer, focus, window sizes and keyboard
/// layout must be nobody else's. Disposing it puts the old DISPLAY back and stops the server.
/// </summary>
public sealed partial class PrivateDisplay : IDisposable
{
    static readonly TimeSpan _startTime = TimeSpan.FromSeconds(30);

    readonly Process _keeper;
    readonly List<string> _errors = new();
    readonly string? _previous;
    readonly bool _current;
    bool _disposed;

    /// <summary>The display's name, as DISPLAY takes it (":3").</summary>
    public string Name { get; }

    /// <summary>Whether an Xvfb binary is on PATH.</summary>
    public static bool IsInstalled { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "Xvfb")));

    /// <summary>Starts a server and makes it this process's DISPLAY; null on a system without Xvfb.</summary>
    public static PrivateDisplay? Start() => OperatingSystem.IsLinux() && IsInstalled ? new PrivateDisplay(24, current: true) : null;

    /// <summary>Starts a server of that colour depth for child processes only (they take it as DISPLAY from
    /// <see cref="Name"/>); this process's DISPLAY stays. Null on a system without Xvfb.</summary>
    public static PrivateDisplay? StartApart(int depth = 24) => OperatingSystem.IsLinux() && IsInstalled ? new PrivateDisplay(depth, current: false) : null;

    PrivateDisplay(int depth, bool current)
    {
        _current = current;
        // The shell stops the server once its standard input ends: at Dispose, or when this process dies
        // without running any handler of its own. Xvfb picks a free display and writes its number to the pipe.
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"Xvfb -displayfd 1 -screen 0 1280x1024x{depth} -nolisten tcp & x=$!; cat >/dev/null; kill $x; wait $x");
        _keeper = new Process { StartInfo = start };
        _keeper.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (_errors) _errors.Add(line); };
        _keeper.Start();
        _keeper.BeginErrorReadLine();

        var number = _keeper.StandardOutput.ReadLineAsync();
        if (!number.Wait(_startTime) || !int.TryParse(number.Result, out var display))
        {
            Stop();
            lock (_errors) throw new InvalidOperationException("The test's own X server (Xvfb) did not start: " + string.Join('\n', _errors));
        }
        Name = ":" + display;
        if (!current) return;
        _previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(Name);
    }

    /// <summary>
    /// DISPLAY for child processes (xdotool, setxkbmap, the app), which take .NET's copy of the environment,
    /// and for the window, whose native code reads the C library's.
    /// </summary>
    static void SetDisplay(string? name)
    {
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (name is null) UnsetEnv("DISPLAY");
        else if (SetEnv("DISPLAY", name, 1) != 0) throw new InvalidOperationException($"setenv failed: {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    void Stop()
    {
        try { _keeper.StandardInput.Close(); } catch (IOException) { }
        if (!_keeper.WaitForExit(10_000)) _keeper.Kill(entireProcessTree: true);
        _keeper.WaitForExit();
        _keeper.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_current) SetDisplay(_previous);
        Stop();
    }
}
