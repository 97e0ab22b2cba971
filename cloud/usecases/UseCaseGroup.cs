/*
 * Keeps the latest outcome of each of two use cases and hands them on as a pair. Subscribing
 * registers the group with both; each publication is stored by its side's handler, which reports
 * once the other side has published too.
 */
namespace Orvane.CloudConnectorModule;

/// <summary>Joins two use cases' publications: silent until both have published, then reports on every publication of either.</summary>
public sealed class UseCaseGroup<TOne, TTwo>
    where TOne : class, IPublication
    where TTwo : class, IPublication
{
    readonly UseCase<TOne> _useCaseOne;
    readonly UseCase<TTwo> _useCaseTwo;
    /// <summary>
    /// Never cleared, so a rerun of one side is paired with the other's last outcome, even if that
    /// one is running again.
    /// </summary>
    bool _didPublishOne, _didPublishTwo;
    bool _successOne, _successTwo;
    TOne? _publicationOne;
    TTwo? _publicationTwo;
    Action<bool, TOne?, TTwo?>? _onPublish;

    public UseCaseGroup(UseCase<TOne> useCaseOne, UseCase<TTwo> useCaseTwo)
    {
        _useCaseOne = useCaseOne ?? throw new ArgumentNullException(nameof(useCaseOne));
        _useCaseTwo = useCaseTwo ?? throw new ArgumentNullException(nameof(useCaseTwo));
    }

    public void Subscribe(Action<bool, TOne?, TTwo?> callback)
    {
        // Set first, because a use case that has already finished calls back during its Subscribe.
        _onPublish = callback ?? throw new ArgumentNullException(nameof(callback));
        _useCaseOne.Subscribe(this, OnPublishOne);
        _useCaseTwo.Subscribe(this, OnPublishTwo);
    }

    public void Unsubscribe()
    {
        _useCaseOne.Unsubscribe(this);
        _useCaseTwo.Unsubscribe(this);
    }

    void OnPublishOne(bool success, TOne? publication)
    {
        _didPublishOne = true;
        _successOne = success;
        _publicationOne = publication;
        if (_didPublishTwo) Report();
    }

    void OnPublishTwo(bool success, TTwo? publication)
    {
        _didPublishTwo = true;
        _successTwo = success;
        _publicationTwo = publication;
        if (_didPublishOne) Report();
    }

    void Report()
    {
        // One failure withholds both publications: success and failure give (false, null, null).
        bool both = _successOne && _successTwo;
        _onPublish?.Invoke(both, both ? _publicationOne : null, both ? _publicationTwo : null);
    }
}
