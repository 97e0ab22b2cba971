namespace Orvane.FoundationModule.Scripts;

/// <summary>An observable list: <see cref="Add"/> and <see cref="Remove"/> report the item; direct list edits report nothing.</summary>
public class NotificationList<T> : IItemChanged<T>
{
    public event ItemChanged<T>? OnPropertyAdded;
    public event ItemChanged<T>? OnPropertyRemoved;

    public List<T> List { get; set; } = new();

    public void Add(T item)
    {
        List.Add(item);
        OnPropertyAdded?.Invoke(item);
    }

    /// <summary>Removes the first equal item, and reports the item even when it was not in the list.</summary>
    public void Remove(T item)
    {
        List.Remove(item);
        OnPropertyRemoved?.Invoke(item);
    }
}
