using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>What every cloud object holds of the connector: the four request executors and its task starter.</summary>
public interface ICloudConnector
{
    UserCloud UserCloud { get; }
    GuestCloud GuestCloud { get; }
    Storage Storage { get; }
    Device Device { get; }

    /// <summary>Starts a per-frame task on the connector's component; its first step runs at once.</summary>
    Routine StartTask(IEnumerator routine);
}
