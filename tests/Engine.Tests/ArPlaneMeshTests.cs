/*
 * Checks ArPlaneMeshGenerator, which turns a flat boundary outline into a mesh and reports by its
 * result whether it could. One test looks at the vertices, normals and texture coordinates and
 * then casts rays at the mesh through a collider; the others probe outlines with too little area
 * and one just large enough. The generator fills a mesh the caller owns, so a refusal must leave
 * it untouched.
 */
using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class ArPlaneMeshTests
{
    static Vector2[] Square(float side, bool clockwise)
    {
        float h = side / 2;
        // Seen with x to the right and y up, these corners run clockwise; reversing them gives the
        // other winding, and both must end in a mesh facing up.
        var pts = new Vector2[] { new(-h, -h), new(-h, h), new(h, h), new(h, -h) };
        if (!clockwise) Array.Reverse(pts);
        return pts;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoundaryBecomesAnUpFacingFanOnTheXzPlane(bool clockwise)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var mesh = new Mesh();
        var pose = new Vector3(3, 0.72f, 1);

        Assert.True(ArPlaneMeshGenerator.TryGenerateMesh(mesh, pose, Quaternion.Identity, Square(2, clockwise), 1e-6f));

        Assert.Equal(5, mesh.Vertices.Length);
        Assert.All(mesh.Vertices, v => Assert.Equal(0, v.Y));
        Assert.Contains(new Vector3(1, 0, -1), mesh.Vertices);
        // The fan's centre follows the four corners, so four triangles of three indices make the
        // 12 below.
        Assert.Equal(Vector3.Zero, mesh.Vertices[4]);
        Assert.Equal(12, mesh.Triangles.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Near(new Vector3(2, 0, 2), mesh.Bounds.Size);
        // Texture coordinates use the place in the world, corner (1, -1) plus pose (3, 1) = (4,
        // 0), while the vertices stay local.
        Assert.Equal(new Vector2(4, 0), mesh.UV[Array.IndexOf(mesh.Vertices, new Vector3(1, 0, -1))]);

        // Front faces up: a ray from above meets it with front faces only, one from below does not.
        var o = new SceneObject("Plane");
        var collider = o.AddComponent<MeshCollider>();
        collider.FrontFacesOnly = true;
        collider.Mesh = mesh;
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.3f, 2, 0.2f), -Vector3.UnitY), out var hit));
        Near(2, hit.Distance);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.3f, -2, 0.2f), Vector3.UnitY), out _));
    }

    /// <summary>
    /// NaN makes ordinary comparisons false, so a plain area &lt; tolerance test would let the last
    /// row through.
    /// </summary>
    public static TheoryData<Vector2[]?> Degenerate => new()
    {
        null,
        new Vector2[] { new(0, 0), new(1, 0) },
        new Vector2[] { new(0, 0), new(1, 0), new(2, 0) },
        // 0.0005 x 0.001 m = 5e-7 m², under the 1e-6 tolerance.
        new Vector2[] { new(0, 0), new(0, 0.001f), new(0.0005f, 0.001f), new(0.0005f, 0) },
        new Vector2[] { new(0, 0), new(float.NaN, 1), new(1, 1) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void ABoundaryWithoutAreaFailsAndLeavesTheMeshAsItWas(Vector2[]? boundary)
    {
        var mesh = MeshFactory.Box(1, 1, 1);
        int version = mesh.Version;
        var vertices = mesh.Vertices;

        Assert.False(ArPlaneMeshGenerator.TryGenerateMesh(mesh, Vector3.Zero, Quaternion.Identity, boundary, 1e-6f));

        Assert.Equal(version, mesh.Version);
        Assert.Same(vertices, mesh.Vertices);
    }

    [Fact]
    public void JustOverTheToleranceAMeshIsMade()
    {
        // 0.0011 x 0.001 m = 1.1e-6 m², a tenth over the tolerance.
        var boundary = new Vector2[] { new(0, 0), new(0, 0.001f), new(0.0011f, 0.001f), new(0.0011f, 0) };
        Assert.True(ArPlaneMeshGenerator.TryGenerateMesh(new Mesh(), Vector3.Zero, Quaternion.Identity, boundary, 1e-6f));
    }
}
