/*
 * Checks how a MorphBuffer reshapes a mesh to a requested size under sliced, scaled and beveled
 * morphing, and that the meshes shipped with the catalog suit their morphing. A morph test builds
 * a buffer from a prototype, copies that mesh, lets Morph overwrite the copy and then inspects its
 * vertices or texture coordinates. Sliced and scaled morphs take two corners, while beveled ones
 * take the result of Bevel.Calculate, so that call has to come first. The last two tests go
 * through the catalog and the resource loader instead of fixed sizes.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class MorphBufferTests
{
    /// <summary>
    /// Builds the eight corners of a box from the bits of the index: bit 0 picks X, bit 1 Y and bit
    /// 2 Z, a clear bit meaning the minimum. Index 5 (binary 101) is therefore max X, min Y, max Z.
    /// The UV array has the same length as the vertices, so both can be indexed together.
    /// </summary>
    static Mesh Box(Vector3 min, Vector3 max)
    {
        var vertices = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            vertices.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        return new Mesh { Vertices = vertices.ToArray(), UV = new Vector2[8] };
    }

    [Fact]
    public void SlicedMeshMovesOnlyItsUpperHalf()
    {
        // Prototype placed off the origin: it is moved there first.
        var prototype = Box(new Vector3(5f, 5f, 5f), new Vector3(105f, 25f, 25f));
        var buffer = new MorphBuffer("MorphItem::Rail", ItemTrait.Morphing.Sliced, prototype);
        var mesh = prototype.Copy();

        // The prototype measures 100 x 20 x 20, so only X grows. Its lower X half must stay at 0
        // and its upper half land on 400, with no vertex in between; Y and Z keep 0 and 20.
        buffer.Morph(mesh, Vector3.Zero, new Vector3(400f, 20f, 20f));

        var xs = mesh.Vertices.Select(v => v.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 400f }, xs);
        Assert.All(mesh.Vertices, v => Assert.True(v.Y is 0f or 20f && v.Z is 0f or 20f));
    }

    [Fact]
    public void ScaledMeshScalesEveryVertex()
    {
        var prototype = Box(Vector3.Zero, new Vector3(10f, 10f, 10f));
        var buffer = new MorphBuffer("MorphItem::Foot", ItemTrait.Morphing.Scaled, prototype);
        var mesh = prototype.Copy();

        // The size asked for is 30 x 20 x 10 against a prototype of 10 x 10 x 10, which gives the
        // factors 3, 2 and 1. The lower corner (50, 0, -530) must not show up in the vertices, as
        // they stay relative to it.
        buffer.Morph(mesh, new Vector3(50f, 0f, -530f), new Vector3(80f, 20f, -520f));

        for (int i = 0; i < 8; i++) Assert.Equal(prototype.Vertices[i] * new Vector3(3f, 2f, 1f), mesh.Vertices[i]);
    }

    [Fact]
    public void FlatScaledPrototypeStaysFinite()
    {
        // With no extent in Y, a plain ratio of 20 to 0 would be infinite, and multiplied by a
        // vertex at Y = 0 it would become NaN.
        var prototype = Box(Vector3.Zero, new Vector3(10f, 0f, 10f));
        var buffer = new MorphBuffer("MorphItem::Plate", ItemTrait.Morphing.Scaled, prototype);
        var mesh = prototype.Copy();

        buffer.Morph(mesh, Vector3.Zero, new Vector3(30f, 20f, 10f));

        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
    }

    static MorphBuffer Board() =>
        new("MorphItem::Board", ItemTrait.Morphing.Beveled, MorphMeshes.Load(MorphMeshes.ResourceName("Board"))!);

    [Fact]
    public void BeveledBoardTakesTheBevelOutline()
    {
        var buffer = Board();
        var mesh = buffer.Mesh.Copy();
        // Both ends are cut back by 19 over the board's height of 19. The lower edge keeps 0 to
        // 1000 while the upper one runs from 19 to 1000 - 19 = 981.
        var bevel = new Bevel().Calculate(BevelAxis.XY, Vector2.Zero, Vector2.Zero, new Vector2(19f, 19f), new Vector2(19f, 19f),
            new Vector3(0f, 0f, -580f), new Vector3(1000f, 19f, 0f));

        buffer.Morph(mesh, bevel);

        var outline = mesh.Vertices.Select(v => new Vector2(v.X, v.Y)).Distinct().ToHashSet();
        Assert.Contains(new Vector2(0f, 0f), outline);
        Assert.Contains(new Vector2(1000f, 0f), outline);
        Assert.Contains(new Vector2(981f, 19f), outline);
        Assert.Contains(new Vector2(19f, 19f), outline);
        // The depth range -580 to 0 comes out as 0 to 580, again measured from the piece's own
        // corner.
        Assert.All(mesh.Vertices, v => Assert.True(v.Z is 0f or 580f));
    }

    [Fact]
    public void NeighbouringPiecesContinueTheTexture()
    {
        var buffer = Board();
        var first = buffer.Mesh.Copy();
        var second = buffer.Mesh.Copy();
        var bevel = new Bevel();

        // Both pieces share one Bevel, so each result is used up by Morph before Calculate runs
        // again.
        buffer.Morph(first, bevel.Calculate(null, null, new Vector3(0f, 0f, -19f), new Vector3(500f, 800f, 0f), BevelAxis.XY));
        buffer.Morph(second, bevel.Calculate(null, null, new Vector3(500f, 0f, -19f), new Vector3(1000f, 800f, 0f), BevelAxis.XY));

        (float Min, float Max) FrontU(Mesh m)
        {
            var u = m.Vertices.Select((v, i) => (v, i)).Where(p => p.v.Z == 0f).Select(p => m.UV[p.i].X).ToArray();
            return (u.Min(), u.Max());
        }
        // U follows the position in the cabinet and not the single piece: X 500 maps to 0.5 and X
        // 1000 to 1. The seam has the same U on both sides, so the grain runs through.
        Assert.Equal((0f, 0.5f), FrontU(first));
        Assert.Equal((0.5f, 1f), FrontU(second));
        Assert.Equal(0.4f, first.UV.Where((_, i) => first.Vertices[i].Z == 0f).Max(uv => uv.Y), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void EmptyPieceCollapsesToTheOriginWithFiniteCoordinates(float depth)
    {
        var buffer = Board();
        var mesh = buffer.Mesh.Copy();
        // Width and height are 200 here, but a depth of 0 or a front behind the back is enough to
        // make the whole piece empty.
        var bevel = new Bevel().Calculate(null, null, new Vector3(100f, 100f, 0f), new Vector3(300f, 300f, depth), BevelAxis.XY);

        buffer.Morph(mesh, bevel);

        Assert.All(mesh.Vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.All(mesh.UV, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
        Assert.Equal(Vector3.Zero, bevel.BottomLeftFront);
    }

    [Fact]
    public void EveryShippedMeshFillsTheGroupsOfItsMorphing()
    {
        var catalog = DemoCatalog.Shared;
        var morphNames = catalog.Names.Where(n => n.StartsWith("MorphItem::", StringComparison.Ordinal)).ToList();
        // Without this check an empty name list would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(morphNames);
        foreach (var name in morphNames)
        {
            var morphing = ItemTrait.Load<ItemTrait.Morphing>((string?)catalog.Prototype(name)!["Morphing"]);
            var mesh = MorphMeshes.Load(MorphMeshes.ResourceName(MorphMeshes.KeyOf(name)));
            Assert.True(mesh is not null, $"{name} has no shipped mesh.");
            var buffer = new MorphBuffer(name, morphing, mesh!);
            Assert.True(buffer.Maximum.X > 0f && buffer.Maximum.Y > 0f && buffer.Maximum.Z > 0f, $"{name} is flat.");
            // Groups hold the vertices that move together, so an empty one means the mesh lacks a
            // part its morphing relies on. Other morphings yield an empty list here and are
            // checked for their extent alone.
            var groups = morphing switch
            {
                ItemTrait.Morphing.Beveled => buffer.BevelGroups,
                ItemTrait.Morphing.Sliced => buffer.AxisGroups,
                _ => [],
            };
            for (int g = 0; g < groups.Count; g++)
                Assert.True(groups[g].VertexIndices.Count > 0, $"{name}: group {g} is empty.");
        }
        foreach (var key in new[] { "Cube", "Cylinder", "Sphere" }) Assert.Contains("MorphItem::" + key, morphNames);
    }

    [Fact]
    public void MeshesAreServedAsResources()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var resources = new ContentResources(Path.GetTempPath());
        MorphMeshes.Register(resources);

        // The path names the item by folders, yet the mesh carries the catalog name with the
        // double colon. An unknown item gives null and does not throw.
        var mesh = resources.Load<Mesh>("Items/MorphItem/Board/Morph");
        Assert.NotNull(mesh);
        Assert.Equal("MorphItem::Board", mesh!.Name);
        Assert.Null(resources.Load<Mesh>("Items/MorphItem/Nothing/Morph"));
    }
}
