namespace Orvane.Backend.Tests;

/// <summary>One running back end shared by the tests of a class that do not disturb each other.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public RunningBackend Backend { get; private set; } = null!;

    public async Task InitializeAsync() => Backend = await RunningBackend.StartAsync();
    public async Task DisposeAsync() => await Backend.DisposeAsync();
}
