using System.Collections;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>Starts device-store requests with the DeviceSession as tasks on the connector.</summary>
public sealed class Device
{
    readonly ICloudConnector _cloudConnector;
    readonly DeviceSession _deviceSession;
    readonly List<(Routine Routine, IEnumerator Task)> _pending = new();

    public Device(ICloudConnector cloudConnector, DeviceSession deviceSession)
    {
        _cloudConnector = cloudConnector ?? throw new ArgumentNullException(nameof(cloudConnector));
        _deviceSession = deviceSession ?? throw new ArgumentNullException(nameof(deviceSession));
    }

    public DeviceSession Session => _deviceSession;

    /// <summary>Whether a request started here has not yet answered.</summary>
    public bool IsBusy => _pending.Exists(p => !p.Routine.IsDone);

    public Routine Execute<TCallback>(IDeviceRequest<TCallback> request, TCallback callback) where TCallback : Delegate
    {
        var task = request.Execute(_deviceSession, callback);
        _pending.RemoveAll(p => p.Routine.IsDone);
        var routine = _cloudConnector.StartTask(task);
        if (!routine.IsDone) _pending.Add((routine, task));
        return routine;
    }

    /// <summary>Runs every request that still waits for its frame to its end now, in the order they were started, and
    /// those their answers start: for a way out after which no frame comes.</summary>
    public void Flush()
    {
        while (_pending.Count > 0)
        {
            var (routine, task) = _pending[0];
            _pending.RemoveAt(0);
            if (routine.IsDone) continue;
            routine.Owner.StopRoutine(routine);
            while (task.MoveNext()) { }
        }
    }
}
