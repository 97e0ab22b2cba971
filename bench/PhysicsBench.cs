using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>Ray casts against 2,000 turned and scaled box colliders, a few of them nested.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    EngineHost _host = null!;
    readonly RaycastHit[] _buffer = new RaycastHit[30];
    Ray _through;
    Ray _diagonal;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        var random = new Random(7);
        Transform? group = null;
        // A 20 x 10 x 10 block of boxes two units apart, the way a wall of cabinet parts fills the view.
        for (int i = 0; i < 2000; i++)
        {
            if (i % 50 == 0)
            {
                group = new SceneObject($"group{i / 50}").Transform;
                group.LocalScale = new Vector3(1, 1.2f, 1);
            }
            var o = new SceneObject($"box{i}", i % 4 == 0 ? group : null) { Layer = i % 3 };
            o.Transform.Position = new Vector3(i % 20 * 2, i / 20 % 10 * 2, i / 200 * 2);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), random.NextSingle());
            o.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 0.8f, 1.2f);
        }
        _through = new Ray(new Vector3(18, 8, -20), Vector3.UnitZ);
        _diagonal = new Ray(new Vector3(-5, -5, -5), new Vector3(1, 0.5f, 0.5f));
        // Warm the cached world boxes, as the first cast after a move would.
        _host.PhysicsScene.RaycastAll(_through);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public bool RaycastNearest() => _host.PhysicsScene.Raycast(_through, out _);

    [Benchmark]
    public bool RaycastNearestDiagonal() => _host.PhysicsScene.Raycast(_diagonal, out _, 100, 1 << 0 | 1 << 1);

    [Benchmark]
    public int RaycastNonAlloc30() => _host.PhysicsScene.RaycastNonAlloc(_diagonal, _buffer);

    [Benchmark]
    public int RaycastAll() => _host.PhysicsScene.RaycastAll(_through).Length;
}
