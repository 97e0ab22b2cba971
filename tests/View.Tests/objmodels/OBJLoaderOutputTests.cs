/*
 * Pins down the exact output of the OBJ loader. Each model is loaded, written out as text by Dump,
 * hashed and compared with a recorded digest, so one changed float, index or position in the order
 * is enough to fail. The inputs are fixture files, the oven model from the content folder and a
 * text that Generated computes. A digest only says that something differs; to find out what,
 * compare the dumps themselves.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orvane.Engine;
using Vistrel.OBJ;

namespace Orvane.View.Tests.ObjModels;

/// <summary>
/// What the loader builds from well-formed files, child by child: meshes, the order of their sub-meshes, vertices,
/// normals, texture coordinates, triangles and materials. The digests are those of the loader that scanned every
/// face once per group and material, so a faster build must give the very same models.
/// </summary>
public sealed class OBJLoaderOutputTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose()
    {
        // The flag is static and outlives the test instance; left at true, it would change what
        // later tests load.
        OBJLoader.splitByMaterial = false;
        _host.Dispose();
    }

    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "objmodels", "Fixtures", name);

    /// <summary>
    /// The arguments for "Generated" belong to its digests: other counts give another text and so
    /// another model. A name without a case of its own is looked up among the fixtures.
    /// </summary>
    static byte[] Source(string name) => name switch
    {
        "Generated" => Encoding.UTF8.GetBytes(Generated(groups: 12, materials: 7, faces: 3000)),
        "Oven" => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Items", "ModelItem", "Oven", "Model.obj")),
        _ => File.ReadAllBytes(Fixture(name + ".obj")),
    };

    [Theory]
    [InlineData("Cabinet", false, "A76180231CD500C331B899348C5BA3D73FBCE6CA1786EA971E52D3C5AEA37C95")]
    [InlineData("Cabinet", true, "3553A673C6712D4D5E071A441FE28FB55BE4A8E1D2A3B7A5CEBDE165DAE1081B")]
    [InlineData("Oven", false, "DD25CD5CE0959A0056C953524B06268808F37E9C355D0EF143A9CDC71223E0E7")]
    [InlineData("Generated", false, "50A1DA5EF148D82BF18B5AFCF92D9BFA6578042A7661CD770490CFD69E412D6B")]
    [InlineData("Generated", true, "2C42F903510331A2DA62FC03F62738A4B9B26038E61C80203BD2C5FEBCBFB199")]
    public void AWellFormedFileGivesTheSameModelAsBefore(string name, bool splitByMaterial, string digest)
    {
        OBJLoader.splitByMaterial = splitByMaterial;
        // A name without a library among the fixtures is loaded with null.
        var mtl = File.Exists(Fixture(name + ".mtl")) ? File.ReadAllBytes(Fixture(name + ".mtl")) : null;
        var root = OBJLoader.LoadOBJFile(Source(name), mtl, null, name);
        var dump = Dump(root);
        Assert.Equal(digest, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dump))));
    }

    [Fact]
    public void AFileLoadedFromItsPathGivesTheSameModelAsFromMemory()
    {
        var fromPath = Dump(OBJLoader.LoadOBJFile(Fixture("Cabinet.obj")));
        // The path overload finds the name and the library by itself, while here both are passed
        // in. The name must be "Cabinet", because the dump starts with the root's name.
        var fromMemory = Dump(OBJLoader.LoadOBJFile(Source("Cabinet"), File.ReadAllBytes(Fixture("Cabinet.mtl")), null, "Cabinet"));
        Assert.Equal(fromMemory, fromPath);
    }

    /// <summary>A file of many groups and materials used in turn, with shared corners, triangles and quads; the same
    /// text for the same arguments.</summary>
    public static string Generated(int groups, int materials, int faces)
    {
        var text = new StringBuilder("mtllib none.mtl\n");
        uint seed = 12345;
        int Next(int bound)
        {
            // A linear congruential generator that relies on uint arithmetic wrapping around. The
            // lowest 8 bits are dropped because they repeat after short periods. Each call
            // advances the shared seed, so adding, removing or reordering calls to Next changes
            // the text and with it the digests.
            seed = seed * 1664525 + 1013904223;
            return (int)((seed >> 8) % (uint)bound);
        }
        const int side = 40;
        // Writes 41 * 41 = 1681 vertices row by row, with x running fastest; the corner indices
        // below count on this order.
        for (int y = 0; y <= side; y++)
            for (int x = 0; x <= side; x++)
                text.Append(CultureInfo.InvariantCulture, $"v {x * 0.025f} {y * 0.025f} {(x * y % 7) * 0.01f}\n");
        text.Append("vt 0 0\nvt 1 0\nvt 1 1\nvn 0 0 1\nvn 0 1 0\n");
        for (int i = 0; i < faces; i++)
        {
            // Both conditions hold at i = 0, so the first face already has a group and a material.
            // The different steps make groups and materials change independently, and random picks
            // return to earlier ones.
            if (i % 37 == 0) text.Append("g Part").Append(Next(groups)).Append('\n');
            if (i % 11 == 0) text.Append("usemtl Mat").Append(Next(materials)).Append('\n');
            int x = Next(side), y = Next(side);
            // Corners of one grid cell, counted from 1 as OBJ does. For x = 2, y = 1: a = 44, b =
            // 45, c = 86, d = 85. As x and y stay below 40, c is at most 1681, the last vertex.
            int a = y * (side + 1) + x + 1, b = a + 1, c = a + side + 2, d = a + side + 1;
            // Mixes the forms of a corner: position alone, position with texture and normal, and
            // position with normal only. Cells picked more than once can thus use the same
            // position with different normals.
            text.Append(Next(3) switch
            {
                0 => $"f {a} {b} {c}\n",
                1 => $"f {a}/1/1 {b}/2/1 {c}/3/2 {d}/1/2\n",
                _ => $"f {c}//2 {d}//1 {a}//1\n",
            });
        }
        return text.ToString();
    }

    static string Dump(SceneObject root)
    {
        var text = new StringBuilder(root.Name).Append('\n');
        // "R" with the invariant culture writes a text that reads back as the same float, so even
        // a change in the last bit shows, whatever the machine's culture.
        string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        // Only direct children are visited, and each must have both a mesh filter and a renderer.
        foreach (var child in root.Transform.Children)
        {
            var o = child.SceneObject;
            var mesh = o.GetComponent<MeshFilter>()!.Mesh!;
            text.Append("child ").Append(o.Name).Append(" mesh ").Append(mesh.Name).Append(" scale ").Append(F(child.LocalScale.X)).Append(' ').Append(F(child.LocalScale.Y)).Append(' ').Append(F(child.LocalScale.Z)).Append('\n');
            foreach (var v in mesh.Vertices) text.Append("v ").Append(F(v.X)).Append(' ').Append(F(v.Y)).Append(' ').Append(F(v.Z)).Append('\n');
            foreach (var n in mesh.Normals) text.Append("n ").Append(F(n.X)).Append(' ').Append(F(n.Y)).Append(' ').Append(F(n.Z)).Append('\n');
            foreach (var t in mesh.UV) text.Append("t ").Append(F(t.X)).Append(' ').Append(F(t.Y)).Append('\n');
            text.Append("submeshes ").Append(mesh.SubMeshCount).Append('\n');
            for (int i = 0; i < mesh.SubMeshCount; i++) text.Append("s ").Append(string.Join(' ', mesh.GetTriangles(i))).Append('\n');
            foreach (var m in o.GetComponent<MeshRenderer>()!.Materials)
                text.Append("m ").Append(m.Name).Append(' ').Append(F(m.Color.R)).Append(' ').Append(F(m.Color.G)).Append(' ').Append(F(m.Color.B)).Append(' ').Append(F(m.Color.A)).Append(' ').Append(m.Transparent).Append(' ').Append(m.Shader).Append('\n');
        }
        return text.ToString();
    }
}
