using Microsoft.Data.Sqlite;
using Orvane.App.Scenes;
using Orvane.App.Tests.Editor;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.App.Tests;

/// <summary>The app's exit: the open project first, then the stand-in, once, whatever fails on the way.</summary>
[Collection(StandInCollection.Name)]
public class AppExitTests
{
    [Fact]
    public async Task TheExitStopsTheStandInAndLeavesItsDatabaseClosed()
    {
        var host = new EngineHost(new HeadlessBackend());
        try
        {
            CloudStartup.Resolve(host, new CloudSettings());
            var folder = Path.Combine(host.Folders.DataPath, CloudStartup.StandInFolder);
            // While the stand-in runs, its database is open in write-ahead mode.
            Assert.True(File.Exists(Path.Combine(folder, "backend.db-wal")));

            new AppExit(host).Run();

            Assert.Null(CloudStartup.StandIn);
            // SQLite removes the -wal and -shm files when the last connection closes cleanly, so a
            // leftover one would mean that the database was still open or was abandoned.
            Assert.Empty(Directory.EnumerateFiles(folder, "*-wal").Concat(Directory.EnumerateFiles(folder, "*-shm")));
            // Read-only mode makes a missing file an error instead of creating an empty one, and
            // without pooling no handle outlives the test.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, "backend.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            connection.Open();
            using var count = connection.CreateCommand();
            // sqlite_master lists the schema's objects; a count above zero shows that the tables
            // are in the main file and did not vanish with the write-ahead log.
            count.CommandText = "SELECT count(*) FROM sqlite_master";
            Assert.True(Convert.ToInt32(count.ExecuteScalar()) > 0, "the seeded tables are in the database file");
        }
        finally
        {
            // Repeats the stop on the passing path; it matters when an assertion fails before the
            // exit has run.
            await CloudStartup.StopAsync();
            host.Dispose();
        }
    }

    [Fact]
    public void TheOpenProjectIsClosedBeforeTheBackEndIsStopped()
    {
        LayoutBuilder.ResetStaticState();
        using var host = new EngineHost(new HeadlessBackend { Width = 1280, Height = 720 });
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        var useCase = new LocalProjectUseCase();
        // Has to be set before the scene is loaded, so that the editor has this use case when the
        // project is published.
        ProjectScene.Connect = scene => scene.Editor.ProjectUseCase = useCase;
        try
        {
            host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
            host.Scenes.Load(ProjectScene.Name);
            var wardrobe = new Item { ItemProperties = [new ItemProperty { Key = "Name", Value = "MacroItem::Wardrobe" }] };
            var macro = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
            useCase.Publish(new ProjectPublication(false, new Project { Id = 5, Name = "Kleiderschrank" }, wardrobe, null, macro, new()));
            var editor = host.FindFirst<QarvoEditor>()!;
            Assert.True(host.FramesUntil(() => editor.Workspace.CurrentProject is not null, 120), "the wardrobe opens");

            // Stays null if the callback never runs, and Assert.True fails on null as well as on
            // false.
            bool? closedAtStop = null;
            new AppExit(host, () =>
            {
                // Comparing with "!= true" accepts a missing device as well as an idle one; only a
                // device that is still busy fails the check.
                closedAtStop = editor.Workspace.CurrentProject is null && CloudConnectorState.Current.Device?.IsBusy != true;
                return Task.CompletedTask;
            }).Run();

            Assert.True(closedAtStop, "the project and its save were done when the back end was stopped");
        }
        finally
        {
            ProjectScene.Connect = null;
            LayoutBuilder.ResetStaticState();
        }
    }

