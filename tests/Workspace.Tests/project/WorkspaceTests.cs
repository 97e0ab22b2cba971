using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

public class WorkspaceTests : IDisposable
{
    readonly WorkspaceRig rig = new();

    public void Dispose() => rig.Dispose();

    static string EnvironmentOf(JsonObject document) => QarvoFormat.GetEnv(document)!.ToJsonString();

    [Fact]
    public void A_stored_version_9_project_is_written_only_one_interval_after_the_first_commit()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Links", "Rechts"), rig.Uplink));
        rig.RunSeconds(WorkspaceRig.Interval * 2);
        Assert.Empty(rig.Uplink.Writes);
        Assert.Same(rig.Env.RootFields[0], rig.Env.Selection.SelectedRootField);

        rig.Rename(0, "Neu");
        rig.RunSeconds(WorkspaceRig.Interval - 0.5);
        Assert.Empty(rig.Uplink.Writes);
        rig.RunSeconds(1);

        var written = Assert.Single(rig.Uplink.Writes).Document;
        Assert.Equal(["Version", "Modified", "Environment"], written.Select(p => p.Key));
        Assert.Equal("Neu", (string?)written["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void A_version_8_project_is_written_back_in_version_9_at_once()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version8(), rig.Uplink));

        var written = Assert.Single(rig.Uplink.Writes).Document;
        Assert.Equal(["name", "Environment", "Version"], written.Select(p => p.Key));
        Assert.Equal(["Altes Projekt", "Altes Projekt"], rig.Names);
    }

    [Fact]
    public void A_template_project_is_written_at_once()
    {
        var template = Documents.Version9("Vorlage");

        rig.Open(QarvoProject.FromTemplateQarvo(template, rig.Uplink));

        Assert.Equal(EnvironmentOf(Documents.Version9("Vorlage")), EnvironmentOf(Assert.Single(rig.Uplink.Writes).Document));
    }

    [Fact]
    public void A_macro_project_stores_its_assembled_cabinet_and_the_default_properties_at_once()
    {
        rig.Open(QarvoProject.FromMacro(Documents.WardrobeMacro(), rig.Uplink));

        var environment = Assert.Single(rig.Uplink.Writes).Document["Environment"]!;
        Assert.Equal(ProjectProperties.DefaultTexture, (string?)environment["ProjectProperties"]!["FrontTextureItem"]);
        Assert.Equal("Kleiderschrank", (string?)environment["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.Equal(["Kleiderschrank"], rig.Names);
        Assert.False(rig.Workspace.HasUndo);
        Assert.Equal(1, rig.Context.Containers.HeldCount);
    }

    [Fact]
    public void Three_commits_and_three_undos_give_back_the_loaded_project()
    {
        var loaded = Documents.Version9("A", "B");
        rig.Open(QarvoProject.FromProjectQarvo(loaded, rig.Uplink));
        var asLoaded = EnvironmentOf(QarvoFormat.CreateFromEnv(rig.Env));

        rig.Rename(0, "A1");
        rig.Rename(1, "B1");
        rig.Rename(0, "A2");
        Assert.Equal(["A2", "B1"], rig.Names);
        rig.Workspace.Undo();
        Assert.Equal(["A1", "B1"], rig.Names);
        rig.Workspace.Undo();
        rig.Workspace.Undo();

        Assert.False(rig.Workspace.HasUndo);
        Assert.True(rig.Workspace.HasRedo);
        Assert.Equal(asLoaded, EnvironmentOf(QarvoFormat.CreateFromEnv(rig.Env)));
        rig.Workspace.Undo();
        Assert.Equal(["A", "B"], rig.Names);
        Assert.Equal(2, rig.Context.Containers.HeldCount);

        rig.Workspace.Redo();
        rig.Workspace.Redo();
        Assert.Equal(["A1", "B1"], rig.Names);
    }

    [Fact]
    public void A_commit_after_an_undo_clears_the_redo_history()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), rig.Uplink));
        rig.Rename(0, "A1");
        rig.Rename(0, "A2");
        rig.Workspace.Undo();
        Assert.True(rig.Workspace.HasRedo);

