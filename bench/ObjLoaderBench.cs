using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Vistrel.OBJ;

namespace Orvane.Bench;

/// <summary>Loading an OBJ model from memory into scene objects: 200,000 triangles in 200 groups and 50 materials,
/// against the very same vertices and faces in one group and one material (the baseline). The loaded model is
/// destroyed after each load.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ObjLoaderBench
{
    const int Triangles = 200_000;
    const int Groups = 200;
    const int Materials = 50;

    EngineHost _host = null!;
    byte[] _grouped = null!;
    byte[] _single = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _grouped = Encoding.UTF8.GetBytes(Model(Groups, Materials));
        _single = Encoding.UTF8.GetBytes(Model(1, 1));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int OneGroupOneMaterial() => Load(_single);

    [Benchmark]
    public int TwoHundredGroupsFiftyMaterials() => Load(_grouped);

    int Load(byte[] obj)
    {
        var root = OBJLoader.LoadOBJFile(obj, null, null, "Model");
        int children = root.Transform.ChildCount;
        SceneObject.Destroy(root);
        _host.Frame();
        return children;
    }

    /// <summary>A grid of quads cut into triangles; each group holds an equal run of faces and switches its material
    /// every hundred triangles, so that every group uses several materials.</summary>
    static string Model(int groups, int materials)
    {
        const int columns = 500, rows = Triangles / 2 / columns;
        var text = new StringBuilder(16 * 1024 * 1024);
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
                text.Append(CultureInfo.InvariantCulture, $"v {x * 0.01f} {y * 0.01f} 0\n");
        int perGroup = Triangles / groups, face = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int a = y * (columns + 1) + x + 1, b = a + 1, c = a + columns + 2, d = a + columns + 1;
                foreach (var (p, q, r) in new[] { (a, b, c), (c, d, a) })
                {
                    if (face % perGroup == 0) text.Append("g Part").Append(face / perGroup).Append('\n');
                    if (face % 100 == 0) text.Append("usemtl Mat").Append(face / 100 % materials).Append('\n');
                    text.Append("f ").Append(p).Append(' ').Append(q).Append(' ').Append(r).Append('\n');
                    face++;
                }
            }
        return text.ToString();
    }
}