    // The close ran frames until every routine had ended: with the back end unreachable the connectivity wait never
    // ends, and the app took 2 s to go.
    [Fact]
    public void TheCloseWritesThePendingSaveWithoutAFrameWhileTheAppWaitsForTheBackEnd()
    {
        LayoutBuilder.ResetStaticState();
        using var host = new EngineHost(new HeadlessBackend { Width = 1280, Height = 720 });
        host.Folders = Folders.CreateTemporary();
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        new SceneObject("ConnectivityListener").AddComponent<ConnectivityListenerModule.Scripts.ConnectivityListener>().PingHost = "http://127.0.0.1:9";
        var o = new SceneObject("CloudConnector");
        // The object is inactive while the URL and the key are assigned, so the connector does not
        // become active without them.
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        // Nothing listens on the discard port.
        connector.ProductionUrl = "http://127.0.0.1:9";
        connector.GuestSigningKey = "k";
        o.SetActive(true);
        var record = new Project { Name = "Kleiderschrank" };
        // Stored before the project opens, so that the stop callback can read the same record back
        // by its Id.
        connector.Device.Session.Save(record);
        var useCase = new LocalProjectUseCase();
        ProjectScene.Connect = scene =>
        {
            scene.Registry.CloudConnector = connector;
            scene.Editor.ProjectUseCase = useCase;
        };
        try
        {
            // a device project made from the wardrobe, renamed, its save pending, while the app waits for the back end
            host.Scenes.Register(ProjectScene.Name, ProjectScene.Build);
            host.Scenes.Load(ProjectScene.Name);
            var wardrobe = new Item { ItemProperties = [new ItemProperty { Key = "Name", Value = "MacroItem::Wardrobe" }] };
            var macro = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
            useCase.Publish(new ProjectPublication(false, record, wardrobe, null, macro, new()));
            var editor = host.FindFirst<QarvoEditor>()!;
            // Waiting for CurrentProject alone would not do: the rename below indexes
            // RootFields[0]. The pattern is also false while there is no environment.
            Assert.True(host.FramesUntil(() => editor.Workspace.CurrentEnvironment is { RootFields.Count: > 0 }, 120), "the wardrobe opens");
            host.Frames(5);
            // The rename leaves a change to be saved. No frame is run from here to the exit, so
            // the save cannot have been written by an ordinary frame.
            editor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput("Flurschrank");
            connector.AwaitConnectivity();
            Assert.True(ConnectivityListenerModule.Scripts.ConnectivityListener.IsWaiting);

            // Taken right before the exit; an equal count afterwards proves that closing did not
            // advance the clock by a single frame.
            int framesBefore = host.Clock.FrameCount;
            string? storedAtStop = null;
            new AppExit(host, () =>
            {
                // Reads the project's first file as it is stored at the moment of the stop, so a
                // save written only later would not contain the new name.
                var project = connector.Device.Session.Read<Project>(record.Id);
                storedAtStop = System.Text.Encoding.UTF8.GetString(connector.Device.Session.ReadAssetData(project.ProjectFiles[0]));
                return Task.CompletedTask;
            }).Run();

            Assert.Equal(framesBefore, host.Clock.FrameCount);
            Assert.Contains("Flurschrank", storedAtStop);
        }
        finally
        {
            ProjectScene.Connect = null;
            LayoutBuilder.ResetStaticState();
        }
    }

    /// <summary>
    /// The two ways a stop can fail: the first throws before any task is returned, the second
    /// returns a task that faults after a yield. Catching only around the call or only around the
    /// await would miss one of them.
    /// </summary>
    public static TheoryData<string, Func<Task>> FailingStops => new()
    {
        { "throws", () => throw new IOException("disk gone") },
        { "faults", async () => { await Task.Yield(); throw new IOException("disk gone"); } },
    };

    [Theory]
    [MemberData(nameof(FailingStops))]
    public void AStopThatFailsIsLoggedAndTheExitGoesOnOnce(string how, Func<Task> stop)
    {
        using var host = new EngineHost(new HeadlessBackend());
        using var log = Log.Capture();
        int calls = 0;
        var exit = new AppExit(host, () => { calls++; return stop(); });

        exit.Run();
        // The second run must neither call the stop again nor log again: calls stays at 1 and
        // Assert.Single finds one error.
        exit.Run();

        Assert.Equal(1, calls);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.True(error.StartsWith("Could not stop the stand-in back end on exit", StringComparison.Ordinal), how);
        Assert.Contains("disk gone", error, StringComparison.Ordinal);
    }
}
