using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;

namespace Orvane.View.Tests.Support;

/// <summary>A headless host with the editor's pools and an open project over them.</summary>
public sealed class EditorRig : IDisposable
{
    public EditorRig()
    {
        Host = new EngineHost(Backend);
        Orvane.Model.MorphMeshes.Register(Host.Resources);
        ApplianceModels.Register(Host.Resources);
        Pools = new EditorPools(new SceneObject("Scene").Transform);
        Env = new ViewEnvironment(Pools);
    }

    public HeadlessBackend Backend { get; } = new();
    public EngineHost Host { get; }
    public EditorPools Pools { get; }
    public ViewEnvironment Env { get; }

    /// <summary>Pooled copies that are claimed (active) across all twelve pools.</summary>
    public int Claimed => Pools.All.Sum(p => p.PooledObjects.Count(o => o.ActiveSelf));

    public void Dispose() => Host.Dispose();
}
