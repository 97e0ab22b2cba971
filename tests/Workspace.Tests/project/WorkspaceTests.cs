/*
 * Drives a workspace through its life: opening from stored, template and macro documents, editing,
 * undo and redo, dropping items, and closing. The shared rig supplies the workspace, a simulated
 * clock, an item cache, a window and an uplink that records writes, so tests check what was saved
 * and when by running seconds and counting writes. Tests of real storage swap in a
 * CloudQarvoUplink on a test connector and read the stored text back. Loads started by a drop are
 * answered when the cache is pumped, so the order of drop, pump and close matters. Failed opens
 * are checked by what must be absent: no open project, no window handler, no held renderers, no
 * write.
 */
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
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no history, writes or held
    /// renderers carry over from one test to the next.
    /// </summary>
    readonly WorkspaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Leaves out "Version" and "Modified", so two documents written at different times can still
    /// be compared as text.
    /// </summary>
    static string EnvironmentOf(JsonObject document) => QarvoFormat.GetEnv(document)!.ToJsonString();

    [Fact]
    public void AStoredVersion9ProjectIsWrittenOnlyOneIntervalAfterTheFirstCommit()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Links", "Rechts"), _rig.Uplink));
        // Two idle intervals without a write show that opening a version 9 document does not by
        // itself cause a save.
        _rig.RunSeconds(WorkspaceRig.Interval * 2);
        Assert.Empty(_rig.Uplink.Writes);
        Assert.Same(_rig.Env.RootFields[0], _rig.Env.Selection.SelectedRootField);

        _rig.Rename(0, "Neu");
        // Stops half a second before the save is due; the further second below ends half a second
        // after it. Together they pin the delay to one interval from the commit.
        _rig.RunSeconds(WorkspaceRig.Interval - 0.5);
        Assert.Empty(_rig.Uplink.Writes);
        _rig.RunSeconds(1);

        var written = Assert.Single(_rig.Uplink.Writes).Document;
        // The keys are compared as a sequence, so their order in the written document counts too.
        Assert.Equal(["Version", "Modified", "Environment"], written.Select(p => p.Key));
        Assert.Equal("Neu", (string?)written["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void AVersion8ProjectIsWrittenBackInVersion9AtOnce()
    {
        // No time is run between opening and the check, so the write has to happen inside Open and
        // not through the interval.
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version8(), _rig.Uplink));

        var written = Assert.Single(_rig.Uplink.Writes).Document;
        // "name" survives the migration while "project", which held the cabinets in version 8, is
        // gone. Both cabinets take their name from the document's own name.
        Assert.Equal(["name", "Environment", "Version"], written.Select(p => p.Key));
        Assert.Equal(["Altes Projekt", "Altes Projekt"], _rig.Names);
    }

    [Fact]
    public void ATemplateProjectIsWrittenAtOnce()
    {
        var template = Documents.Version9("Vorlage");

        _rig.Open(QarvoProject.FromTemplateQarvo(template, _rig.Uplink));

        // Compares with a newly built document and not with the one passed in, so a change made to
        // that instance while opening could not hide a difference.
        Assert.Equal(EnvironmentOf(Documents.Version9("Vorlage")), EnvironmentOf(Assert.Single(_rig.Uplink.Writes).Document));
    }

    [Fact]
    public void AMacroProjectStoresItsAssembledCabinetAndTheDefaultPropertiesAtOnce()
    {
        // A macro brings no project properties of its own to this call, so the first write must
        // already contain the defaults beside the cabinet.
        _rig.Open(QarvoProject.FromMacro(Documents.WardrobeMacro(), _rig.Uplink));

        var environment = Assert.Single(_rig.Uplink.Writes).Document["Environment"]!;
        Assert.Equal(ProjectProperties.DefaultTexture, (string?)environment["ProjectProperties"]!["FrontTextureItem"]);
        Assert.Equal("Kleiderschrank", (string?)environment["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.Equal(["Kleiderschrank"], _rig.Names);
        // Assembling the cabinet belongs to opening and is not a commit, so the user cannot undo
        // back to an empty project.
        Assert.False(_rig.Workspace.HasUndo);
        Assert.Equal(1, _rig.Context.Containers.HeldCount);
    }

    [Fact]
    public void ThreeCommitsAndThreeUndosGiveBackTheLoadedProject()
    {
        var loaded = Documents.Version9("A", "B");
        _rig.Open(QarvoProject.FromProjectQarvo(loaded, _rig.Uplink));
        // The baseline is the environment written out after loading, not the loaded document. Both
        // sides of the later comparison thus pass through CreateFromEnv.
        var asLoaded = EnvironmentOf(QarvoFormat.CreateFromEnv(_rig.Env));

        // The states run A,B then A1,B then A1,B1 then A2,B1. The undos walk back through them in
        // reverse, and the two redos at the end stop at A1,B1, one short of the last commit.
        _rig.Rename(0, "A1");
        _rig.Rename(1, "B1");
        _rig.Rename(0, "A2");
        Assert.Equal(["A2", "B1"], _rig.Names);
        _rig.Workspace.Undo();
        Assert.Equal(["A1", "B1"], _rig.Names);
        _rig.Workspace.Undo();
        _rig.Workspace.Undo();

        Assert.False(_rig.Workspace.HasUndo);
        Assert.True(_rig.Workspace.HasRedo);
        Assert.Equal(asLoaded, EnvironmentOf(QarvoFormat.CreateFromEnv(_rig.Env)));
        // A fourth undo with the history used up must leave the loaded state alone.
        _rig.Workspace.Undo();
        Assert.Equal(["A", "B"], _rig.Names);
        // Two cabinets stand, so two containers are held; a higher count would mean that undo kept
        // containers of replaced states.
        Assert.Equal(2, _rig.Context.Containers.HeldCount);

        _rig.Workspace.Redo();
        _rig.Workspace.Redo();
        Assert.Equal(["A1", "B1"], _rig.Names);
    }

    [Fact]
    public void ACommitAfterAnUndoClearsTheRedoHistory()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), _rig.Uplink));
        _rig.Rename(0, "A1");
        _rig.Rename(0, "A2");
        _rig.Workspace.Undo();
        Assert.True(_rig.Workspace.HasRedo);

        _rig.Rename(0, "A3");

        Assert.False(_rig.Workspace.HasRedo);
        // With the redo history cleared, Redo must do nothing; otherwise A2 would come back over
        // the newer A3.
        _rig.Workspace.Redo();
        Assert.Equal(["A3"], _rig.Names);
    }

    [Fact]
    public void UndoAndRedoAreSavedOneIntervalLater()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), _rig.Uplink));
        _rig.Rename(0, "A1");
        // Lets the save of the rename happen first, so the undo has to cause a second write of its
        // own. Without this wait both changes could end up in one write.
        _rig.RunSeconds(WorkspaceRig.Interval + 1);
        _rig.Workspace.Undo();
        _rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.Equal(2, _rig.Uplink.Writes.Count);
        Assert.Equal("A", (string?)_rig.Uplink.Last["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void UndoSelectsTheSameCabinetAgainByIndexAndName()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A", "B"), _rig.Uplink));
        // Cabinet B is selected while A is renamed. After the undo, index 1 is still called B, so
        // the selection is found again.
        _rig.Env.Selection.Select(_rig.Env.RootFields[1]);
        _rig.Rename(0, "A1");

        _rig.Workspace.Undo();
        Assert.Same(_rig.Env.RootFields[1], _rig.Env.Selection.SelectedRootField);

        // With nothing selected before the redo, nothing may be selected after it; the earlier
        // selection of B must not return.
        _rig.Env.Selection.Deselect();
        _rig.Workspace.Redo();
        Assert.False(_rig.Env.HasSelection);

        // Here the selected cabinet is itself the one renamed. It is A1 at index 0 before the undo
        // and A afterwards, so index and name no longer match together and the selection is
        // dropped.
        _rig.Env.Selection.Select(_rig.Env.RootFields[0]);
        _rig.Workspace.Undo();
        Assert.False(_rig.Env.HasSelection);
    }

    [Fact]
    public void AProjectWithACabinetThatCannotBeReadOpensNothingAndWritesNothing()
    {
        var document = Documents.Version8();
        // Only the second cabinet gets a material that cannot be read. The project must still be
        // refused as a whole, since opening it with the first cabinet alone would let the next
        // save lose the other.
        document["project"]!["editModeCabinet"]!["rootFields"]![1]!["baseField"]!["baseItem"]!["materialItem"]!["name"] = "material_item::oak_dark";
        using var log = Log.Capture();

        _rig.Open(QarvoProject.FromProjectQarvo(document, _rig.Uplink));
        _rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.False(_rig.Workspace.IsOpen);
        // A readable version 8 document is written back at once, so this also shows that the
        // write-back does not happen when reading fails.
        Assert.Empty(_rig.Uplink.Writes);
        Assert.Equal(0, _rig.Context.HeldRenderers);
        Assert.Null(_rig.Window.OnClose);
        // The log names the item in its converted form, MaterialItem::OakDark, not as it is
        // spelled in the version 8 document.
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
        // The cast needs only an object at the top level. A key written twice deeper in the text
        // has to get past this line, so that FromProjectQarvo and Open are what judge it.
        var project = QarvoProject.FromProjectQarvo((JsonObject)JsonNode.Parse(StoredText(connector, record))!,
            new CloudQarvoUplink(connector, record.Id, record.Id < 0));
        _rig.Open(project);
        return project;
    }

    static string TwoCabinets() => Documents.Version9("Links", "Rechts").ToJsonString();

    /// <summary>
    /// Repeats the first occurrence of a key together with its value, so {"Version":9,...} becomes
    /// {"Version":9,"Version":9,...}. It works on text because a JsonObject cannot hold the same
    /// key twice. The key must occur in the text, written without a space before the colon.
    /// </summary>
    static string Twice(string text, string key)
    {
        int at = text.IndexOf($"\"{key}\":", StringComparison.Ordinal);
        // Two quotes and the colon make the 3: "Version": is 7 + 3 = 10 characters long, so the
        // scan starts at the first character of the value.
        int end = at + key.Length + 3;
        // The value that follows, as far as the next key of the same object: a text, a number or a whole object.
        int depth = 0, i = end;
        // The loop has no end condition of its own. It leaves at the comma or closing bracket that
        // belongs to the enclosing object, and so relies on well-formed text.
        for (bool inText = false; ; i++)
        {
            char c = text[i];
            // Brackets and commas inside a text do not count. A backslash also skips the character
            // after it, so an escaped quote does not end the text.
            if (inText) { if (c == '\\') i++; else if (c == '"') inText = false; continue; }
            if (c == '"') inText = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        // The copied range stops before the separator, so a comma is added between the copy and
        // the original pair.
        return text.Insert(at, text[at..i] + ",");
    }

    /// <summary>
    /// For documents that are valid JSON but have the wrong kind of value in the environment. The
    /// change is made on the node tree before it becomes text, unlike in Twice.
    /// </summary>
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
    public void AStoredDocumentThatCannotBeReadIsNotOpenedAndStaysAsStored(string where, string text, string named)
    {
        var (connector, record) = Store(text);
        using var log = Log.Capture();

        OpenStored(connector, record);
        // Starts 2000 above the floor and falls at 45 degrees, so it meets y = 0 at the origin.
        var ray = new Ray(new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -1f, 1f)));
        // A complete drag and drop of a cabinet after the failed open, including the answer to its
        // load and two intervals of time. If the project had become current, this edit would be
        // saved over the stored text.
        _rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
        _rig.Workspace.OnItemDrop(ray);
        _rig.Workspace.OnItemDragEnded();
        _rig.Cache.PumpFrame();
        _rig.RunSeconds(WorkspaceRig.Interval * 2);

        Assert.False(_rig.Workspace.IsOpen, where);
        Assert.Null(_rig.Workspace.CurrentEnvironment);
        Assert.Null(_rig.Window.OnClose);
        Assert.Equal(0, _rig.Context.HeldRenderers);
        // The text is compared exactly, doubled keys included, so even rewriting the same content
        // in another form would fail.
        Assert.Equal(text, StoredText(connector, record));
        // Depending on the document, the failure is reported either by the loading step or by
        // opening, so both beginnings are accepted. Either way the message must name the key or
        // value at fault.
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
        /// <summary>
        /// The only member that does not forward to the catalog. It throws an IOException, so the
        /// failure is not one of JSON or format and comes up in the middle of building the model.
        /// </summary>
        public MorphBuffer LoadMorphBuffer(MorphItem item) => throw new IOException($"The mesh of {item.Name} cannot be read.");
        public SceneObject InstantiateModel(ModelItem item) => catalog.InstantiateModel(item);
    }

    [Fact]
    public void AProjectWhoseReadingFailsInAnyWayOpensNothingAndHoldsNothing()
    {
        using var log = Log.Capture();

        // Calls Open on the workspace itself, because the cache with the failing meshes has to be
        // passed in place of the rig's own.
        _rig.Workspace.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A", "B"), _rig.Uplink), new UnreadableMeshes(_rig.Cache));
        _rig.RunSeconds(WorkspaceRig.Interval + 1);

        Assert.False(_rig.Workspace.IsOpen);
        Assert.Null(_rig.Workspace.CurrentEnvironment);
        Assert.Null(_rig.Window.OnClose);
        Assert.Equal(0, _rig.Context.HeldRenderers);
        Assert.Empty(_rig.Uplink.Writes);
        // The whole exception, down to the model's frame that failed.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The project could not be opened") && m.Contains("IOException")
            && m.Contains("cannot be read") && m.Contains(" at Orvane.Model.MorphItem.InitAfterBind", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredTwoCabinetProjectOpensAndSavesBothCabinets()
    {
        // Goes through stored text at both ends. Renaming only the second cabinet shows that the
        // save carries the untouched first one along as well.
        var (connector, record) = Store(TwoCabinets());

        OpenStored(connector, record);
        _rig.Rename(1, "Rechts neu");
        _rig.RunSeconds(WorkspaceRig.Interval + 1);

        var stored = (JsonObject)JsonNode.Parse(StoredText(connector, record))!;
        Assert.Equal(["Links", "Rechts neu"], stored["Environment"]!["RootFields"]!.AsArray().Select(c => (string?)c!["RootProperties"]!["Name"]));
    }

    // Half of a surrogate pair, written as an escape: the text cannot be read as a string, and a document holding it
    // cannot be written.
    [Theory]
    [InlineData("name")]
    [InlineData("comment")]
    public void AVersion8ProjectWithABrokenCharacterIsWrittenBackWithTheReplacementCharacter(string key)
    {
        var document = Documents.Version8();
        document["comment"] = "Notiz";
        var text = document.ToJsonString();
        // The 4 covers the key's two quotes, the colon and the opening quote of the value: for
        // "name" that is 8 characters, so the escape lands at the very start of the value. The
        // doubled backslash puts the six-character JSON escape into the text and not a lone
        // surrogate char.
        text = text.Insert(text.IndexOf($"\"{key}\":\"", StringComparison.Ordinal) + key.Length + 4, "\\ud800");
        var (connector, record) = Store(text);

        OpenStored(connector, record);
        // Shorter than the save interval, so what is read below comes from the immediate
        // write-back of a version 8 document.
        _rig.RunSeconds(0.5);

        Assert.True(_rig.Workspace.IsOpen);
        var stored = (JsonObject)JsonNode.Parse(StoredText(connector, record))!;
        Assert.Equal(9, (int)stored["Version"]!);
        Assert.StartsWith("\uFFFD", (string?)stored[key]);
        // Only the document's name is passed on to the cabinets; a broken comment leaves their
        // names as they were.
        if (key == "name") Assert.Equal(["\uFFFDAltes Projekt", "\uFFFDAltes Projekt"], _rig.Names);
    }

    [Fact]
    public void AFailedSaveIsLoggedWithTheProjectAndTheCause()
    {
        var connector = TestCloudConnector.Create();
        using var log = Log.Capture();

        // The new connector has no project with this id, so the write must fail. The failure has
        // to show up as a warning in the log, not as an exception thrown at the caller.
        new CloudQarvoUplink(connector, -4711, deviceOnly: true).Write(Documents.Version9("A"));
        _rig.RunSeconds(0.5);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("-4711") && m.Contains("could not be saved") && m.Contains("Exception"));
    }

    [Fact]
    public void ADocumentThatFailsTheGateIsLoggedKeptEmptyAndNeverOpened()
    {
        using var log = Log.Capture();

        // Version 3 is below the lowest accepted version, 8. The project object is still created,
        // with the outcome recorded and a new empty document in place of the rejected one, and
        // Open then has to refuse it.
        var project = QarvoProject.FromProjectQarvo(new JsonObject { ["version"] = 3 }, _rig.Uplink);
        _rig.Open(project);

        Assert.Equal(QarvoFormat.Outcome.MigrationError, project.Outcome);
        // Looks for a message equal to this whole text, not one that merely contains it.
        Assert.Contains("Could not load QarvoFormat (MigrationError): Version is below 8.", log.Messages(LogLevel.Error));
        Assert.Equal(["Version", "Modified", "Environment"], project.CurrentDocument.Select(p => p.Key));
        Assert.False(_rig.Workspace.IsOpen);
        Assert.Empty(_rig.Uplink.Writes);
    }

    [Fact]
    public void AnEmptyProjectOpensWithNothingSelected()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9(), _rig.Uplink));

        Assert.True(_rig.Workspace.IsOpen);
        // With a cabinet present, opening selects the first one; without any there is nothing to
        // select, and opening must still succeed.
        Assert.False(_rig.Env.HasSelection);
    }

    [Fact]
    public void WithoutAProjectEveryOperationDoesNothing()
    {
        var workspace = _rig.Workspace;
        var query = new CameraOverviewQuery();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // None of these calls may throw before a project is open, and that includes Close. The
        // query keeps the zero centre it was created with, and starting a drag reports false.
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
    public void ClosingWithinOneIntervalWritesTheLastEditAndThenNothingMore()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), _rig.Uplink));
        // Kept from before the close, so that the environment itself can be checked afterwards.
        var env = _rig.Env;
        _rig.Rename(0, "Zuletzt");
        _rig.RunSeconds(1);

        _rig.Workspace.Close();
        // Close has to write the pending edit itself. The two further intervals show that the save
        // which was still due does not run a second time.
        _rig.RunSeconds(WorkspaceRig.Interval * 2);

        var written = Assert.Single(_rig.Uplink.Writes).Document;
        Assert.Equal("Zuletzt", (string?)written["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.False(_rig.Window.IsOpen);
        Assert.Null(_rig.Window.OnClose);
        Assert.False(env.IsOpen);
        Assert.Equal(0, _rig.Context.HeldRenderers);
    }

    // At the end of the process the cabinets are not emptied one by one: a large project's exit waited for that.
    [Fact]
    public void ClosingForTheExitWritesTheLastEditOnceAndLeavesTheCabinetsStanding()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A", "B"), _rig.Uplink));
        var env = _rig.Env;
        // Counted while both cabinets stand. The same number is expected after the exit, whereas a
        // normal Close brings it to 0.
        int held = _rig.Context.HeldRenderers;
        _rig.Rename(1, "Zuletzt");
        _rig.RunSeconds(1);

        _rig.Workspace.CloseForExit();
        _rig.RunSeconds(WorkspaceRig.Interval * 2);

        var written = Assert.Single(_rig.Uplink.Writes).Document;
        Assert.Equal("Zuletzt", (string?)written["Environment"]!["RootFields"]![1]!["RootProperties"]!["Name"]);
        Assert.False(_rig.Workspace.IsOpen);
        Assert.False(_rig.Window.IsOpen);
        Assert.Null(_rig.Window.OnClose);
        Assert.False(env.IsOpen);
        Assert.Equal(held, _rig.Context.HeldRenderers);
    }

    [Fact]
    public void OpeningAnotherProjectWithinOneIntervalKeepsTheEditOfTheFirst()
    {
        // The first project gets an uplink of its own, so its last write can be told apart from
        // anything the second project writes.
        var first = new RecordingUplink();
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Erstes"), first));
        _rig.Rename(0, "Erstes geändert");

        // Opening the second project has to save the first one's pending edit, even though Close
        // is not called here.
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Zweites"), _rig.Uplink));
        _rig.RunSeconds(WorkspaceRig.Interval * 2);

        Assert.Equal("Erstes geändert", (string?)Assert.Single(first.Writes).Document["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
        Assert.Empty(_rig.Uplink.Writes);
        Assert.Equal(["Zweites"], _rig.Names);
    }

    [Fact]
    public void ClosingADeviceProjectWithinOneIntervalKeepsTheEditInTheDeviceStore()
    {
        var connector = TestCloudConnector.Create();
        var record = new Project { Id = 0, Name = "Gerät" };
        connector.DeviceSession.Save(record);
        // Saving a record with id 0 in the device session gives it a negative id. That sign is
        // what the next line uses to mark the project as device-only.
        Assert.True(record.Id < 0);
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("A"), new CloudQarvoUplink(connector, record.Id, record.Id < 0)));
        _rig.Rename(0, "Gespeichert");

        _rig.Workspace.Close();
        // Close hands the document to the uplink; the device store is read only after this half
        // second.
        _rig.RunSeconds(0.5);

        var stored = connector.DeviceSession.Read<Project>(record.Id);
        // The record was saved without files, so the single file found here was created by the
        // write.
        var file = Assert.Single(stored.ProjectFiles);
        Assert.Equal("Project.qarvo", file.FileName);
        var document = (JsonObject)JsonNode.Parse(connector.DeviceSession.ReadAssetData(file))!;
        Assert.Equal("Gespeichert", (string?)document["Environment"]!["RootFields"]![0]!["RootProperties"]!["Name"]);
    }

    [Fact]
    public void AProjectThatIsNotDeviceOnlyIsNotWrittenAndTheFileUplinkOnlyLogs()
    {
        var connector = TestCloudConnector.Create();
        var record = new Project { Id = 0, Name = "Gerät" };
        connector.DeviceSession.Save(record);
        // The record does exist in the device session, so only the deviceOnly flag can keep this
        // write from adding a file.
        new CloudQarvoUplink(connector, record.Id, deviceOnly: false).Write(Documents.Version9("A"));
        _rig.RunSeconds(0.5);
        // Capturing starts after the first uplink has finished, so the message found below comes
        // from the file uplink.
        using var log = Log.Capture();

        new DeviceQarvoUplink("/tmp/Project.qarvo").Write(Documents.Version9("A"));

        Assert.Empty(connector.DeviceSession.Read<Project>(record.Id).ProjectFiles);
        Assert.Contains("Writing project ...", log.Messages(LogLevel.Info));
        Assert.False(File.Exists("/tmp/Project.qarvo"));
    }

    [Fact]
    public void AMacroDroppedOnTheFloorAddsItsCabinetThereAsOneUndoableCommit()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Vorhanden"), _rig.Uplink));
        var floor = new Vector3(3000f, 0f, 500f);
        // The origin is (3000, 2000, -1500) and the direction leads straight back to the floor
        // point (3000, 0, 500), where the cabinet is expected.
        var ray = new Ray(floor + new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -2000f, 2000f)));

        Assert.True(_rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1));
        _rig.Workspace.OnItemDragMoved(ray);
        _rig.Workspace.OnItemDrop(ray);
        _rig.Workspace.OnItemDragEnded();
        // The drop only starts loading the macro. Until the cache is pumped there is no cabinet
        // and therefore no commit to undo.
        Assert.False(_rig.Workspace.HasUndo);
        _rig.Cache.PumpFrame();

        Assert.Equal(["Vorhanden", "Kleiderschrank"], _rig.Names);
        Assert.True(_rig.Workspace.HasUndo);
        // The placeholder shown during the drag must be gone once the real cabinet has taken its
        // place.
        Assert.Equal(0, _rig.Context.Placeholders.HeldCount);
        var position = _rig.Env.RootFields[1].ContainerRenderer!.Transform.LocalPosition;
        Assert.Equal(floor.X, position.X, 1);
        Assert.Equal(floor.Z, position.Z, 1);
        _rig.Workspace.Undo();
        Assert.Equal(["Vorhanden"], _rig.Names);
    }

    [Fact]
    public void ALoadAnsweredAfterTheProjectClosedAddsNothingToIt()
    {
        _rig.Open(QarvoProject.FromProjectQarvo(Documents.Version9("Vorhanden"), _rig.Uplink));
        var env = _rig.Env;
        var ray = new Ray(new Vector3(0f, 2000f, -2000f), Vector3.Normalize(new Vector3(0f, -1f, 1f)));
        _rig.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
        _rig.Workspace.OnItemDrop(ray);
        _rig.Workspace.OnItemDragEnded();

        // Closes between the drop and the answer to its load. The pump then delivers the macro to
        // a closed project, where the late answer must neither add a cabinet nor create renderers.
        _rig.Workspace.Close();
        _rig.Cache.PumpFrame();

        Assert.Empty(env.RootFields);
        Assert.Equal(0, _rig.Context.HeldRenderers);
    }
}
