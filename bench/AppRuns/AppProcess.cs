using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.AppRuns;

/// <summary>One run of a program with its own environment, its output lines collected as they come, each with the
/// time it came.</summary>
sealed partial class AppProcess : IDisposable
{
    readonly Process _process;
    readonly List<(string Line, double Seconds)> _lines = new();
    readonly Stopwatch _since = Stopwatch.StartNew();

    public AppProcess(string executable, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add((line, _since.Elapsed.TotalSeconds));
    }

    public int Id => _process.Id;

    /// <summary>The first line that starts with <paramref name="prefix"/> and when it came, waiting for it up to the
    /// time out; null when the program ended or the time ran out first.</summary>
    public (string Line, double Seconds)? WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            lock (_lines)
                foreach (var l in _lines)
                    if (l.Line.StartsWith(prefix, StringComparison.Ordinal)) return l;
            if (_process.HasExited) return null;
            Thread.Sleep(20);
        }
        return null;
    }

    public string Output { get { lock (_lines) return string.Join('\n', _lines.Select(l => l.Line)); } }

    /// <summary>The resident set in bytes, as the kernel counts it.</summary>
    public long ResidentBytes() => Status("VmRSS:");

    /// <summary>The largest resident set the process has had so far, in bytes.</summary>
    public long PeakResidentBytes() => Status("VmHWM:");

    long Status(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return 0;
    }

    /// <summary>Sends SIGTERM and returns the seconds until the program has ended; NaN when it had not within the time out.</summary>
    public double Terminate(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        if (Kill(_process.Id, 15) != 0) throw new InvalidOperationException($"kill failed: {Marshal.GetLastPInvokeError()}");
        if (!_process.WaitForExit(timeout)) return double.NaN;
        double seconds = watch.Elapsed.TotalSeconds;
        _process.WaitForExit();
        return seconds;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
