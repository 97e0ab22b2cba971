using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>One headless frame of 2,000 mesh renderers: every transform moves, bounds are refreshed and culled for one camera; and the same frame with nothing moving.</summary>
[MemoryDiagnoser]
public class RenderBench
{
    const int Count = 2000;
    EngineHost _host = null!;
    Transform[] _transforms = null!;
    Camera _camera = null!;
    readonly RenderQueue _queue = new();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 10, -60);
        _camera.Transform.LookAt(Vector3.Zero);
        var mesh = MeshFactory.Box(0.6f, 0.8f, 0.5f);
        var material = new Material();
        _transforms = new Transform[Count];
        var groups = new SceneObject[20];
        for (int g = 0; g < groups.Length; g++) groups[g] = new SceneObject($"Group {g}");
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject($"Box {i}", groups[i % groups.Length].Transform);
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().Material = material;
            _transforms[i] = o.Transform;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FrameWithCulling()
    {
        _frame++;
        for (int i = 0; i < _transforms.Length; i++)
        {
            // A grid spread wider than the view, so that culling drops part of it.
            float x = (i % 50 - 25) * 2.5f, z = (i / 50 - 20) * 2.5f;
            _transforms[i].LocalPosition = new Vector3(x, MathF.Sin(_frame * 0.1f + i) * 0.5f, z);
            _transforms[i].LocalEulerAngles = new Vector3(0, (_frame + i) % 360, 0);
        }
        _host.Frame();
        _queue.Collect(_host);
        return _queue.Cull(_camera).Count;
    }

    /// <summary>The same frame with nothing moving, as when the editor rests on a cabinet.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        _host.Frame();
        _queue.Collect(_host);
        return _queue.Cull(_camera).Count;
    }
}
