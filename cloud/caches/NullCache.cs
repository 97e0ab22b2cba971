namespace Orvane.CloudConnectorModule;

/// <summary>A cache that keeps nothing: no key is valid and every read fails with "Not cached.".</summary>
public sealed class NullCache<T> : Cache<T>
{
    public const string NotCachedMessage = "Not cached.";

    readonly Result _result = Result.Failed(new Exception(NotCachedMessage));

    public NullCache(Converter<T> converter) : base(converter) { }

    public override bool IsKeyValid(string key) => false;
    public override void Invalidate() { }
    public override void Kill() { }

    public override Result TryRead(string key, out T? data)
    {
        data = default;
        return _result;
    }

    public override Task<(Result, T?)> TryReadAsync(string key) => throw new NotImplementedException();

    public override void Write(string key, byte[]? data) { }
}
