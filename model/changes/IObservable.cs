namespace Orvane.Model;

/// <summary>Something model observers attach to: positions, points, fixed distances and soft bindings.</summary>
public interface IObservable
{
    bool HasObservers { get; }
    void Attach(Observer observer);
    void Detach(Observer observer);
    void InvalidateObservers();
    void NotifyObservers();
}
