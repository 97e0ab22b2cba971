/*
 * Checks the world-space bounds that renderers report for meshes, lines and text labels, and that
 * a cloned renderer does not share its source's material array. Each test creates an EngineHost on
 * a HeadlessBackend before it makes any scene object. The bounds tests then change a transform, a
 * mesh or a setting and read Bounds again at once, with no frame run in between, so a stale cached
 * value would fail them.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class RenderingBoundsTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void MeshRendererBoundsFollowRotationScaleAndParent()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var o = new SceneObject("box", parent.Transform);
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        o.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 2, 1);
        var r = o.AddComponent<MeshRenderer>();

        // The parent's scale stretches the child's offset as well as its size: 10 + 2 * 1 = 12,
        // and half of the 1 x 2 x 1 box doubled is (1, 2, 1).
        Near(new Vector3(12, 0, 0), r.Bounds.Center);
        Near(new Vector3(1, 2, 1), r.Bounds.Extents);

        o.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // Turned by 45 degrees, the 2 x 2 footprint reaches out along its diagonal, so X and Z
        // grow from 1 to the square root of 2 while Y stays.
        float d = MathF.Sqrt(2);
        Near(new Vector3(d, 2, d), r.Bounds.Extents);

        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about Z swaps the X and Y extents.
        Near(new Vector3(2, 1, 1), r.Bounds.Extents);

        // Moving the parent refreshes the cached bounds of the child.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), r.Bounds.Center);
    }

    [Fact]
    public void MeshRendererBoundsFollowMeshEditsAndSwaps()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var o = new SceneObject("box");
        var filter = o.AddComponent<MeshFilter>();
        filter.Mesh = MeshFactory.Box(1, 1, 1);
        var r = o.AddComponent<MeshRenderer>();
        Near(new Vector3(0.5f), r.Bounds.Extents);

        var mesh = filter.Mesh;
        // The edit goes through the array that Vertices returns, with no assignment back, so it
        // must be the mesh's own storage. Four times the half size of 0.5 gives the expected 2.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= 4;
        mesh.MarkChanged();
        mesh.RecalculateBounds();
        Near(new Vector3(2), r.Bounds.Extents);

        filter.Mesh = MeshFactory.Box(1, 3, 1);
        Near(new Vector3(0.5f, 1.5f, 0.5f), r.Bounds.Extents);
    }

    [Fact]
    public void LineBoundsHoldThePointsInWorldOrLocalSpacePlusHalfTheWidth()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(100, 0, 0);
        line.Width = 0.2f;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0) });
        // The points are in world space here, so the object's position of 100 must not show. Half
        // the width, 0.1, is added on all three axes, even on Z where the line is flat.
        Near(new Vector3(-0.1f, -0.1f, -0.1f), line.Bounds.Min);
        Near(new Vector3(1.1f, 2.1f, 0.1f), line.Bounds.Max);

        line.UseWorldSpace = false;
        Near(new Vector3(100.5f, 1, 0), line.Bounds.Center);
        line.Transform.Position = new Vector3(0, 10, 0);
        Near(new Vector3(0.5f, 11, 0), line.Bounds.Center);
        line.WidthMultiplier = 10;
        // The multiplier makes the width 0.2 * 10 = 2, so 1 is added to the half spans 0.5, 1 and
        // 0.
        Near(new Vector3(1.5f, 2, 1), line.Bounds.Extents);
    }

    [Fact]
    public void ClonedRendererKeepsItsOwnMaterialArray()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var o = new SceneObject("box");
        o.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 1, 1);
        var r = o.AddComponent<MeshRenderer>();
        var shared = new Material { Name = "shared" };
        r.Materials = new[] { shared, new Material { Name = "second" } };

        var clone = SceneObject.Instantiate(o).GetComponent<MeshRenderer>()!;
        // Replacing an element shows whether the array is shared. The materials themselves are not
        // copied, as the check on the first one shows.
        clone.Materials[1] = new Material { Name = "changed" };
        Assert.Equal("second", r.Materials[1].Name);
        Assert.Same(shared, clone.Material);
        Assert.Same(clone.SceneObject.GetComponent<MeshFilter>(), clone.Filter);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0.6f)]
    [InlineData(TextAlignment.Center, 0f)]
    [InlineData(TextAlignment.Right, -0.6f)]
    public void FixedLabelBoundsLieAlongItsLineByAlignment(TextAlignment alignment, float centreX)
    {
        // centreX is in label units before scaling: left-aligned text starts at the origin, so its
        // centre lies half of 1.2 to the right.
        using var host = new EngineHost(new HeadlessBackend());
        var label = new SceneObject("label").AddComponent<TextLabel3D>();
        label.Text = "abcd";
        label.FontSize = 0.5f;
        label.FaceCamera = false;
        label.Alignment = alignment;
        label.Transform.Position = new Vector3(0, 1, 0);
        label.Transform.LocalScale = new Vector3(2, 2, 2);
        // Four glyphs of about 0.6 line heights: 1.2 units wide before the scale of 2.
        Near(new Vector3(centreX * 2, 1, 0), label.Bounds.Center);
        Near(new Vector3(1.2f, 0.5f, 0), label.Bounds.Extents);
        label.FaceCamera = true;
        // A label that faces the camera may turn its width towards X or Z, so both must hold the
        // half width of 1.2.
        Assert.True(label.Bounds.Extents.X >= 1.2f && label.Bounds.Extents.Z >= 1.2f);
    }
}
