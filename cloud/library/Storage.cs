/*
 * Holds the session that storage requests run with and hands the tasks they build to the
 * connector, which drives them per frame.
 */
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>Starts storage requests with the StorageSession as tasks on the connector.</summary>
public sealed class Storage
{
    readonly ICloudConnector _cloudConnector;
    readonly StorageSession _storageSession;

    public Storage(ICloudConnector cloudConnector, StorageSession storageSession)
    {
        _cloudConnector = cloudConnector ?? throw new ArgumentNullException(nameof(cloudConnector));
        _storageSession = storageSession ?? throw new ArgumentNullException(nameof(storageSession));
    }

    public StorageSession Session => _storageSession;

    /// <summary>
    /// Keeps no record of the routine, unlike Device, so a caller that must follow the request
    /// holds the result.
    /// </summary>
    public Routine Execute<TCallback>(IStorageRequest<TCallback> request, TCallback callback) where TCallback : Delegate =>
        _cloudConnector.StartTask(request.Execute(_storageSession, callback));
}
