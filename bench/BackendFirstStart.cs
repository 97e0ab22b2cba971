using BenchmarkDotNet.Attributes;
using Orvane.Backend;

namespace Orvane.Bench;

/// <summary>The stand-in back end's first start on an empty data folder, as on a new machine: seeding the demo realm
/// (catalog, pictures, decors, demo user) and listening, then stopping.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class BackendFirstStart
{
    string _directory = null!;
    readonly string _key = Orvane.Backend.Configuration.GuestKeySource.NewKey();

    [IterationSetup]
    public void EmptyFolder() => _directory = Path.Combine(Path.GetTempPath(), "orvane-bench-first-start-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public async Task<string> StartOnEmptyFolder()
    {
        var server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _directory, GuestKey = _key, DemoPassword = "bench-password" });
        var url = server.BaseUrl;
        await server.StopAsync();
        return url;
    }
}
