/*
 * Runs queries against an environment loaded straight from a document, without a workspace around
 * it. Load fills the environment and hangs each cabinet's container under a scene scaled to 0.001,
 * so documents are in millimetres and expected results in metres. Changes to a document therefore
 * have to be made before Load. The tests cover the overview frame for the camera, the project
 * document, the selected cabinet and a camera target that misses, including what a query holds
 * when there is nothing to report.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

public class EnvironmentQueryTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly QarvoEnvironment _env = new(new TestItemCache(), new TestContext());
    readonly SceneObject _scene = new("Scene");

    /// <summary>
    /// Turns 1000 in a document into 1 in the scene, which is where the expected values such as 0.5
    /// and 0.28 come from.
    /// </summary>
    public EnvironmentQueryTests() => _scene.Transform.LocalScale = new Vector3(0.001f);

    public void Dispose()
    {
        // The environment goes first, while the engine host its scene objects live in is still
        // there.
        _env.Dispose();
        _host.Dispose();
    }

    // Cabinets in a scene that maps millimetres to metres, as the editor host's containers stand.
    void Load(JsonObject document)
    {
        _env.FromJson(QarvoFormat.GetEnv(document)!, () => { });
        // The containers must exist once FromJson returns, since they are moved here right away.
        // Without the scaled parent the queries would answer in millimetres.
        foreach (var rootField in _env.RootFields) rootField.ContainerRenderer!.Transform.SetParent(_scene.Transform, false);
    }

    /// <summary>
    /// Returns the node inside the document and not a copy, so setting a value on it changes what
    /// Load reads.
    /// </summary>
    static JsonObject Cabinet(JsonObject document, int index) => (JsonObject)document["Environment"]!["RootFields"]![index]!;

    [Fact]
    public void WithoutCabinetsTheOverviewStaysAtZero()
    {
        Load(Documents.Version9());
        var query = new CameraOverviewQuery();

        _env.Query(query);

        Assert.Equal(Vector3.Zero, query.RootFieldsTotalCenter);
        Assert.Equal(default, query.RootFieldsTotalBounds);
    }

    [Fact]
    public void OneCabinetIsFramedByItsOwnBox()
    {
        var document = Documents.Version9("Schrank");
        Cabinet(document, 0)["RootProperties"]!["FieldDepth"] = 600;
        Load(document);
        var query = new CameraOverviewQuery();

        _env.Query(query);

        // Extents are half sizes: a cabinet of 1000 x 2000 x 600 gives 0.5, 1.0 and 0.3. The
        // centre's negative z shows that the depth runs from the cabinet's position towards -z.
        AssertClose(new Vector3(0.5f, 1.0f, 0.3f), query.RootFieldsTotalBounds.Extents);
        AssertClose(new Vector3(0.5f, 1.0f, -0.3f), query.RootFieldsTotalCenter);
        AssertClose(query.RootFieldsTotalCenter, query.RootFieldsTotalBounds.Center);
    }

    [Fact]
    public void ATurnedCabinetKeepsItsUnturnedSizeWhileItsCentreTurnsWithIt()
    {
        var document = Documents.Version9("Schrank");
        Cabinet(document, 0)["Rotation"] = 90;
        Load(document);
        var query = new CameraOverviewQuery();

        _env.Query(query);

        // If the box turned as well, x and z would change places to 0.28 and 0.5. It keeps the
        // unturned values and only its centre moves.
        AssertClose(new Vector3(0.5f, 1.0f, 0.28f), query.RootFieldsTotalBounds.Extents);
        var turned = _env.RootFields[0].ContainerRenderer!.Transform.TransformPoint(new Vector3(500f, 1000f, -280f));
        AssertClose(turned, query.RootFieldsTotalCenter);
        // Guards the comparison above: with no rotation applied, both sides would agree at x = 0.5
        // and the test would prove nothing.
        Assert.NotEqual(0.5f, query.RootFieldsTotalCenter.X, 2);
    }

    [Fact]
    public void TwoCabinetsGiveTheMeanOfTheirCentresInsideABoxSpanningBoth()
    {
        var document = Documents.Version9("Links", "Rechts");
        Cabinet(document, 1)["PositionX"] = 2000;
        // Lowers the second cabinet from 2000 to 1000, so that the mean of the centres and the
        // middle of the common box differ.
        Cabinet(document, 1)["DimensionStorage"]!["Y"]!["Positions"]![1]!["Value"] = 1000;
        Cabinet(document, 1)["DimensionStorage"]!["Y"]!["Positions"]![2]!["Value"] = 1000;
        Load(document);
        var query = new CameraOverviewQuery();

        _env.Query(query);

        // The centres are (0.5, 1.0) and (2.5, 0.5) in x and y, which gives a mean of 1.5 and
        // 0.75. The box reaches from 0 to 2 in height, so its own middle would be at 1.0.
        AssertClose(new Vector3(1.5f, 0.75f, -0.28f), query.RootFieldsTotalCenter);
        AssertClose(new Vector3(0f, 0f, -0.56f), query.RootFieldsTotalBounds.Min);
        AssertClose(new Vector3(3f, 2f, 0f), query.RootFieldsTotalBounds.Max);
        query.Reset();
        Assert.Equal(Vector3.Zero, query.RootFieldsTotalCenter);
    }

    [Fact]
    public void TheProjectDocumentQueryWritesTheCurrentStateEachRun()
    {
        Load(Documents.Version9("Links", "Rechts"));
        var first = new QarvoQuery();
        var second = new QarvoQuery();

        _env.Query(first);
        // Keeps the two runs apart in time so that "Modified" differs. That field is then removed,
        // and the rest must be identical.
        Thread.Sleep(2);
        _env.Query(second);

        Assert.Equal(["Version", "Modified", "Environment"], first.QarvoJson!.Select(p => p.Key));
        Assert.Equal(2, first.QarvoJson!["Environment"]!["RootFields"]!.AsArray().Count);
        Assert.NotEqual(first.QarvoJson["Modified"]!.ToJsonString(), second.QarvoJson!["Modified"]!.ToJsonString());
        first.QarvoJson.Remove("Modified");
        second.QarvoJson.Remove("Modified");
        Assert.Equal(first.QarvoJson.ToJsonString(), second.QarvoJson.ToJsonString());
    }

    [Fact]
    public void TheSelectionQueryReadsOnlyASelectedCabinet()
    {
        Load(Documents.Version9("Links"));
        var before = new SelectionQuery();
        _env.Query(before);
        // Loading the environment directly selects nothing, so the query leaves its position at
        // zero.
        Assert.Equal(Vector3.Zero, before.RootFieldPosition);

        _env.Selection.SelectFirst();
        var query = new SelectionQuery();
        _env.Query(query);

        // The position is the middle of the cabinet and not its corner, while the size is the full
        // one, twice the extents used for the overview.
        AssertClose(new Vector3(0.5f, 1.0f, -0.28f), query.RootFieldPosition);
        AssertClose(new Vector3(1f, 2f, 0.56f), query.RootFieldSize);
        Assert.Equal(0f, query.RotationY);
    }

    [Fact]
    public void ATargetQueryThatHitsNothingReportsNoHit()
    {
        Load(Documents.Version9("Links"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The camera is not placed under the scaled scene, so its 10 counts in metres, far in
        // front of a cabinet 0.56 deep.
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        var query = new CameraTargetQuery(camera, -1);

        _env.Query(query);

        Assert.False(query.RootFieldHit);
        Assert.Null(query.ContainerTransform);
    }

    /// <summary>
    /// Compares each axis to three decimals, one millimetre in the scene, because scaling and
    /// rotation leave small float errors.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
