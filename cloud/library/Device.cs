using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>Starts device-store requests with the DeviceSession as tasks on the connector.</summary>
public sealed class Device
{
    readonly ICloudConnector _cloudConnector;
    readonly DeviceSession _deviceSession;

    public Device(ICloudConnector cloudConnector, DeviceSession deviceSession)
    {
        _cloudConnector = cloudConnector ?? throw new ArgumentNullException(nameof(cloudConnector));
        _deviceSession = deviceSession ?? throw new ArgumentNullException(nameof(deviceSession));
    }

    public DeviceSession Session => _deviceSession;

    public Routine Execute<TCallback>(IDeviceRequest<TCallback> request, TCallback callback) where TCallback : Delegate =>
        _cloudConnector.StartTask(request.Execute(_deviceSession, callback));
}
