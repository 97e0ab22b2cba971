namespace Orvane.InputEmitterModule;

/// <summary>The subscribers of one phase of a channel, each with its layer mask, in the order of subscription.</summary>
public sealed class InputAction<T>
{
    readonly List<KeyValuePair<Action<T>, int>> _listener = new();

    public int Count => _listener.Count;

    /// <summary>Adds a callback; one that is already here fails.</summary>
    public void Add(Action<T> callback, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IndexOf(callback) >= 0) throw new ArgumentException("An item with the same key has already been added.", nameof(callback));
        _listener.Add(new(callback, layerMask));
    }

    public void Remove(Action<T> callback)
    {
        int i = IndexOf(callback);
        if (i >= 0) _listener.RemoveAt(i);
    }

    /// <summary>Calls each subscriber whose mask takes the layer. Changes made by a callback apply from the next dispatch.</summary>
    public void Invoke(T data, int layer)
    {
        foreach (var (callback, mask) in _listener.ToArray())
            if (Matches(mask, layer)) callback(data);
    }

    /// <summary>A mask takes a layer when it equals it, is -1, or holds its bit (low five bits of the layer).</summary>
    public static bool Matches(int mask, int layer) =>
        mask == layer || mask == -1 || (mask & (1 << (layer & 31))) != 0;

    int IndexOf(Action<T> callback)
    {
        for (int i = 0; i < _listener.Count; i++)
            if (_listener[i].Key.Equals(callback)) return i;
        return -1;
    }
}
