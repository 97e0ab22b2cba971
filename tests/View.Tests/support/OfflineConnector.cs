/*
 * Lets a test follow a failing device request from start to end without a network. The nested use
 * case sends one request through the connector's device; the request waits a frame, then hands a
 * failed result to its callback, and the use case reports that result's success flag. The clouds
 * and the storage throw when read, so a test that strays to them stops at once.
 */
using System.Collections;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;

namespace Orvane.View.Tests.Support;

/// <summary>A connector whose device requests all fail, counting the connectivity waits asked of it.</summary>
public sealed class OfflineConnector : CloudConnectorBase, ICloudConnector
{
    public int ConnectivityWaits { get; private set; }

    /// <summary>
    /// Only counts the call, so a test can tell whether a wait was asked for.
    /// </summary>
    public override void AwaitConnectivity() => ConnectivityWaits++;

    public UserCloud UserCloud => throw new NotSupportedException();
    public GuestCloud GuestCloud => throw new NotSupportedException();
    public Storage Storage => throw new NotSupportedException();
    /// <summary>
    /// Made on first use and then kept, so later requests go through the same device and session.
    /// </summary>
    public Device Device => _device ??= new Device(this, new DeviceSession(Path.Combine(Path.GetTempPath(), "orvane-offline")));

    Device? _device;

    public Routine StartTask(IEnumerator routine) => StartRoutine(routine);

    /// <summary>A project use case whose one request fails a frame after it is sent.</summary>
    public sealed class FailingProjectUseCase(OfflineConnector connector) : UseCase<ProjectPublication>(connector)
    {
        protected override void Execute() => WithDevice(new FailingRequest(), result => Report(result.Success));

        /// <summary>
        /// Throwing here makes a run that gets as far as publishing show up as an error.
        /// </summary>
        protected override ProjectPublication Finish() => throw new InvalidOperationException("A failing run publishes nothing.");
    }

    sealed class FailingRequest : IDeviceRequest<ResponseCallback>
    {
        public IEnumerator Execute(DeviceSession session, ResponseCallback callback)
        {
            // The pause keeps the failure from arriving within the first step of the routine.
            yield return null;
            callback(Result.Failed("offline"));
        }
    }
}
