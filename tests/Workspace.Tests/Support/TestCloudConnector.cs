using System.Collections;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.Workspace.Tests.Support;

/// <summary>A connector component whose device executor works on a device store in the host's data folder.</summary>
public sealed class TestCloudConnector : Component, ICloudConnector
{
    public UserCloud UserCloud => throw new InvalidOperationException("The workspace tests use no user requests.");
    public GuestCloud GuestCloud => throw new InvalidOperationException("The workspace tests use no guest requests.");
    public Storage Storage { get; set; } = null!;
    public Device Device { get; private set; } = null!;
    public DeviceSession DeviceSession { get; private set; } = null!;

    public static TestCloudConnector Create()
    {
        var connector = new SceneObject("connector").AddComponent<TestCloudConnector>();
        connector.DeviceSession = new DeviceSession(FileSystem.DataDirectory + "/CloudConnector/");
        connector.Device = new Device(connector, connector.DeviceSession);
        return connector;
    }

    public Routine StartTask(IEnumerator routine) => StartRoutine(routine);
}
