using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.App.Tests.Exit;

/// <summary>The real app started as a child process in the window, with data and caches in a folder of its own.</summary>
public sealed partial class AppProcess : IDisposable
{
    const string Env = "/usr/bin/env";

    readonly Process _process;
    readonly List<string> _output = new();
    readonly object _gate = new();

    public string DataFolder { get; }

    public AppProcess(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "orvane-app-" + Guid.NewGuid().ToString("N"));
        // A test run started in the background or under nohup hands its children SIGINT and SIGHUP ignored; the app
        // a person starts has them, so the child gets their default handling back first.
        var start = new ProcessStartInfo(File.Exists(Env) ? Env : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (File.Exists(Env))
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvane.App.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["ORVANE_DATA_DIR"] = Path.Combine(DataFolder, "data");
        start.Environment["ORVANE_CACHE_DIR"] = Path.Combine(DataFolder, "cache");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (_gate) _output.Add(line); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (_gate) _output.Add(line); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>What the app wrote so far, standard output and errors mixed.</summary>
    public string Output { get { lock (_gate) return string.Join('\n', _output); } }

    /// <summary>Waits for a line on the app's output; false when the app ended or the time ran out first.</summary>
    public bool WaitForLine(string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            lock (_gate) if (_output.Contains(line)) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit(); // the output readers
        return true;
    }

    public void Signal(PosixSignal signal)
    {
        int number = signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, PosixSignal.SIGTERM => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        if (Kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Ends the app as a crash does (SIGKILL): nothing of it runs any more.</summary>
    public void KillHard()
    {
        if (Kill(_process.Id, 9) != 0) throw new InvalidOperationException($"kill failed: {Marshal.GetLastPInvokeError()}");
        _process.WaitForExit();
    }

    /// <summary>The names of the cabinets in the project documents of the app's device store.</summary>
    public List<string> StoredCabinetNames()
    {
        var names = new List<string>();
        var folder = Path.Combine(DataFolder, "data", "CloudConnector", "ProjectFile");
        if (!Directory.Exists(folder)) return names;
        foreach (var file in Directory.GetFiles(folder, "*_Project.qarvo"))
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))?["Environment"]?["RootFields"] is not System.Text.Json.Nodes.JsonArray cabinets) continue;
            foreach (var cabinet in cabinets)
                if (cabinet?["RootProperties"]?["Name"]?.GetValue<string>() is { } name) names.Add(name);
        }
        return names;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
