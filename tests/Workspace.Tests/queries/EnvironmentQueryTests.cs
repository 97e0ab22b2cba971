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
    readonly EngineHost host = new(new HeadlessBackend());
    readonly QarvoEnvironment env = new(new TestItemCache(), new TestContext());
    readonly SceneObject scene = new("Scene");

    public EnvironmentQueryTests() => scene.Transform.LocalScale = new Vector3(0.001f);

    public void Dispose()
    {
        env.Dispose();
        host.Dispose();
    }

    // Cabinets in a scene that maps millimetres to metres, as the editor host's containers stand.
    void Load(JsonObject document)
    {
        env.FromJson(QarvoFormat.GetEnv(document)!, () => { });
        foreach (var rootField in env.RootFields) rootField.ContainerRenderer!.Transform.SetParent(scene.Transform, false);
    }

    static JsonObject Cabinet(JsonObject document, int index) => (JsonObject)document["Environment"]!["RootFields"]![index]!;

    [Fact]
    public void Without_cabinets_the_overview_stays_at_zero()
    {
        Load(Documents.Version9());
        var query = new CameraOverviewQuery();

        env.Query(query);

        Assert.Equal(Vector3.Zero, query.RootFieldsTotalCenter);
        Assert.Equal(default, query.RootFieldsTotalBounds);
    }

    [Fact]
    public void One_cabinet_is_framed_by_its_own_box()
    {
        var document = Documents.Version9("Schrank");
        Cabinet(document, 0)["RootProperties"]!["FieldDepth"] = 600;
        Load(document);
        var query = new CameraOverviewQuery();

        env.Query(query);

        AssertClose(new Vector3(0.5f, 1.0f, 0.3f), query.RootFieldsTotalBounds.Extents);
        AssertClose(new Vector3(0.5f, 1.0f, -0.3f), query.RootFieldsTotalCenter);
        AssertClose(query.RootFieldsTotalCenter, query.RootFieldsTotalBounds.Center);
    }

    [Fact]
    public void A_turned_cabinet_keeps_its_unturned_size_while_its_centre_turns_with_it()
    {
        var document = Documents.Version9("Schrank");
        Cabinet(document, 0)["Rotation"] = 90;
        Load(document);
        var query = new CameraOverviewQuery();

        env.Query(query);

        AssertClose(new Vector3(0.5f, 1.0f, 0.28f), query.RootFieldsTotalBounds.Extents);
        var turned = env.RootFields[0].ContainerRenderer!.Transform.TransformPoint(new Vector3(500f, 1000f, -280f));
        AssertClose(turned, query.RootFieldsTotalCenter);
        Assert.NotEqual(0.5f, query.RootFieldsTotalCenter.X, 2);
    }

    [Fact]
    public void Two_cabinets_give_the_mean_of_their_centres_inside_a_box_spanning_both()
    {
        var document = Documents.Version9("Links", "Rechts");
        Cabinet(document, 1)["PositionX"] = 2000;
        Cabinet(document, 1)["DimensionStorage"]!["Y"]!["Positions"]![1]!["Value"] = 1000;
        Cabinet(document, 1)["DimensionStorage"]!["Y"]!["Positions"]![2]!["Value"] = 1000;
        Load(document);
        var query = new CameraOverviewQuery();

        env.Query(query);

        AssertClose(new Vector3(1.5f, 0.75f, -0.28f), query.RootFieldsTotalCenter);
        AssertClose(new Vector3(0f, 0f, -0.56f), query.RootFieldsTotalBounds.Min);
        AssertClose(new Vector3(3f, 2f, 0f), query.RootFieldsTotalBounds.Max);
        query.Reset();
        Assert.Equal(Vector3.Zero, query.RootFieldsTotalCenter);
    }

    [Fact]
    public void The_project_document_query_writes_the_current_state_each_run()
    {
        Load(Documents.Version9("Links", "Rechts"));
        var first = new QarvoQuery();
        var second = new QarvoQuery();

        env.Query(first);
        Thread.Sleep(2);
        env.Query(second);

        Assert.Equal(["Version", "Modified", "Environment"], first.QarvoJson!.Select(p => p.Key));
        Assert.Equal(2, first.QarvoJson!["Environment"]!["RootFields"]!.AsArray().Count);
        Assert.NotEqual(first.QarvoJson["Modified"]!.ToJsonString(), second.QarvoJson!["Modified"]!.ToJsonString());
        first.QarvoJson.Remove("Modified");
        second.QarvoJson.Remove("Modified");
        Assert.Equal(first.QarvoJson.ToJsonString(), second.QarvoJson.ToJsonString());
    }

    [Fact]
    public void The_selection_query_reads_only_a_selected_cabinet()
    {
        Load(Documents.Version9("Links"));
        var before = new SelectionQuery();
        env.Query(before);
        Assert.Equal(Vector3.Zero, before.RootFieldPosition);

        env.Selection.SelectFirst();
        var query = new SelectionQuery();
        env.Query(query);

        AssertClose(new Vector3(0.5f, 1.0f, -0.28f), query.RootFieldPosition);
        AssertClose(new Vector3(1f, 2f, 0.56f), query.RootFieldSize);
        Assert.Equal(0f, query.RotationY);
    }

    [Fact]
    public void A_target_query_that_hits_nothing_reports_no_hit()
    {
        Load(Documents.Version9("Links"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        var query = new CameraTargetQuery(camera, -1);

        env.Query(query);

        Assert.False(query.RootFieldHit);
        Assert.Null(query.ContainerTransform);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