        rig.Rename(0, "A3");

        Assert.False(rig.Workspace.HasRedo);
        rig.Workspace.Redo();
        Assert.Equal(["A3"], rig.Names);
    }

    [Fact]
    public void Undo_and_redo_are_saved_one_interval_later()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), rig.Uplink));
        rig.Rename(0, "A1");
        rig.RunSeconds(WorkspaceRig.Interval + 1);
        rig.Workspace.Undo();
        rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.Equal(2, rig.Uplink.Writes.Count);
        Assert.Equal("A", (string?)rig.Uplink.Last["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void Undo_selects_the_same_cabinet_again_by_index_and_name()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A", "B"), rig.Uplink));
        rig.Env.Selection.Select(rig.Env.RootFields[1]);
        rig.Rename(0, "A1");

        rig.Workspace.Undo();
        Assert.Same(rig.Env.RootFields[1], rig.Env.Selection.SelectedRootField);

        rig.Env.Selection.Deselect();
        rig.Workspace.Redo();
        Assert.False(rig.Env.HasSelection);

        rig.Env.Selection.Select(rig.Env.RootFields[0]);
        rig.Workspace.Undo();
        Assert.False(rig.Env.HasSelection);
    }

    [Fact]
    public void A_project_with_a_cabinet_that_cannot_be_read_opens_nothing_and_writes_nothing()
    {
        var document = Documents.Version8();
        document["project"]!["editModeCabinet"]!["rootFields"]![1]!["baseField"]!["baseItem"]!["materialItem"]!["name"] = "material_item::oak_dark";
        using var log = Log.Capture();

        rig.Open(QarvoProject.FromProjectQarvo(document, rig.Uplink));
        rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.False(rig.Workspace.IsOpen);
        Assert.Empty(rig.Uplink.Writes);
        Assert.Equal(0, rig.Context.HeldRenderers);
        Assert.Null(rig.Window.OnClose);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("The cabinet could not be read") && m.Contains("MaterialItem::OakDark"));
    }

    // A device project stored as the given text.
    static (TestCloudConnector Connector, Project Record) Store(string text)
    {
        var connector = TestCloudConnector.Create();
        return (connector, StoredProjects.Store(connector, text));
    }

    static string StoredText(TestCloudConnector connector, Project record) => StoredProjects.Text(connector, record);

    // Opened as the editor opens it: the stored text read as one JSON object.
    QarvoProject OpenStored(TestCloudConnector connector, Project record)
    {
        var project = QarvoProject.FromProjectQarvo((JsonObject)JsonNode.Parse(StoredText(connector, record))!,
            new CloudQarvoUplink(connector, record.Id, record.Id < 0));
        rig.Open(project);
        return project;
    }

    static string TwoCabinets() => Documents.Version9("Links", "Rechts").ToJsonString();

    static string Twice(string text, string key)
    {
        int at = text.IndexOf($"\"{key}\":", StringComparison.Ordinal);
        int end = at + key.Length + 3;
        // The value that follows, as far as the next key of the same object: a text, a number or a whole object.
        int depth = 0, i = end;
        for (bool inText = false; ; i++)
        {
            char c = text[i];
            if (inText) { if (c == '\\') i++; else if (c == '"') inText = false; continue; }
            if (c == '"') inText = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        return text.Insert(at, text[at..i] + ",");
    }

    static string WithEnvironment(Action<JsonObject> change)
    {
        var document = Documents.Version9("Links", "Rechts");
        change(document["Environment"]!.AsObject());
        return document.ToJsonString();
    }

    // What the log names, for each: the key written twice, or the value that is not what it must be.
    public static TheoryData<string, string, string> UnreadableDocuments => new()
    {
        { "the brief's properties", """{"Version":9,"Environment":{"ProjectProperties":{"FrontTextureItem":"TextureItem::Weiss","FrontTextureItem":"TextureItem::Weiss"},"RootFields":[]}}""", "twice" },
        { "a property", Twice(TwoCabinets(), "FrontTextureItem"), "twice" },
        { "the properties", Twice(TwoCabinets(), "ProjectProperties"), "twice" },
        { "the cabinets", Twice(TwoCabinets(), "RootFields"), "twice" },
        { "the environment", Twice(TwoCabinets(), "Environment"), "twice" },
        { "the version", Twice(TwoCabinets(), "Version"), "twice" },
        { "a cabinet's name", Twice(TwoCabinets(), "Name"), "twice" },
        { "cabinets in an object", WithEnvironment(e => e["RootFields"] = new JsonObject { ["0"] = e["RootFields"]![0]!.DeepClone() }), "\"RootFields\"" },
        { "cabinets as a text", WithEnvironment(e => e["RootFields"] = "[]"), "\"RootFields\"" },
        { "the environment as an array", """{"Version":9,"Environment":[{"RootFields":[]}]}""", "\"Environment\"" },
    };

    // Opening a document with a key twice once made it current, empty, with the auto-save armed: the next edit replaced
    // the stored cabinets by what was added after the failed open.
    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void A_stored_document_that_cannot_be_read_is_not_opened_and_stays_as_stored(string where, string text, string named)
    {
        var (connector, record) = Store(text);
        using var log = Log.Capture();

        OpenStored(connector, record);
        var ray = new Ray(new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -1f, 1f)));
        rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
        rig.Workspace.OnItemDrop(ray);
        rig.Workspace.OnItemDragEnded();
        rig.Cache.PumpFrame();
        rig.RunSeconds(WorkspaceRig.Interval * 2);

        Assert.False(rig.Workspace.IsOpen, where);
        Assert.Null(rig.Workspace.CurrentEnvironment);
        Assert.Null(rig.Window.OnClose);
        Assert.Equal(0, rig.Context.HeldRenderers);
        Assert.Equal(text, StoredText(connector, record));
        Assert.Contains(log.Messages(LogLevel.Error), m => (m.StartsWith("Could not load QarvoFormat") || m.StartsWith("The project could not be opened"))
            && m.Contains(named));
    }

    // The catalog's meshes are read as the parts are built, while the project is read.
    sealed class UnreadableMeshes(TestItemCache catalog) : IItemCache
    {
        public JsonObject? LoadPrototype(string itemName) => catalog.LoadPrototype(itemName);
        public void LoadFile(ProjectItem item, Action<bool, JsonObject?> callback) => catalog.LoadFile(item, callback);
        public void LoadFile(MacroItem item, Action<bool, Macro?> callback) => catalog.LoadFile(item, callback);
        public bool TryLoadTextureFromCache(TextureItem item, out Texture2D? texture) => catalog.TryLoadTextureFromCache(item, out texture);
        public bool TryLoadTextureThumbFromCache(TextureItem item, out Texture2D? texture) => catalog.TryLoadTextureThumbFromCache(item, out texture);
        public void LoadTexture(TextureItem item, Action<bool, Texture2D?> callback) => catalog.LoadTexture(item, callback);
        public string LoadTextureFileName(string textureItemName) => catalog.LoadTextureFileName(textureItemName);
        public string GetLocalizedItemName(Orvane.Model.Item item) => catalog.GetLocalizedItemName(item);
        public MorphBuffer LoadMorphBuffer(MorphItem item) => throw new IOException($"The mesh of {item.Name} cannot be read.");
        public SceneObject InstantiateModel(ModelItem item) => catalog.InstantiateModel(item);
    }

    [Fact]
    public void A_project_whose_reading_fails_in_any_way_opens_nothing_and_holds_nothing()
    {
        using var log = Log.Capture();

        rig.Workspace.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A", "B"), rig.Uplink), new UnreadableMeshes(rig.Cache));
        rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.False(rig.Workspace.IsOpen);
        Assert.Null(rig.Workspace.CurrentEnvironment);
        Assert.Null(rig.Window.OnClose);
        Assert.Equal(0, rig.Context.HeldRenderers);
        Assert.Empty(rig.Uplink.Writes);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The project could not be opened") && m.Contains("IOException"));
    }

    [Fact]
    public void A_stored_two_cabinet_project_opens_and_saves_both_cabinets()
    {
        var (connector, record) = Store(TwoCabinets());

        OpenStored(connector, record);
        rig.Rename(1, "Rechts neu");
        rig.RunSeconds(WorkspaceRig.Interval + 1);

        var stored = (JsonObject)JsonNode.Parse(StoredText(connector, record))!;
        Assert.Equal(["Links", "Rechts neu"], stored["Environment"]!["RootFields"]!.AsArray().Select(c => (string?)c!["RootProperties"]!["Name"]));
    }

    // Half of a surrogate pair, written as an escape: the text cannot be read as a string, and a document holding it
    // cannot be written.
    [Theory]
    [InlineData("name")]
    [InlineData("comment")]
    public void A_version_8_project_with_a_broken_character_is_written_back_with_the_replacement_character(string key)
    {
        var document = Documents.Version8();
        document["comment"] = "Notiz";
        var text = document.ToJsonString();
        text = text.Insert(text.IndexOf($"\"{key}\":\"", StringComparison.Ordinal) + key.Length + 4, "\\ud800");
        var (connector, record) = Store(text);

        OpenStored(connector, record);
        rig.RunSeconds(0.5);

        Assert.True(rig.Workspace.IsOpen);
        var stored = (JsonObject)JsonNode.Parse(StoredText(connector, record))!;
        Assert.Equal(9, (int)stored["Version"]!);
        Assert.StartsWith("\uFFFD", (string?)stored[key]);
        if (key == "name") Assert.Equal(["\uFFFDAltes Projekt", "\uFFFDAltes Projekt"], rig.Names);
    }

    [Fact]
    public void A_failed_save_is_logged_with_the_project_and_the_cause()
    {
        var connector = TestCloudConnector.Create();
        using var log = Log.Capture();

        new CloudQarvoUplink(connector, -4711, deviceOnly: true).Write(Documents.Version9("A"));
        rig.RunSeconds(0.5);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("-4711") && m.Contains("could not be saved") && m.Contains("Exception"));
    }

    [Fact]
    public void A_document_that_fails_the_gate_is_logged_kept_empty_and_never_opened()
    {
        using var log = Log.Capture();

        var project = QarvoProject.FromProjectQarvo(new JsonObject { ["version"] = 3 }, rig.Uplink);
        rig.Open(project);

        Assert.Equal(QarvoFormat.Outcome.MigrationError, project.Outcome);
        Assert.Contains("Could not load QarvoFormat (MigrationError): Version is below 8.", log.Messages(LogLevel.Error));
        Assert.Equal(["Version", "Modified", "Environment"], project.CurrentDocument.Select(p => p.Key));
        Assert.False(rig.Workspace.IsOpen);
        Assert.Empty(rig.Uplink.Writes);
    }

    [Fact]
    public void An_empty_project_opens_with_nothing_selected()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9(), rig.Uplink));

        Assert.True(rig.Workspace.IsOpen);
        Assert.False(rig.Env.HasSelection);
    }

    [Fact]
    public void Without_a_project_every_operation_does_nothing()
    {
        var workspace = rig.Workspace;
        var query = new CameraOverviewQuery();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        workspace.Query(query);
        workspace.Undo();
        workspace.Redo();
        workspace.UpdateSelection(ray);
        workspace.OnItemDragMoved(ray);
        workspace.OnItemDragOff();
        workspace.OnItemDrop(ray);
        workspace.OnItemDragEnded();
        workspace.Close();

        Assert.False(workspace.HasUndo);
        Assert.False(workspace.HasRedo);
        Assert.False(workspace.OnItemDragStarted("DoorItem::Standard", 1));
        Assert.Equal(Vector3.Zero, query.RootFieldsTotalCenter);
    }

    [Fact]
    public void Closing_within_one_interval_writes_the_last_edit_and_then_nothing_more()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), rig.Uplink));
        var env = rig.Env;
        rig.Rename(0, "Zuletzt");
        rig.RunSeconds(1);

        rig.Workspace.Close();
        rig.RunSeconds(WorkspaceRig.Interval * 2);

        var written = Assert.Single(rig.Uplink.Writes).Document;
        Assert.Equal("Zuletzt", (string?)written["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.False(rig.Window.IsOpen);
        Assert.Null(rig.Window.OnClose);
        Assert.False(env.IsOpen);
        Assert.Equal(0, rig.Context.HeldRenderers);
    }

    [Fact]
    public void Opening_another_project_within_one_interval_keeps_the_edit_of_the_first()
    {
        var first = new RecordingUplink();
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Erstes"), first));
        rig.Rename(0, "Erstes geändert");

        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Zweites"), rig.Uplink));
        rig.RunSeconds(WorkspaceRig.Interval * 2);

        Assert.Equal("Erstes geändert", (string?)Assert.Single(first.Writes).Document["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.Empty(rig.Uplink.Writes);
        Assert.Equal(["Zweites"], rig.Names);
    }

    [Fact]
    public void Closing_a_device_project_within_one_interval_keeps_the_edit_in_the_device_store()
    {
        var connector = TestCloudConnector.Create();
        var record = new Project { Id = 0, Name = "Gerät" };
        connector.DeviceSession.Save(record);
        Assert.True(record.Id < 0);
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), new CloudQarvoUplink(connector, record.Id, record.Id < 0)));
        rig.Rename(0, "Gespeichert");

        rig.Workspace.Close();
        rig.RunSeconds(0.5);

        var stored = connector.DeviceSession.Read<Project>(record.Id);
        var file = Assert.Single(stored.ProjectFiles);
        Assert.Equal("Project.qarvo", file.FileName);
        var document = (JsonObject)JsonNode.Parse(connector.DeviceSession.ReadAssetData(file))!;
        Assert.Equal("Gespeichert", (string?)document["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void A_project_that_is_not_device_only_is_not_written_and_the_file_uplink_only_logs()
    {
        var connector = TestCloudConnector.Create();
        var record = new Project { Id = 0, Name = "Gerät" };
        connector.DeviceSession.Save(record);
        new CloudQarvoUplink(connector, record.Id, deviceOnly: false).Write(Documents.Version9("A"));
        rig.RunSeconds(0.5);
        using var log = Log.Capture();

        new DeviceQarvoUplink("/tmp/Project.qarvo").Write(Documents.Version9("A"));

        Assert.Empty(connector.DeviceSession.Read<Project>(record.Id).ProjectFiles);
        Assert.Contains("Writing project ...", log.Messages(LogLevel.Info));
        Assert.False(File.Exists("/tmp/Project.qarvo"));
    }

    [Fact]
    public void A_macro_dropped_on_the_floor_adds_its_cabinet_there_as_one_undoable_commit()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Vorhanden"), rig.Uplink));
        var floor = new Vector3(3000f, 0f, 500f);
        var ray = new Ray(floor + new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -2000f, 2000f)));

        Assert.True(rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1));
        rig.Workspace.OnItemDragMoved(ray);
        rig.Workspace.OnItemDrop(ray);
        rig.Workspace.OnItemDragEnded();
        Assert.False(rig.Workspace.HasUndo);
        rig.Cache.PumpFrame();

        Assert.Equal(["Vorhanden", "Kleiderschrank"], rig.Names);
        Assert.True(rig.Workspace.HasUndo);
        Assert.Equal(0, rig.Context.Placeholders.HeldCount);
        var position = rig.Env.RootFields[1].ContainerRenderer!.Transform.LocalPosition;
        Assert.Equal(floor.X, position.X, 1);
        Assert.Equal(floor.Z, position.Z, 1);
        rig.Workspace.Undo();
        Assert.Equal(["Vorhanden"], rig.Names);
    }

    [Fact]
    public void A_load_answered_after_the_project_closed_adds_nothing_to_it()
    {
        rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Vorhanden"), rig.Uplink));
        var env = rig.Env;
        var ray = new Ray(new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -1f, 1f)));
        rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
        rig.Workspace.OnItemDrop(ray);
        rig.Workspace.OnItemDragEnded();

        rig.Workspace.Close();
        rig.Cache.PumpFrame();

        Assert.Empty(env.RootFields);
        Assert.Equal(0, rig.Context.HeldRenderers);
    }
}
