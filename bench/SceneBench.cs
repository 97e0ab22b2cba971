using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>Scene objects coming and going at the root of the scene by the thousand, as the pieces of a large cabinet do
/// when it is read and closed: 16,000 made, then destroyed in the order they were made.</summary>
[MemoryDiagnoser]
public class SceneBench
{
    const int Pieces = 16000;

    EngineHost _host = null!;
    readonly SceneObject[] _objects = new SceneObject[Pieces];

    [GlobalSetup]
    public void Setup() => _host = new EngineHost(new HeadlessBackend());

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int MakeAndDestroyRootObjects()
    {
        for (int i = 0; i < Pieces; i++) _objects[i] = new SceneObject("Piece");
        int count = _host.Scenes.ActiveScene.RootObjects.Count;
        for (int i = 0; i < Pieces; i++) _objects[i].Destroy();
        return count;
    }
}
