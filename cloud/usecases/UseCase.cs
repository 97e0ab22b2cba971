using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// A re-runnable data fetch: a run starts requests, counts their answers and, when the last is in, publishes
/// one object to every subscriber in registration order; a late subscriber gets the last outcome at once.
/// Each run is numbered, and answers of a run that a newer one replaced are dropped.
/// </summary>
public abstract class UseCase<TPublication> where TPublication : class, IPublication
{
    readonly List<Registration> _onPublishCallbacks = [];
    int _requestCount;
    int _completionCount;
    int _runNumber;
    TPublication? _publication;

    public ICloudConnector CloudConnector { get; }

    public UseCaseState State { get; private set; } = UseCaseState.Fresh;

    /// <summary>The last publication; none after a failed run.</summary>
    public TPublication? Publication => _publication;

    protected UseCase(ICloudConnector cloudConnector) => CloudConnector = cloudConnector;

    /// <summary>Starts the run's requests through the With... operations.</summary>
    protected abstract void Execute();

    /// <summary>Builds the publication from what the run's answers delivered.</summary>
    protected abstract TPublication Finish();

    /// <summary>Registers the subscriber's callback; after a finished run it is called at once.</summary>
    /// <exception cref="ArgumentException">The subscriber is already registered.</exception>
    public void Subscribe(object subscriber, OnPublishCallback<TPublication> callback)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        ArgumentNullException.ThrowIfNull(callback);
        if (_onPublishCallbacks.Any(r => ReferenceEquals(r.Subscriber, subscriber)))
            throw new ArgumentException("An item with the same key has already been added.", nameof(subscriber));
        _onPublishCallbacks.Add(new Registration(subscriber, callback));
        if (State is UseCaseState.Failed or UseCaseState.Success) callback(State == UseCaseState.Success, _publication);
    }

    public void Unsubscribe(object subscriber) =>
        _onPublishCallbacks.RemoveAll(r => ReferenceEquals(r.Subscriber, subscriber));

    public void Run()
    {
        _runNumber++;
        _completionCount = 0;
        State = UseCaseState.Running;
        _requestCount = 0;
        int run = _runNumber;
        Execute();
        if (_requestCount == 0 && run == _runNumber)
        {
            _requestCount = 1;
            Report(true);
        }
    }

    /// <summary>Makes a late subscriber wait for the next publication; nothing else changes.</summary>
    public void Reset() => State = UseCaseState.Fresh;

    /// <summary>Called once for each request the run started, from its answer handler.</summary>
    protected void Report(bool success)
    {
        if (!success) State = UseCaseState.Failed;
        _completionCount++;
        if (_completionCount != _requestCount) return;
        // Success only once the publication is built: a finishing step that throws fails the run.
        if (State != UseCaseState.Failed && TryFinish(out var publication))
        {
            _publication = publication;
            State = UseCaseState.Success;
        }
        else
        {
            _publication = null;
            State = UseCaseState.Failed;
        }
        Publish(State == UseCaseState.Success, _publication);
    }

    bool TryFinish(out TPublication? publication)
    {
        try
        {
            publication = Finish();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, GetType().Name + ".Finish");
            publication = null;
            return false;
        }
    }

    void Publish(bool success, TPublication? publication)
    {
        // Over a snapshot: a callback may subscribe or unsubscribe others; those removed meanwhile are skipped.
        foreach (var registration in _onPublishCallbacks.ToArray())
        {
            if (!_onPublishCallbacks.Contains(registration)) continue;
            registration.Callback(success, publication);
        }
    }

    protected void WithUserCloud<TPayload>(IUserRequest<PayloadResponseCallback<TPayload>> request, PayloadResponseCallback<TPayload> callback) =>
        CloudConnector.UserCloud.Execute(request, Count(callback));

    protected void WithUserCloud(IUserRequest<ResponseCallback> request, ResponseCallback callback) =>
        CloudConnector.UserCloud.Execute(request, Count(callback));

    protected void WithGuestCloud<TPayload>(IGuestRequest<PayloadResponseCallback<TPayload>> request, PayloadResponseCallback<TPayload> callback) =>
        CloudConnector.GuestCloud.Execute(request, Count(callback));

    protected void WithGuestCloud(IGuestRequest<ResponseCallback> request, ResponseCallback callback) =>
        CloudConnector.GuestCloud.Execute(request, Count(callback));

    protected void WithStorage<TPayload>(IStorageRequest<PayloadResponseCallback<TPayload>> request, PayloadResponseCallback<TPayload> callback) =>
        CloudConnector.Storage.Execute(request, Count(callback));

    protected void WithStorage(IStorageRequest<ResponseCallback> request, ResponseCallback callback) =>
        CloudConnector.Storage.Execute(request, Count(callback));

    protected void WithDevice<TPayload>(IDeviceRequest<PayloadResponseCallback<TPayload>> request, PayloadResponseCallback<TPayload> callback) =>
        CloudConnector.Device.Execute(request, Count(callback));

    protected void WithDevice(IDeviceRequest<ResponseCallback> request, ResponseCallback callback) =>
        CloudConnector.Device.Execute(request, Count(callback));

    // Counts the request for the current run; its answer reaches the handler only while that run is the latest.
    PayloadResponseCallback<TPayload> Count<TPayload>(PayloadResponseCallback<TPayload> callback)
    {
        _requestCount++;
        int run = _runNumber;
        return (result, payload) =>
        {
            if (run == _runNumber) callback(result, payload);
        };
    }

    ResponseCallback Count(ResponseCallback callback)
    {
        _requestCount++;
        int run = _runNumber;
        return result =>
        {
            if (run == _runNumber) callback(result);
        };
    }

    sealed record Registration(object Subscriber, OnPublishCallback<TPublication> Callback);
}
