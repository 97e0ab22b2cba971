using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>Sits on each copy of an <see cref="ObjectPool"/> and tells the pool when the copy leaves the scene's
/// activity, however that happens (returned, its parent or the pool switched off, destroyed).</summary>
sealed class PooledCopyWatcher : Component
{
    internal ObjectPool? Pool { get; set; }
    internal int Index { get; set; }

    protected override void OnDeactivated() => Pool?.OnCopyLeftScene(Index);

    // A copy of a copy belongs to no pool.
    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map) => Pool = null;
}
