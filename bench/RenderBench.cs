using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>One headless frame of 2,000 mesh renderers: every transform moves, bounds are refreshed and culled for one camera; and the same frame with nothing moving.</summary>
[MemoryDiagnoser]
public class RenderBench
{
    const int Count = 2000;
    EngineHost host = null!;
    Transform[] transforms = null!;
    Camera camera = null!;
    readonly RenderQueue queue = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -60);
        camera.Transform.LookAt(Vector3.Zero);
        var mesh = MeshFactory.Box(0.6f, 0.8f, 0.5f);
        var material = new Material();
        transforms = new Transform[Count];
        var groups = new SceneObject[20];
        for (int g = 0; g < groups.Length; g++) groups[g] = new SceneObject($"Group {g}");
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject($"Box {i}", groups[i % groups.Length].Transform);
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().Material = material;
            transforms[i] = o.Transform;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FrameWithCulling()
    {
        frame++;
        for (int i = 0; i < transforms.Length; i++)
        {
            // A grid spread wider than the view, so that culling drops part of it.
            float x = (i % 50 - 25) * 2.5f, z = (i / 50 - 20) * 2.5f;
            transforms[i].LocalPosition = new Vector3(x, MathF.Sin(frame * 0.1f + i) * 0.5f, z);
            transforms[i].LocalEulerAngles = new Vector3(0, (frame + i) % 360, 0);
        }
        host.Frame();
        queue.Collect(host);
        return queue.Cull(camera).Count;
    }

    /// <summary>The same frame with nothing moving, as when the editor rests on a cabinet.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        host.Frame();
        queue.Collect(host);
        return queue.Cull(camera).Count;
    }
}
