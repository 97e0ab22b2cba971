/*
 * Casts rays at a two-triangle quad and checks which triangle is hit, where, how far away and with
 * what normal. Each test creates an EngineHost first, since the static Physics calls work on the
 * current host, then gets its collider from QuadCollider, which builds a new mesh on each call.
 * One test can therefore move vertices or split sub-meshes without touching another's quad.
 */
using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class PhysicsMeshTests
{
    // A 2 x 2 quad in the z = 0 plane whose front faces -z: triangle 0 above the diagonal (x < y), triangle 1 below.
    static Mesh Quad()
    {
        var mesh = new Mesh
        {
            Vertices = new Vector3[] { new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        return mesh;
    }

    static MeshCollider QuadCollider(bool frontOnly = false)
    {
        var c = new SceneObject("quad").AddComponent<MeshCollider>();
        c.Mesh = Quad();
        c.FrontFacesOnly = frontOnly;
        return c;
    }

    /// <summary>
    /// A side of -1 starts the ray at z = -4 heading for the front face, 1 starts it at z = 4
    /// heading for the back. The triangle in the rows that miss is not compared, as the test
    /// returns first.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f, -1f, false, 0, true)]
    [InlineData(0.5f, -0.5f, -1f, false, 1, true)]
    [InlineData(0.5f, -0.5f, 1f, false, 1, true)]   // back face, both faces on
    [InlineData(0.5f, -0.5f, 1f, true, -1, false)]  // back face, front only
    [InlineData(0.5f, -0.5f, -1f, true, 1, true)]
    [InlineData(1.5f, 0f, -1f, false, -1, false)]   // beside the quad
    public void RayMeetsQuadTriangle(float x, float y, float side, bool frontOnly, int triangle, bool hits)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var quad = QuadCollider(frontOnly);
        var ray = new Ray(new(x, y, 4 * side), new Vector3(0, 0, -side));

        Assert.Equal(hits, Physics.Raycast(ray, out var hit));
        if (!hits) return;
        Assert.Equal(triangle, hit.TriangleIndex);
        Assert.Same(quad, hit.Collider);
        Near(new Vector3(x, y, 0), hit.Point);
        Near(4, hit.Distance);
        // The normal faces where the ray came from.
        Near(new Vector3(0, 0, side), hit.Normal);
    }

    [Fact]
    public void TriangleIndexCountsAcrossSubMeshes()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var quad = QuadCollider();
        quad.Mesh!.SubMeshCount = 2;
        quad.Mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        // The ray at (0.5, -0.5) lies below the diagonal, so it meets 0, 2, 3, the second triangle
        // here. With one triangle in sub-mesh 0 ahead of it, the index is 1 + 1 = 2.
        quad.Mesh.SetTriangles(new[] { 1, 2, 0, 0, 2, 3 }, 1);

        Assert.True(Physics.Raycast(new Ray(new(0.5f, -0.5f, -4), Vector3.UnitZ), out var hit));
        Assert.Equal(2, hit.TriangleIndex);
    }

    [Fact]
    public void HitOnTurnedAndScaledMeshReportsWorldDistanceAndNormal()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("parent").Transform;
        parent.LocalScale = new(3, 3, 3);
        parent.LocalPosition = new(0, 0, 6);
        var quad = QuadCollider();
        quad.Transform.SetParent(parent, false);
        // Lying flat after the turn about x.
        quad.Transform.LocalRotation = Degrees(Vector3.UnitX, 90);
        quad.Transform.LocalPosition = new(0, 1, 0);

        // The plane sits at world y = 3, spanning x and z by +-3 around z = 6.
        Assert.True(Physics.Raycast(new Ray(new(2, -7, 8), Vector3.UnitY), out var hit));
        Near(10, hit.Distance);
        Near(new Vector3(2, 3, 8), hit.Point);
        Near(-Vector3.UnitY, hit.Normal);
        Assert.False(Physics.Raycast(new Ray(new(3.5f, -7, 8), Vector3.UnitY), out _));
    }

    [Fact]
    public void EditedMeshIsReadAgain()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var quad = QuadCollider();
        var ray = new Ray(new(0.5f, -0.5f, -4), Vector3.UnitZ);
        // Casting before the edit makes the later cast prove that nothing kept from the old
        // vertices is used.
        Assert.True(Physics.Raycast(ray, out _));

        var v = quad.Mesh!.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] += new Vector3(0, 0, 2);
        // The vertices were written in place, with no assignment to the mesh, so this call
        // announces the change. The quad then lies at z = 2, which is 6 from the origin at z = -4.
        quad.Mesh.MarkChanged();
        Assert.True(Physics.Raycast(ray, out var moved));
        Near(6, moved.Distance);
        Near(new Vector3(0, 0, 2), quad.Bounds.Center);

        // A collider without a mesh must give a miss, not an exception.
        quad.Mesh = null;
        Assert.False(Physics.Raycast(ray, out _));
    }
}
