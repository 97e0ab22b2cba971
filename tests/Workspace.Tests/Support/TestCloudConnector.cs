using System.Collections;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.Workspace.Tests.Support;

/// <summary>A connector component whose device executor works on a device store in the host's data folder and whose
/// storage executor downloads through the test's HTTP handler into a cache in the host's cache folder.</summary>
public sealed class TestCloudConnector : Component, ICloudConnector
{
    public UserCloud UserCloud => throw new InvalidOperationException("The workspace tests use no user requests.");
    public GuestCloud GuestCloud => throw new InvalidOperationException("The workspace tests use no guest requests.");
    public Storage Storage { get; private set; } = null!;
    public Device Device { get; private set; } = null!;
    public DeviceSession DeviceSession { get; private set; } = null!;

    public static TestCloudConnector Create(HttpMessageHandler? downloads = null)
    {
        var connector = new SceneObject("connector").AddComponent<TestCloudConnector>();
        var connection = new Connection("https://backend.test", new HttpMessageInvoker(downloads ?? new FileServer()));
        connector.Storage = new Storage(connector, new StorageSession(connection, new CacheManager(FileSystem.CacheDirectory + "/CloudConnector/")));
        connector.DeviceSession = new DeviceSession(FileSystem.DataDirectory + "/CloudConnector/");
        connector.Device = new Device(connector, connector.DeviceSession);
        return connector;
    }

    public Routine StartTask(IEnumerator routine) => StartRoutine(routine);
}
