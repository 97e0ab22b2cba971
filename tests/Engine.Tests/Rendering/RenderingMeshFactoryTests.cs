/*
 * Checks the generated meshes for winding, normals and size. Make turns a name from Shapes into a
 * mesh for the winding test, while the size test calls MeshFactory directly.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class RenderingMeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "quad", "cylinder" };

    /// <summary>
    /// Any name without its own arm becomes a cylinder, so a new entry in Shapes needs an arm here
    /// to be tested.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(1, 2, 3),
        "plane" => MeshFactory.Plane(2, 4),
        "quad" => MeshFactory.Quad(2, 1),
        _ => MeshFactory.Cylinder(0.5f, 2, 12),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void TrianglesWindClockwiseAroundTheirOutwardNormals(string shape)
    {
        var m = Make(shape);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UV.Length);
        var t = m.Triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = m.Vertices[t[i]];
            // With Z pointing forward, the cross product of a clockwise triangle points towards
            // the viewer, so it must agree with the normal.
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - a, m.Vertices[t[i + 2]] - a);
            Assert.True(face.LengthSquared() > 0, $"degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(face, m.Normals[t[i]]) > 0, $"triangle {i / 3} winds against its normal");
        }
    }

    [Fact]
    public void ShapesHaveTheirSizeAndFaceTheirWay()
    {
        var box = MeshFactory.Box(1, 2, 3);
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), box.Bounds.Extents);
        // Six faces of four vertices: corners are not shared, so that each face keeps its own flat
        // normal.
        Assert.Equal(24, box.Vertices.Length);
        Assert.All(MeshFactory.Plane(2, 4).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshFactory.Quad(2, 1).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(1, 0, 2), MeshFactory.Plane(2, 4).Bounds.Extents);
        var cyl = MeshFactory.Cylinder(0.5f, 2, 12).Bounds;
        Assert.Equal(1, cyl.Extents.Y, 5);
        // This needs rim vertices on the X axis; turned by half a step, twelve sides would reach
        // only about 0.483.
        Assert.Equal(0.5f, cyl.Extents.X, 3);
    }
}
