namespace Orvane.Model.TestSupport;

/// <summary>An observer that only counts how often it was invalidated and updated.</summary>
public sealed class CountingObserver : Observer
{
    public int Invalidations { get; private set; }
    public int Updates { get; private set; }

    public override bool IsBound => true;

    public override void Dispose() { }

    protected override void OnInvalidated() => Invalidations++;

    protected override void OnUpdate() => Updates++;
}
