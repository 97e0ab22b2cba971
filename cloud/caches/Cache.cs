namespace Orvane.CloudConnectorModule;

/// <summary>Answers of GET requests kept by their full URL, with the converter that reads them back.</summary>
public abstract class Cache<T>
{
    public Converter<T> Converter { get; }

    protected Cache(Converter<T> converter) => Converter = converter ?? throw new ArgumentNullException(nameof(converter));

    /// <summary>Whether a GET of this key may be answered from the cache without asking the network first.</summary>
    public abstract bool IsKeyValid(string key);

    /// <summary>Marks every entry for death at the next start.</summary>
    public abstract void Invalidate();

    /// <summary>Marks every entry dead now; they go at the next start unless used meanwhile.</summary>
    public abstract void Kill();

    public abstract Result TryRead(string key, out T? data);

    public abstract Task<(Result, T?)> TryReadAsync(string key);

    public abstract void Write(string key, byte[]? data);
}
