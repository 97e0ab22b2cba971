/*
 * Joins a user request to its session and passes the resulting task to the connector, whose
 * routine goes back to the caller.
 */
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Library;

/// <summary>Starts user requests with the UserSession as tasks on the connector.</summary>
public sealed class UserCloud
{
    readonly ICloudConnector _cloudConnector;
    readonly UserSession _userSession;

    public UserCloud(ICloudConnector cloudConnector, UserSession userSession)
    {
        _cloudConnector = cloudConnector ?? throw new ArgumentNullException(nameof(cloudConnector));
        _userSession = userSession ?? throw new ArgumentNullException(nameof(userSession));
    }

    public UserSession Session => _userSession;

    /// <summary>
    /// The request's declared delegate type fixes TCallback, so a callback of another shape does
    /// not compile.
    /// </summary>
    public Routine Execute<TCallback>(IUserRequest<TCallback> request, TCallback callback) where TCallback : Delegate =>
        _cloudConnector.StartTask(request.Execute(_userSession, callback));
}
