using System.Collections;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Support;

/// <summary>A scene component that runs cloud tasks, with the executors a test hands it.</summary>
public sealed class TestConnector : Component, ICloudConnector
{
    public UserCloud UserCloud { get; set; } = null!;
    public GuestCloud GuestCloud { get; set; } = null!;
    public Storage Storage { get; set; } = null!;
    public Device Device { get; set; } = null!;

    public Routine StartTask(IEnumerator routine) => StartRoutine(routine);
}
