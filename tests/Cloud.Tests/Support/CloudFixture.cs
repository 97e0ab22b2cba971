using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Support;

/// <summary>
/// A headless host with a connector component, the cache manager over the host's cache folder, the four
/// sessions over a fake HTTP handler and their executors. Each test makes its own, so nothing is shared.
/// </summary>
public sealed class CloudFixture : IDisposable
{
    public const string BaseUrl = "https://backend.test";
    public const string SigningKey = "k3Y9xQ2mZ7pL4tR8vB1nC6dF0gH5jK2sW9eA7uI";

    public EngineHost Host { get; }
    public FakeHandler Handler { get; } = new();
    public TestConnector Connector { get; }
    public Connection Connection { get; }
    public CacheManager CacheManager { get; private set; }
    public GuestSession Guest { get; private set; }
    public UserSession User { get; private set; }
    public StorageSession StorageSession { get; private set; }
    public DeviceSession DeviceSession { get; }
    public string WorkingDirectory { get; }
    public string CachingDirectory { get; }

    /// <param name="baseUrl">A running back end to talk to over HTTP; without one the fake handler answers.</param>
    public CloudFixture(Func<DateTime>? wallClock = null, string? baseUrl = null)
    {
        Host = new EngineHost(new HeadlessBackend());
        if (wallClock is not null) Host.Clock.WallClock = wallClock;
        WorkingDirectory = FileSystem.DataDirectory + "/CloudConnector/";
        CachingDirectory = FileSystem.CacheDirectory + "/CloudConnector/";
        Connection = baseUrl is null ? new Connection(BaseUrl, new HttpMessageInvoker(Handler)) : new Connection(baseUrl);
        Connector = new SceneObject("connector").AddComponent<TestConnector>();
        DeviceSession = new DeviceSession(WorkingDirectory);
        CacheManager = null!;
        Guest = null!;
        User = null!;
        StorageSession = null!;
        Restart();
    }

    /// <summary>Builds the cache manager and the network sessions again, as a new start of the application does.</summary>
    public void Restart()
    {
        CacheManager = new CacheManager(CachingDirectory);
        Guest = new GuestSession(Connection, CacheManager, SigningKey);
        User = new UserSession(Connection, CacheManager);
        StorageSession = new StorageSession(Connection, CacheManager);
        Connector.UserCloud = new UserCloud(Connector, User);
        Connector.GuestCloud = new GuestCloud(Connector, Guest);
        Connector.Storage = new Storage(Connector, StorageSession);
        Connector.Device = new Device(Connector, DeviceSession);
    }

    /// <summary>Runs frames until the condition holds, giving transfers on other threads real time to finish.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not come true in time.");
            Host.Frame();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
