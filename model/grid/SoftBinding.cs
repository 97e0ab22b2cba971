/*
 * Forwards each call to an inner Observable and carries no value, so an observer learns only that
 * something changed and must read the slopes elsewhere; IsObservedBy tests membership.
 */
namespace Orvane.Model;

/// <summary>A value-less observable through which slope changes reach every deformable part.</summary>
public class SoftBinding : IObservable
{
    readonly Observable _observable = new();

    public bool HasObservers => _observable.HasObservers;
    public bool IsObservedBy(Observer observer) => _observable.Contains(observer);
    public void Attach(Observer observer) => _observable.Attach(observer);
    public void Detach(Observer observer) => _observable.Detach(observer);
    public void InvalidateObservers() => _observable.InvalidateObservers();
    public void NotifyObservers() => _observable.NotifyObservers();
}
