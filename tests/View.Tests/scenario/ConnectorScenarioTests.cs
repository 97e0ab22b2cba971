using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Backend;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.InputWidgetModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Usages;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Scenario;

/// <summary>The project scene against the stand-in back end: the connector's chain publishes, a new project made from the
/// demo wardrobe opens in the editor, and the pointer works it.</summary>
public sealed class ConnectorScenarioTests : IAsyncLifetime
{
    const string GuestKey = "k3Y9xQ2mZ7pL4tR8vB1nC6dF0gH5jK2sW9eA7uI";
    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-view-standin-" + Guid.NewGuid().ToString("N"));
    BackendServer _server = null!;
    readonly HeadlessBackend _backend = new();
    EngineHost? _host;
    EditorScene _scene = null!;
    CloudConnector _connector = null!;
    InputWidget _pad = null!;
    readonly List<string> _raised = new();

    public async Task InitializeAsync()
    {
        _server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _data, GuestKey = GuestKey, Port = 0 });
        LayoutBuilder.ResetStaticState();
    }

    public async Task DisposeAsync()
    {
        _host?.Dispose();
        LayoutBuilder.ResetStaticState();
        await _server.StopAsync();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    void RunUntil(Func<bool> condition, string step, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Step did not finish in time: " + step + State());
            _host!.Frame();
            Thread.Sleep(1);
        }
    }

    string State() => _connector is null ? "" :
        $" (account {_connector.AccountUseCase.State}, focus {_connector.CustomerFocusUseCase.State}, explorer {_connector.ExplorerUseCase.State}, " +
        $"catalog {_connector.CatalogUseCase.State}, project {_connector.ProjectUseCase.State})";

    // The host is made in the test's own flow: the current host does not flow back out of the asynchronous set-up.
    void OpenScene()
    {
        _host = new EngineHost(_backend);
        _host.Folders = Folders.CreateTemporary();
        _host.Preferences = new CountingPreferenceStore();
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        var o = new SceneObject("CloudConnector");
        o.SetActive(false);
        _connector = o.AddComponent<CloudConnector>();
        _connector.ProductionUrl = _server.BaseUrl;
        _connector.GuestSigningKey = GuestKey;
        o.SetActive(true);
        BuildProjectScene();
        _host.Scenes.Register("ProjectScene", _ => BuildProjectScene());
        _host.Scenes.Register("MainScene", _ => new SceneObject("Main"));
        _pad = InputWidgetTemplate.Build();
    }

    void BuildProjectScene()
    {
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        _scene = EditorScene.Build(root);
        _scene.Registry.CloudConnector = _connector;
        root.SetActive(true);
        foreach (var name in new[] { ProjectSceneEvents.ShowTemplateMenu, ProjectSceneEvents.WorkspaceOpened })
            _scene.Events.AddListener(name, () => _raised.Add(name));
    }

    // As the new-project screen does: the project is made from the demo wardrobe and opens in the editor.
    Project CreateWardrobeProject()
    {
        var template = _connector.CatalogUseCase.Publication!.ItemIndex["MacroItem::Wardrobe"];
        bool created = false;
        _connector.Run(new CreateProjectProcedure { Name = "Kleiderschrank", Template = template }, () => created = true);
        RunUntil(() => created && _scene.Editor.Workspace.IsOpen, "the new project opens");
        var record = _connector.ExplorerUseCase.Publication!.Projects[_scene.Editor.CurrentProjectId];
        LeaveProjectScene();
        return record;
    }

    void LeaveProjectScene()
    {
        _host!.Scenes.Load("MainScene");
        _host!.Frames(3);
        RunUntil(() => _host!.Routines.Count == 0, "the device writes end");
    }

    // As the explorer screen does: the project becomes current, then the project scene loads.
    void OpenFromExplorer(Project record)
    {
        bool opened = false;
        _connector.Run(new OpenProjectProcedure { Project = record }, () => opened = true);
        _host!.Scenes.Load("ProjectScene");
        RunUntil(() => opened && _connector.ProjectUseCase.State != UseCaseState.Running, "the project use case publishes");
        _host!.Frames(3);
    }

    static string DocumentPath(Project record) =>
        CloudConnector.Shared.WorkingDirectory + "ProjectFile/" + Math.Abs(record.ProjectFiles[0].Id) + "_Project.qarvo";

    Vector2 ScreenOf(Component c)
    {
        var p = _scene.MainCamera.WorldToScreenPoint(c.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    void Press(Vector2 from, Vector2 to, int steps)
    {
        _backend.Next(i => { i.SetMousePosition(from); i.SetMouseButton(0, true); });
        for (int s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            _backend.Next(i => i.SetMousePosition(p));
        }
        _backend.Next(i => i.SetMouseButton(0, false));
        _host!.Frames(steps + 3);
    }

    [Fact]
    public void ANewWardrobeProjectOpensAndIsWorkedThroughThePointer()
    {
        // start: the chain publishes; with no current project the editor asks for a template
        OpenScene();
        RunUntil(() => _raised.Contains(ProjectSceneEvents.ShowTemplateMenu), "the template menu is asked for");
        Assert.False(_scene.Editor.Workspace.IsOpen);

        // create a project from the demo wardrobe: it opens selected in change mode
        var template = _connector.CatalogUseCase.Publication!.ItemIndex["MacroItem::Wardrobe"];
        bool created = false;
        _connector.Run(new CreateProjectProcedure { Name = "Kleiderschrank", Template = template }, () => created = true);
        RunUntil(() => created && _scene.Editor.Workspace.IsOpen, "the new project opens");
        RunUntil(() => _raised.Contains(ProjectSceneEvents.WorkspaceOpened) && _scene.CameraController.Controllable, "the framing ends");
        var workspace = _scene.Editor.Workspace;
        var root = Assert.Single(workspace.CurrentEnvironment!.RootFields);
        Assert.True(_scene.Editor.CurrentProjectId < 0, "a device project");
        Assert.True(workspace.CurrentEnvironment.HasSelection);
        Assert.Equal(WidgetMode.Change, ChangeWidgetVisibility.Instance.ActiveWidgetMode);

        // drop a column divider from the catalog onto the wardrobe
        var middle = _scene.MainCamera.WorldToScreenPoint(InspectRootField.Instance.GetWorldCenter(root));
        var ray = _scene.MainCamera.ScreenPointToRay(new Vector2(middle.X, middle.Y));
        Assert.True(workspace.OnItemDragStarted("SplitItem::Column", 1));
        workspace.OnItemDragMoved(ray);
        workspace.OnItemDrop(ray);
        workspace.OnItemDragEnded();
        _host!.Frames(3);
        root = workspace.CurrentEnvironment!.RootFields[0];
        var divider = root.BodyField.ControlWidgets.Single(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Enabled);
        float before = divider.Orig!.X!.Value;

        // drag the divider handle 60 pixels to the right: it moves and commits one snapshot
        var handle = (ControlWidgetRenderer)divider.Renderer!;
        var start = ScreenOf(handle.ControlSprite!);
        Press(start, start + new Vector2(60, 0), 6);
        float after = divider.Orig!.X!.Value;
        Assert.True(after > before + 20, $"the divider moved from {before} to {after}");
        workspace.Undo();
        Assert.Equal(before, workspace.CurrentEnvironment!.RootFields[0].BodyField.ControlWidgets
            .Single(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Enabled).Orig!.X!.Value);
        workspace.Redo();
        _host!.Frames(2);
        root = workspace.CurrentEnvironment!.RootFields[0];

        // tap on the outside height label: the pad opens and 1200 resizes the wardrobe
        var height = root.MeasurePathV.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Outside);
        var label = ((MeasureWidgetRenderer)height.Renderer!).MeasureRenderer!;
        _backend.Click(ScreenOf(label));
        _host!.Frames(3);
        Assert.True(_pad.IsShown, "the pad opened");
        _pad.MeasurePanel!.Field!.Text = "1200";
        _pad.OnSubmit();
        _host!.Frames(2);
        Assert.Equal(1200f, root.FieldHeight);

        // tap on empty space: the widgets hide
        _backend.Click(new Vector2(15, 705));
        _host!.Frames(3);
        Assert.False(workspace.CurrentEnvironment!.HasSelection);
        Assert.False(label.Visible);

        // leave the scene: the project closes and every renderer goes back to its pool
        var morphs = _scene.Pools.Morph.PooledObjects.Select(o => o.GetComponent<MorphRenderer>()!).Where(r => r.Item is not null).ToList();
        Assert.NotEmpty(morphs);
        _host!.Scenes.Load("MainScene");
        _host!.Frames(3);
        Assert.False(workspace.IsOpen);
        Assert.All(morphs, m => Assert.Null(m.Item));

        // the resized wardrobe is in the device store once the last write has ended
        RunUntil(() => _host!.Routines.Count == 0, "the device write ends");
        var stored = Directory.EnumerateFiles(CloudConnector.Shared.WorkingDirectory, "*", SearchOption.AllDirectories).ToList();
        Assert.True(stored.Any(f => File.ReadAllText(f).Contains("\"RootFields\"") && File.ReadAllText(f).Contains("1200")),
            "stored: " + string.Join(", ", stored));
    }

    // The save waited for 3 s without an edit: a person editing steadily had nothing saved, and a crash lost it all.
    [Fact]
    public void EditsMadeSteadilyAreSavedOnceTheOldestIsThreeSecondsOld()
    {
        // a wardrobe project, open in the editor
        OpenScene();
        RunUntil(() => _raised.Contains(ProjectSceneEvents.ShowTemplateMenu), "the template menu is asked for");
        var record = CreateWardrobeProject();
        OpenFromExplorer(record);
        var cabinet = _scene.Editor.Workspace.CurrentEnvironment!.RootFields[0];
        var path = DocumentPath(record);

        // four renames 2.5 s apart, the store read 0.3 s after the last, as a crash would leave it
        for (int edit = 1; edit <= 4; edit++)
        {
            cabinet.InfoWidget.OnNameInput("Schrank " + edit);
            _host!.Frames(edit < 4 ? 150 : 18);
        }

        // the first window closed 3 s after the first rename with the second in it; the third and fourth are younger
        var stored = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.Equal("Schrank 2", stored["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]!.GetValue<string>());
    }

    // The document once threw in the project use case's answer handler: the run never ended and the editor got nothing.
    [Fact]
    public void AStoredProjectWithAKeyTwiceIsRefusedByTheVersionGateAndStaysAsStored()
    {
        // a wardrobe project whose stored document then gets its "Version" written twice
        OpenScene();
        RunUntil(() => _raised.Contains(ProjectSceneEvents.ShowTemplateMenu), "the template menu is asked for");
        var record = CreateWardrobeProject();
        var path = DocumentPath(record);
        var stored = File.ReadAllText(path);
        Assert.StartsWith("{\"Version\":9,", stored);
        var broken = "{\"Version\":9," + stored[1..];
        File.WriteAllText(path, broken);

        // open it from the explorer: the gate refuses it, nothing opens and nothing waits for connectivity
        using var log = Log.Capture();
        _raised.Clear();
        OpenFromExplorer(record);
        Assert.Equal(UseCaseState.Success, _connector.ProjectUseCase.State);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Could not load QarvoFormat (MigrationError)", StringComparison.Ordinal)
            && m.Contains("twice", StringComparison.Ordinal));
        Assert.False(_scene.Editor.Workspace.IsOpen);
        Assert.Empty(_raised);
        Assert.False(ConnectivityListenerModule.Scripts.ConnectivityListener.IsWaiting);

        // a drop on the floor and the auto-save's interval later, the stored document is as it was
        Assert.False(_scene.Editor.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1));
        _host!.Frames((int)(EditorScene.AutoSaveInterval * 60) + 30);
        LeaveProjectScene();
        Assert.Equal(broken, File.ReadAllText(path));
    }

    // A cabinet of 40 compartments one in the other is nested 90 levels deep; the store wrote and read documents no deeper than 64.
    [Fact]
    public void AProjectOf40NestedCompartmentsIsSavedAndOpensAgain()
    {
        // the document of the deep cabinet, made while no project is open
        OpenScene();
        RunUntil(() => _raised.Contains(ProjectSceneEvents.ShowTemplateMenu), "the template menu is asked for");
        var catalog = new ItemCache(_connector, _connector.CatalogUseCase.Publication!.ItemIndex);
        var env = new QarvoEnvironment(catalog, _scene.Editor);
        env.Add(EditorHost.NestedWardrobeMacro(40), Vector3.Zero);
        var deep = QarvoFormat.CreateFromEnv(env);
        env.Dispose();

        // save it into a device project as the editor's auto-save does
        var record = CreateWardrobeProject();
        using var log = Log.Capture();
        new CloudQarvoUplink(_connector, record.Id, deviceOnly: true).Write(deep);
        RunUntil(() => _host!.Routines.Count == 0, "the save ends");
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("could not be saved", StringComparison.Ordinal));

        // open it from the explorer: all 40 compartments are there
        OpenFromExplorer(record);
        Assert.True(_scene.Editor.Workspace.IsOpen, "the deep project opens");
        var cabinet = Assert.Single(_scene.Editor.Workspace.CurrentEnvironment!.RootFields);
        Assert.Equal(40, EditorHost.NestedSplits(cabinet));

        // rename it: the auto-save writes it, and it opens again renamed with all its compartments
        cabinet.InfoWidget.OnNameInput("Tief");
        _host!.Frames((int)(EditorScene.AutoSaveInterval * 60) + 30);
        LeaveProjectScene();
        OpenFromExplorer(record);
        cabinet = Assert.Single(_scene.Editor.Workspace.CurrentEnvironment!.RootFields);
        Assert.Equal("Tief", cabinet.RootProperties.Name);
        Assert.Equal(40, EditorHost.NestedSplits(cabinet));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("could not be saved", StringComparison.Ordinal));
    }
}
