using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Backend.Tests;

/// <summary>The stand-in's own executable on a data folder, as an operator runs it: its address and guest key, its output, its CPU time.</summary>
public sealed class BackendProcess : IAsyncDisposable
{
    readonly ConcurrentQueue<string> _output = new();
    Task _reading = Task.CompletedTask;

    BackendProcess(Process process, string baseUrl, string key)
    {
        Process = process;
        BaseUrl = baseUrl;
        Key = key;
        Http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromMinutes(2) };
    }

    public Process Process { get; }
    public string BaseUrl { get; }
    public string Key { get; }
    public HttpClient Http { get; }

    /// <summary>The lines it wrote after its address, when its output is read.</summary>
    public IReadOnlyList<string> Output => [.. _output];

    /// <summary>CPU time of all its threads so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            Process.Refresh();
            return Process.TotalProcessorTime;
        }
    }

    /// <summary>The command that runs the back end's executable with the arguments, without the environment's guest key.</summary>
    public static ProcessStartInfo Command(params string[] args)
    {
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvane.Backend.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment.Remove(Configuration.GuestKeySource.EnvironmentVariable);
        info.Environment.Remove(Configuration.BackendSettings.DemoPasswordVariable);
        return info;
    }

    /// <summary>Starts the server on the folder and waits for its address; its output is read on only when <paramref name="readOutput"/>.</summary>
    public static async Task<BackendProcess> StartAsync(string dataDirectory, bool readOutput = true)
    {
        var process = Process.Start(Command("--data", dataDirectory))!;
        try
        {
            var baseUrl = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1))
                ?? throw new InvalidOperationException("The back end ended before its address: " + await process.StandardError.ReadToEndAsync());
            var key = (await File.ReadAllTextAsync(Path.Combine(dataDirectory, Configuration.GuestKeySource.FileName))).Trim();
            var started = new BackendProcess(process, baseUrl, key);
            if (readOutput) started._reading = started.ReadOutputAsync();
            return started;
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    async Task ReadOutputAsync()
    {
        while (await Process.StandardOutput.ReadLineAsync() is { } line) _output.Enqueue(line);
    }

    /// <summary>The path signed for a guest with this server's key, as the app signs a path without a query.</summary>
    public string Signed(string path, string guestId)
    {
        var text = "guest=" + guestId;
        return path + "?" + text + "&hash=" + Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(Key), Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>Asks it to stop as Ctrl+C or a plain kill does, and waits until it has.</summary>
    public async Task StopAsync()
    {
        using (var kill = Process.Start("kill", ["-TERM", Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            await kill.WaitForExitAsync();
        await Process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        // The output ends with the process: the reader has its last lines once it ends too.
        await _reading.WaitAsync(TimeSpan.FromMinutes(1));
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            await Process.WaitForExitAsync();
        }
        Process.Dispose();
    }
}
