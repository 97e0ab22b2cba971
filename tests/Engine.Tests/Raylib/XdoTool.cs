using System.Diagnostics;

namespace Orvane.Engine.Tests;

/// <summary>Drives the X server's own input with xdotool, as a person's mouse and keyboard would reach the window.</summary>
public static class XdoTool
{
    public static bool IsInstalled { get; } = Find() is not null;

    static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "xdotool")).FirstOrDefault(File.Exists);

    /// <summary>Starts xdotool with the arguments; the caller keeps the window's frames running until it has ended.</summary>
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
    }

    /// <summary>Runs xdotool to its end and returns what it printed; fails when it fails.</summary>
    public static string Run(params string[] arguments)
    {
        using var p = Start(arguments);
        var output = p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) { p.Kill(); throw new TimeoutException("xdotool did not end."); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors}");
        return output;
    }

    /// <summary>The X window id of this process's window with this exact title; other test processes' windows may share the title and the display.</summary>
    public static string WindowNamed(string title) =>
        Run("search", "--all", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
}
