namespace Orvane.Model;

/// <summary>Marks an item that a drop rule made from another item; <see cref="Source"/> is the field it came from.</summary>
public class Propagation<T>
{
    public Propagation(T source) => Source = source;

    public T Source { get; }
}
