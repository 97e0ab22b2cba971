/*
 * Checks the OBJ and MTL readers on short texts: which meshes and materials come out, and which
 * input is refused with a FormatException. Most tests go through Load, which feeds strings to the
 * in-memory loader under the name "Model", and then look up a child by its group or object name,
 * or "default" for faces before any group. Many start from Square, whose four lines and four
 * vertices fix the line numbers and face indices used after it. The last tests use a temporary
 * folder and the registered appliance templates instead.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Vistrel.OBJ;

namespace Orvane.View.Tests.ObjModels;

public sealed class OBJLoaderTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null library stays null instead of becoming an empty one. The name "Model" is what error
    /// messages and warnings are expected to contain.
    /// </summary>
    static SceneObject Load(string obj, string? mtl = null, Dictionary<string, byte[]>? textures = null) =>
        OBJLoader.LoadOBJFile(Encoding.UTF8.GetBytes(obj), mtl is null ? null : Encoding.UTF8.GetBytes(mtl), textures, "Model");

    static Mesh MeshOf(SceneObject root, string child) => root.Transform.Find(child)!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;

    const string Square = "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\n";

    [Fact]
    public void NumbersReadWithThePointWhateverTheCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // In German the point separates groups, so parsing with the current culture would read 1.5
        // as 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // The fourth number of a vertex is ignored, and a missing third one, as in the "vt"
            // line, becomes 0.
            Assert.Equal(new Vector3(1.5f, 2, 3), OBJLoader.ParseVectorFromCMPS("v 1.5 2 3 1".Split(' ')));
            Assert.Equal(new Vector3(0.5f, 0.25f, 0), OBJLoader.ParseVectorFromCMPS("vt 0.5 0.25".Split(' ')));
            // The 2 multiplies the colour: 0.25, 0.5 and 0.125 become 0.5, 1 and 0.25, while alpha
            // stays 1.
            Assert.Equal(new Color(0.5f, 1, 0.25f, 1), OBJLoader.ParseColorFromCMPS("Kd 0.25 0.5 0.125".Split(' '), 2));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void AQuadBecomesTwoTrianglesMirroredInXWithTheirWindingReversed()
    {
        var root = Load(Square + "v 2 2 0\nvt 0.5 0.25\nusemtl Wood\nf 1/1 2/1 3/1 4/1\nf 1 2 3 4 5\n");
        // Counted from 0, the file's triangles are 0 1 2 and 2 3 0. The list is reversed as a
        // whole, so the second triangle also comes first.
        var mesh = MeshOf(root, "default");
        // (1, 2, 3) and (3, 4, 1) of the file, reversed; the five-vertex face adds nothing.
        Assert.Equal(new[] { 0, 3, 2, 2, 1, 0 }, mesh.GetTriangles(0));
        // The fifth vertex is missing because only the dropped face used it.
        Assert.Equal(new[] { Vector3.Zero, new(-1, 0, 0), new(-1, 1, 0), new(0, 1, 0) }, mesh.Vertices);
        Assert.All(mesh.UV, uv => Assert.Equal(new Vector2(0.5f, 0.25f), uv));
        // Normals recomputed from the reversed winding face the side the file's winding faced (+z).
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Z, 4));
    }

    [Fact]
    public void OnePositionWithTwoNormalsBecomesTwoVertices()
    {
        var root = Load(Square + "vn 0 0 1\nvn 0 1 0\nf 1//1 2//1 3//1\nf 1//2 3//2 4//2\n");
        var mesh = MeshOf(root, "default");
        // Corners 1 and 3 occur with both normals and corners 2 and 4 with one each: 2 + 2 + 1 + 1
        // = 6.
        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(new Vector3(0, 0, 1), mesh.Normals[0]);
    }

    [Fact]
    public void FacesWithoutMaterialOrGroupAreKept()
    {
        var root = Load(Square + "f 1 2 3\ng Door\nusemtl Glass\nf 1 3 4\n");
        var first = root.Transform.Find("default")!.SceneObject;
        var door = root.Transform.Find("Door")!.SceneObject;
        Assert.Equal(3, first.GetComponent<MeshFilter>()!.Mesh!.GetTriangles(0).Length);
        // The first face comes before any "g" or "usemtl", so both its child and its material are
        // called "default".
        Assert.Equal("default", first.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal("Glass", door.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.Equal(3, door.GetComponent<MeshFilter>()!.Mesh!.GetTriangles(0).Length);
    }

    [Fact]
    public void SubMeshesFollowTheMaterialsInOrderOfFirstUseAndTakeTheLibrarysMaterials()
    {
        // The library lists Wood first while the faces use Glass first, so the test can tell the
        // two orders apart. The texture name contains a space, yet its bytes are found under
        // "my_tex.png", with an underscore.
        const string mtl = "newmtl Wood\nKd 1 0 0\nnewmtl Glass\nKd 0 0 1\nd 0.5\nmap_Kd my tex.png\n";
        var png = ImageCodec.EncodePng(new Texture2D(2, 2));
        var root = Load("mtllib lib.mtl\no Body\n" + Square + "usemtl Glass\nf 1 2 3\nusemtl Wood\nf 1 3 4\nusemtl Glass\nf 2 3 4\n", mtl,
            new Dictionary<string, byte[]> { ["my_tex.png"] = png });
        var renderer = root.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { "Glass", "Wood" }, renderer.Materials.Select(m => m.Name));
        Assert.Equal(2, renderer.Mesh!.SubMeshCount);
        // The second run of Glass joins the first sub-mesh, giving two triangles there and no
        // third sub-mesh.
        Assert.Equal(6, renderer.Mesh.GetTriangles(0).Length);
        var glass = renderer.Materials[0];
        // The "d 0.5" line becomes the alpha, which also makes the material transparent.
        Assert.Equal(new Color(0, 0, 1, 0.5f), glass.Color);
        Assert.True(glass.Transparent);
        Assert.NotNull(glass.MainTexture);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.Materials[1].Color);
    }

    /// <summary>
    /// In order: a coordinate that is no number, too few coordinates, a face index beyond the two
    /// vertices, negative indices, and a texture index that is no number.
    /// </summary>
    [Theory]
    [InlineData("v 1 x 3\n")]
    [InlineData("v 1\n")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2 3\n")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf -1 -2 -3\n")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 1 1 0\nf 1/a 2 3\n")]
    public void ABadLineFailsTheWholeLoadAndBuildsNothing(string obj)
    {
        // The active scene's root objects are counted before and after, so a half-built model left
        // behind would fail the test.
        int before = _host.Scenes.ActiveScene.RootObjects.Count;
        Assert.Throws<FormatException>(() => Load(obj));
        Assert.Equal(before, _host.Scenes.ActiveScene.RootObjects.Count);
    }

    /// <summary>
    /// 1e39 is a well-formed number but lies above the largest float, about 3.4e38. The normals and
    /// texture coordinates here are used by no face and must still be refused.
    /// </summary>
    [Theory]
    [InlineData("v 0 nan 0")]
    [InlineData("v NaN 0 0")]
    [InlineData("v 0 0 Infinity")]
    [InlineData("v -Infinity 0 0")]
    [InlineData("v 0 1e39 0")]
    [InlineData("vn 0 0 -1e39")]
    [InlineData("vt nan 0")]
    public void ANumberThatIsNoFiniteFloatFailsTheLoadNamingItsLine(string bad)
    {
        int before = _host.Scenes.ActiveScene.RootObjects.Count;
        var e = Assert.Throws<FormatException>(() => Load(Square + bad + "\nusemtl Wood\nf 1 2 3\n"));
        Assert.Contains("Model, line 5", e.Message);
        Assert.Contains(bad, e.Message);
        Assert.Equal(before, _host.Scenes.ActiveScene.RootObjects.Count);
    }

    [Theory]
    [InlineData("Kd 1 nan 0")]
    [InlineData("Ks Infinity 0 0")]
    [InlineData("d NaN")]
    [InlineData("Ns 1e39")]
    public void ALibraryNumberThatIsNoFiniteFloatFailsNamingItsLine(string bad)
    {
        var e = Assert.Throws<FormatException>(() =>
            OBJLoader.LoadMTLFile(Encoding.UTF8.GetBytes("newmtl Wood\n" + bad + "\n"), "Wood.mtl", new()));
        Assert.Contains("Wood.mtl, line 2", e.Message);
        Assert.Contains(bad, e.Message);
    }

    /// <summary>
    /// Splitting on single spaces would leave empty fields between the numbers. The last case adds
    /// Windows line ends and blanks around the lines; the one after "Wood" must not end up in the
    /// material's name.
    /// </summary>
    [Theory]
    [InlineData("v   0   0   0\nv 1    0 0\nv 1 1    0\nusemtl   Wood\nf  1  2     3\n")]
    [InlineData("v\t0\t0\t0\nv\t1\t0\t0\nv\t1\t1\t0\nusemtl\tWood\nf\t1\t2\t3\n")]
    [InlineData("v \t 0 \t0\t\t0\r\n\tv 1 0 0 \t\r\nv 1 1 0\r\nusemtl \t Wood \r\nf 1\t 2 \t3\t\r\n")]
    public void AnyRunOfSpacesAndTabsSeparatesTheFields(string obj)
    {
        var expected = MeshOf(Load("v 0 0 0\nv 1 0 0\nv 1 1 0\nusemtl Wood\nf 1 2 3\n"), "default");
        var root = Load(obj);
        var mesh = MeshOf(root, "default");
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.GetTriangles(0), mesh.GetTriangles(0));
        Assert.Equal("Wood", root.Transform.Find("default")!.SceneObject.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void AnAlignedLibraryWithTabsKeepsItsMaterials()
    {
        var materials = OBJLoader.LoadMTLFile(Encoding.UTF8.GetBytes("newmtl\tLight   Oak\n\tKd   0.5\t0.25  1\n\td\t0.5\n"), "", new());
        var oak = Assert.Single(materials);
        // The run of spaces inside the name shrinks to a single one.
        Assert.Equal("Light Oak", oak.Name);
        Assert.Equal(new Color(0.5f, 0.25f, 1, 0.5f), oak.Color);
    }

    [Fact]
    public void AByteOrderMarkInMemoryIsSkippedAsFromAPath()
    {
        // GetBytes does not write the mark itself, so the preamble is put in front by hand. If it
        // were kept on decoding, it would stick to the first keyword, which would then no longer
        // read as "v" or "newmtl".
        static byte[] WithMark(string text) => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        const string obj = "v 0 0 0\nv 2 0 0\nv 2 1 0\nv 0 1 0\nusemtl Wood\nf 1 2 3\nf 1 3 4\n";
        var expected = MeshOf(Load(obj), "default");

        var mesh = MeshOf(OBJLoader.LoadOBJFile(WithMark(obj), null, null, "Model"), "default");
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.GetTriangles(0), mesh.GetTriangles(0));

        var wood = Assert.Single(OBJLoader.LoadMTLFile(WithMark("newmtl Wood\nKd 1 0 0\n"), "Wood.mtl", new()));
        Assert.Equal(("Wood", new Color(1, 0, 0)), (wood.Name, wood.Color));
    }

    [Fact]
    public void FacesOfFiveOrMoreCornersAreDroppedWithOneWarningNamingFileAndCount()
    {
        using (var log = Log.Capture())
        {
            var root = Load(Square + "v 2 2 0\nv 3 3 0\nusemtl Wood\nf 1 2 3 4 5\nf 1 2 3\nf 1 2 3 4 5 6\nf 1 2 3 4\n");
            // The triangle gives 3 indices and the quad 6; the faces of five and six corners give
            // none and make up the "2 faces" of the warning.
            Assert.Equal(9, MeshOf(root, "default").GetTriangles(0).Length);
            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains("Model", warning);
            Assert.Contains("2 faces", warning);
        }
        using (var log = Log.Capture())
        {
            // Triangles and quads alone must not warn.
            Load(Square + "usemtl Wood\nf 1 2 3 4\n");
            Assert.Empty(log.Messages(LogLevel.Warning));
        }
    }

    /// <summary>
    /// Keywords such as Kd apply to the material opened by the latest "newmtl"; here there is none
    /// yet.
    /// </summary>
    [Fact]
    public void AMaterialKeywordBeforeTheFirstMaterialFails() =>
        Assert.Throws<FormatException>(() => OBJLoader.LoadMTLFile(Encoding.UTF8.GetBytes("Kd 1 1 1\nnewmtl A\n"), "", new()));

    [Fact]
    public void AFileIsFoundNextToItsReferrerOrInItsTextureFolder()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Chair_Textures"));
            // An empty file will do, because only its path is looked up and its content is not
            // read here.
            File.WriteAllText(Path.Combine(dir.FullName, "Chair_Textures", "wood.png"), "");
            // The folder is passed with its trailing separator.
            var basePath = dir.FullName + Path.DirectorySeparatorChar;
            Assert.Equal(Path.Combine(dir.FullName, "Chair_Textures", "wood.png"), OBJLoader.OBJGetFilePath("wood.png", basePath, "Chair"));
            Assert.Null(OBJLoader.OBJGetFilePath("none.png", basePath, "Chair"));

            File.WriteAllText(Path.Combine(dir.FullName, "Chair.obj"), "mtllib Chair.mtl\n" + Square + "usemtl Red\nf 1 2 3\n");
            File.WriteAllText(Path.Combine(dir.FullName, "Chair.mtl"), "newmtl Red\nKd 1 0 0\n");
            // Loading by path names the root after the file without its extension and finds the
            // library named by "mtllib" in the same folder.
            var root = OBJLoader.LoadOBJFile(Path.Combine(dir.FullName, "Chair.obj"));
            Assert.Equal("Chair", root.Name);
            Assert.Equal(new Color(1, 0, 0), root.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material!.Color);
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData("CookerHood")]
    [InlineData("Dishwasher")]
    [InlineData("Fridge")]
    [InlineData("Oven")]
    public void TheShippedAppliancesAreTemplatesWithVisibleMeshes(string key)
    {
        // Registering must come first, since the template is then fetched by its name.
        ApplianceModels.Register(_host.Resources);
        var model = _host.Resources.InstantiateTemplate(ApplianceModels.TemplateName(key))!;
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.NotEmpty(r.Mesh!.GetTriangles(0));
            Assert.Equal("default", r.Material!.Name);
        });
        var bounds = ObjUtility.GetRendererBounds(model);
        // No unit or scale is applied here, so the template itself must be between 1 and 1.05
        // high.
        Assert.InRange(bounds.Size.Y, 1f, 1.05f);
    }
}
