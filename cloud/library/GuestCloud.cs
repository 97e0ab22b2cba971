/*
 * Binds one connector and one session for the object's lifetime, so a caller supplies just a
 * request and its callback.
 */
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>Starts guest requests with the GuestSession as tasks on the connector.</summary>
public sealed class GuestCloud
{
    readonly ICloudConnector _cloudConnector;
    readonly GuestSession _guestSession;

    public GuestCloud(ICloudConnector cloudConnector, GuestSession guestSession)
    {
        _cloudConnector = cloudConnector ?? throw new ArgumentNullException(nameof(cloudConnector));
        _guestSession = guestSession ?? throw new ArgumentNullException(nameof(guestSession));
    }

    public GuestSession Session => _guestSession;

    /// <summary>
    /// The request first builds a task from session and callback; the connector then runs its first
    /// step before this returns.
    /// </summary>
    public Routine Execute<TCallback>(IGuestRequest<TCallback> request, TCallback callback) where TCallback : Delegate =>
        _cloudConnector.StartTask(request.Execute(_guestSession, callback));
}
