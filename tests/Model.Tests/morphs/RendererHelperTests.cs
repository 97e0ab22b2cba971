/*
 * Checks that RendererHelper measures the combined bounds of an object tree and switches renderers
 * and colliders, either on one object or through its children. Piece supplies unit cubes that
 * carry a mesh, a renderer and a collider. xUnit creates the class anew for each test, so every
 * test has its own engine host, which Dispose ends.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.Tests;

public class RendererHelperTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    static SceneObject Piece(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name);
        // The parent is set before the position, so the position given counts as local to that
        // parent.
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        var mesh = MorphMeshes.Load(MorphMeshes.ResourceName("Cube"))!;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>();
        o.AddComponent<BoxCollider>();
        return o;
    }

    [Fact]
    public void BoundsCoverEveryRendererAndAreZeroWithoutOne()
    {
        Assert.Equal(default, RendererHelper.GetRendererBounds(new SceneObject("Empty")));

        var root = new SceneObject("Cabinet");
        Piece("A", Vector3.Zero, root.Transform);
        var b = Piece("B", new Vector3(4f, 0f, 0f), root.Transform);
        // An inactive object must still count: B spans X 4 to 5, and without it the maximum would
        // be 1 instead of 5.
        b.SetActive(false);

        var bounds = RendererHelper.GetRendererBounds(root);
        Assert.Equal(Vector3.Zero, bounds.Min);
        Assert.Equal(new Vector3(5f, 1f, 1f), bounds.Max);
    }

    [Fact]
    public void SwitchingTouchesOwnOrAllRenderersAndColliders()
    {
        var root = Piece("Root", Vector3.Zero);
        var child = Piece("Child", Vector3.One, root.Transform);

        RendererHelper.SetRendererAndColliderEnabled(root, false);
        Assert.False(root.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(root.GetComponent<BoxCollider>()!.Enabled);
        // The single-object call must stop at the root, so the child is still enabled before the
        // second call reaches it.
        Assert.True(child.GetComponent<MeshRenderer>()!.Enabled);

        RendererHelper.SetAllRenderersAndCollidersEnabled(root, false);
        Assert.False(child.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(child.GetComponent<BoxCollider>()!.Enabled);
    }
}
