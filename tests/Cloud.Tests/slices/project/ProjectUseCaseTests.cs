/*
 * Covers the life of a project on the device: creating, opening, saving, renaming and deleting it,
 * and what the project use case publishes after each step. Most of the work goes through the
 * nested Harness: Start runs the chain to its first publication, Next performs an action and waits
 * for a newer project publication, and Finish waits for a procedure's callback. The tests share
 * state through the working directory on disk and through ModulePrefs, which holds the current
 * project and template ids. Tests of damaged data write to the files directly and then compare the
 * publication, the log and the disk.
 */
using System.Text.Json.Nodes;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.ProjectSlice;

[Collection(LocaleCollection.Name)]
public class ProjectUseCaseTests
{
    const string TemplateText = "{\"version\":9,\"Environment\":{}}";

    /// <summary>
    /// These answers hang together by id: listing 100 joins item 10 to category 1, and the
    /// StorageUrl of the item's file leads to the last route. Harness.Template looks the item up as
    /// Items[10], so changing that id here breaks the creation of projects.
    /// </summary>
    static void Templates(Routes routes) => routes
        .Json("GET /api/g/realms/default/categories", "{\"Objects\":[{\"Id\":1}]}")
        .Json("GET /api/g/customers/default/items", "{\"Objects\":[{\"Id\":10,\"ItemProperties\":[{\"Key\":\"Name\",\"Value\":\"ProjectItem::Empty\"}]," +
            "\"ItemFiles\":[{\"Id\":50,\"FileName\":\"Empty.json\",\"StorageUrl\":\"http://backend.test/storage/Empty.json\"}]}]}")
        .Json("GET /api/g/customer/default/listings/_flavor/default", "{\"Objects\":[{\"Id\":100,\"ItemId\":10,\"CategoryId\":1}]}")
        .Json("GET /storage/Empty.json", TemplateText);

    sealed class Harness : IDisposable
    {
        public readonly ChainHarness Chain;
        public readonly List<(bool Success, ProjectPublication? Publication)> Published;
        public readonly List<(bool Success, ExplorerPublication? Publication)> Listed;

        /// <summary>
        /// Recording starts here, before Account.Run, so that the first publication is in the list
        /// when Start looks for it.
        /// </summary>
        public Harness(Intent? intent = null)
        {
            Chain = new ChainHarness(intent, Templates);
            Published = Chain.Record(Chain.Project);
            Listed = Chain.Record(Chain.Explorer);
        }

        public DeviceSession Store => Chain.Cloud.DeviceSession;

        /// <summary>
        /// Call this once and before the other helpers. It waits for a count of exactly one, which
        /// a second call could no longer reach after further publications.
        /// </summary>
        public ProjectPublication Start()
        {
            Chain.Account.Run();
            Chain.RunUntil(() => Published.Count == 1);
            return Published[0].Publication!;
        }

        /// <summary>
        /// The count is taken before the action, because an action such as CreateProject pumps
        /// frames itself and may have published by the time it returns; the wait then ends at once.
        /// If several entries arrive, the newest is returned. A publication with Success false
        /// fails the test here.
        /// </summary>
        public ProjectPublication Next(Action act)
        {
            int before = Published.Count;
            act();
            Chain.RunUntil(() => Published.Count > before);
            Assert.True(Published[^1].Success);
            return Published[^1].Publication!;
        }

        /// <summary>
        /// Hands the procedure a callback and pumps until it is called. This says that the
        /// procedure has ended, not that the use cases have published, so callers that need a
        /// publication wrap it in Next or wait once more.
        /// </summary>
        public void Finish(Action<Action> procedure)
        {
            bool finished = false;
            procedure(() => finished = true);
            Chain.RunUntil(() => finished);
        }

        /// <summary>
        /// Needs a catalogue publication, so use it after Start.
        /// </summary>
        public Item Template => Chain.Catalog.Publication!.Items[10];

        public void CreateProject(string name) => Finish(done => new CreateProjectProcedure { CustomerId = "default", Name = name, Template = Template }
            .Run(Chain.Cloud.Connector, Chain.Explorer, Chain.Project, done));

        public void Open(Project project) => Finish(done => new OpenProjectProcedure { Project = project }.Run(Chain.Cloud.Connector, Chain.Project, done));

        /// <summary>Where the first device project keeps its document.</summary>
        public string FirstDocumentPath => Chain.Cloud.WorkingDirectory + "ProjectFile/1_Project.qarvo";

        public void Dispose() => Chain.Dispose();
    }

    [Fact]
    public void WithoutACurrentProjectOrTemplateEverythingIsNone()
    {
        using var h = new Harness();

        var publication = h.Start();

        Assert.Null(publication.Project);
        Assert.Null(publication.Template);
        Assert.Null(publication.ProjectQarvoJson);
        Assert.Null(publication.TemplateData);
        // The item index is the catalogue's own instance, and it is there even when no project is
        // open.
        Assert.Same(h.Chain.Catalog.Publication!.ItemIndex, publication.ItemIndex);
    }

    [Fact]
    public void ANewProjectGetsAnEmptyDocumentOnTheDeviceAndOpensItsTemplate()
    {
        using var h = new Harness();
        h.Start();

        var publication = h.Next(() => h.CreateProject("Kitchen"));

        // Device projects have negative ids while their files use the positive number: id -1 is
        // stored as Project/1.json and ProjectFile/1_Project.qarvo.
        Assert.Equal(-1, publication.Project!.Id);
        Assert.Equal("ProjectItem::Empty", publication.Template!.GetNameProperty());
        Assert.Equal(TemplateText, publication.TemplateData);
        // The file holds "{}", yet the publication gives null: a document without content counts
        // as not saved yet, and the template's text is what the editor gets.
        Assert.Null(publication.ProjectQarvoJson);
        var working = h.Chain.Cloud.WorkingDirectory;
        Assert.True(File.Exists(working + "Project/1.json"));
        Assert.Equal("{}", File.ReadAllText(working + "ProjectFile/1_Project.qarvo"));
        Assert.Equal(-1, ModulePrefs.CloudConnector.CurrentProjectId);
        Assert.Equal(10, ModulePrefs.CloudConnector.CurrentTemplateId);
    }

    [Fact]
    public void AnUnsavedNewProjectOpensAgainWithoutADocumentAndASavedOneWithIt()
    {
        using var h = new Harness();
        h.Start();
        var created = h.Next(() => h.CreateProject("Kitchen")).Project!;
        // Opens the same instance each time, so that Assert.Same can show that the publication
        // carries the given project and not one read anew.
        void Open() => h.Finish(done => new OpenProjectProcedure { Project = created }.Run(h.Chain.Cloud.Connector, h.Chain.Project, done));

        var reopened = h.Next(Open);

        Assert.Same(created, reopened.Project);
        Assert.Null(reopened.ProjectQarvoJson);
        Assert.Null(reopened.Template);
        // Creating the project had set this id to 10; opening it as an existing project clears it.
        Assert.Null(ModulePrefs.CloudConnector.CurrentTemplateId);

        bool written = false;
        // Saves version 9 through the device connector, replacing the "{}" from creation, so the
        // next opening has a document to publish. The cast gives the untyped lambda parameters
        // their types.
        h.Chain.Cloud.Connector.Device.Execute(new UpdateProjectFilesFilterQarvoProject { ProjectId = created.Id, QarvoJson = new JsonObject { ["version"] = 9 } },
            (PayloadResponseCallback<Single<ProjectFile>>)((r, _) => written = r.Success));
        h.Chain.RunUntil(() => written);
        var saved = h.Next(Open);
        Assert.Equal(9, saved.ProjectQarvoJson!["version"]!.GetValue<int>());
    }

    // Faults the editor's version gate refuses when it opens the document; the keys of a document whose top-level key is
    // written twice or is half a surrogate pair cannot even be counted.
    public static TheoryData<string, string> DocumentsTheGateRefuses => new()
    {
        { "the version twice", "{\"Version\":9,\"Version\":9,\"Environment\":{}}" },
        { "a key twice inside", "{\"Version\":9,\"Environment\":{\"RootFields\":[],\"RootFields\":[]}}" },
        { "half a surrogate pair as a key", "{\"\\ud800\":1,\"Version\":9,\"Environment\":{}}" },
    };

    // Such a document once threw inside the answer's handler: the run never ended and the editor got nothing.
    [Theory]
    [MemberData(nameof(DocumentsTheGateRefuses))]
    public void AStoredDocumentTheVersionGateRefusesIsPublishedForItAndStaysAsStored(string what, string text)
    {
        using var h = new Harness();
        h.Start();
        var created = h.Next(() => h.CreateProject("Kitchen")).Project!;
        // Written straight to the file, since a JsonObject cannot hold a key twice and saving
        // through the connector could not produce such text.
        File.WriteAllText(h.FirstDocumentPath, text);

        var opened = h.Next(() => h.Open(created));
        // Leaves time for a late write, so that the comparison with the stored text below would
        // notice it.
        h.Chain.Cloud.Host.Frames(3);

        Assert.Same(created, opened.Project);
        Assert.True(opened.ProjectQarvoJson is not null, what);
        Assert.Null(opened.Template);
        Assert.Null(opened.TemplateData);
        Assert.Equal(text, File.ReadAllText(h.FirstDocumentPath));
    }

    /// <summary>
    /// Plain ASCII, so a character index is also a byte index when Damage cuts it. It has 84
    /// characters, and the cut at half, 42, falls inside the Modified value.
    /// </summary>
    const string Stored = "{\"Version\":9,\"Modified\":\"2026-01-02T03:04:05+01:00\",\"Environment\":{\"RootFields\":[]}}";

    /// <summary>
    /// The depth counts the arrays alone. The outer object and Environment add two levels, so
    /// Nested(300) is 302 levels deep.
    /// </summary>
    static string Nested(int depth) => "{\"Version\":9,\"Environment\":{\"RootFields\":" + new string('[', depth) + new string(']', depth) + "}}";

    static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Works on the record of project -1, so a project must have been created first. Changing the
    /// record as JSON leaves its other properties as they were.
    /// </summary>
    static void EditRecord(Harness h, Action<JsonObject> edit)
    {
        var path = h.Chain.Cloud.WorkingDirectory + "Project/1.json";
        var record = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(record);
        File.WriteAllText(path, record.ToJsonString());
    }

    // What the device store holds but cannot read: the document's bytes, or the record that leads to them.
    public static TheoryData<string, string> WhatTheStoreCannotRead => new()
    {
        { "cut in half", "JsonException" },
        { "empty", "JsonException" },
        { "a byte-order mark first", "JsonException" },
        { "16 zero bytes inside", "JsonException" },
        { "a byte that is no UTF-8", "DecoderFallbackException" },
        { "a top-level array", "not a JSON object" },
        { "nested 300 deep", "depth" },
        { "nested 100,000 deep", "depth" },
        { "no file in the record's list", "lists no project file" },
        { "a file name that leaves its folder", "not a plain file name" },
        { "the smallest file id", "9223372036854775808_Project.qarvo" },
        { "the smallest record id, kept under another", "9223372036854775808.json" },
    };

    /// <summary>
    /// The names must match the rows of WhatTheStoreCannotRead. An unknown name throws, so a
    /// mistyped row fails instead of testing an undamaged project.
    /// </summary>
    static void Damage(Harness h, string what)
    {
        var document = h.FirstDocumentPath;
        switch (what)
        {
            case "cut in half": File.WriteAllBytes(document, Bytes(Stored[..(Stored.Length / 2)])); break;
            case "empty": File.WriteAllBytes(document, []); break;
            // These three bytes are the UTF-8 byte-order mark. The text after them is unchanged,
            // so the mark alone has to cause the failure.
            case "a byte-order mark first": File.WriteAllBytes(document, [0xEF, 0xBB, 0xBF, .. Bytes(Stored)]); break;
            // Position 20 lies inside the key "Modified", so the zeros land in a string, where
            // JSON allows no raw control characters.
            case "16 zero bytes inside": File.WriteAllBytes(document, [.. Bytes(Stored[..20]), .. new byte[16], .. Bytes(Stored[20..])]); break;
            // The byte 0xFF occurs nowhere in valid UTF-8. Position 40 is inside the Modified
            // value, so the JSON around it stays well formed and the decoding is what fails.
            case "a byte that is no UTF-8": File.WriteAllBytes(document, [.. Bytes(Stored[..40]), 0xFF, .. Bytes(Stored[40..])]); break;
            case "a top-level array": File.WriteAllBytes(document, Bytes("[" + Stored + "]")); break;
            case "nested 300 deep": File.WriteAllBytes(document, Bytes(Nested(300))); break;
            case "nested 100,000 deep": File.WriteAllBytes(document, Bytes(Nested(100_000))); break;
            // The cast makes this a list with one null entry, not an empty list.
            case "no file in the record's list": EditRecord(h, r => r["ProjectFiles"] = new JsonArray((JsonNode?)null)); break;
            case "a file name that leaves its folder": EditRecord(h, r => r["ProjectFiles"]![0]!["FileName"] = "../../preferences.json"); break;
            // The magnitude of long.MinValue is 9223372036854775808, one more than a long can
            // hold, so plain negation overflows. The document is still called 1_Project.qarvo, so
            // no file matches the new id.
            case "the smallest file id": EditRecord(h, r => r["ProjectFiles"]![0]!["Id"] = long.MinValue); break;
            // The record stays in Project/1.json while the id inside it now asks for another file
            // name.
            case "the smallest record id, kept under another": EditRecord(h, r => r["Id"] = long.MinValue); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    // Such a project waited for connectivity behind the offline notice, although the back end answered, and no line
    // named the file.
    [Theory]
    [MemberData(nameof(WhatTheStoreCannotRead))]
    public void AProjectTheStoreCannotReadIsPublishedAsAnOpenFailureAndNothingIsWritten(string what, string why)
    {
        using var h = new Harness();
        h.Start();
        h.Next(() => h.CreateProject("Kitchen"));
        File.WriteAllText(h.FirstDocumentPath, Stored);
        Damage(h, what);
        // The explorer lists the project as its record now reads.
        h.Next(() => h.Chain.Explorer.Run());
        var project = h.Chain.Explorer.Publication!.Projects.Values.Single();
        var working = h.Chain.Cloud.WorkingDirectory;
        // Taken after the damage and the explorer run, so the comparison at the end covers what
        // opening does and nothing before it.
        var before = Directory.GetFiles(working, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        using var log = Orvane.Engine.Log.Capture();

        // Next insists on Success, so an unreadable project still has to arrive as a successful
        // publication, with the reason in OpenFailure.
        var opened = h.Next(() => h.Open(project));
        h.Chain.Cloud.Host.Frames(5);

        Assert.True(opened.OpenFailure is not null, what);
        Assert.Contains(why, opened.OpenFailure);
        Assert.Null(opened.ProjectQarvoJson);
        Assert.Null(opened.TemplateData);
        Assert.Equal(project.Id, opened.Project!.Id);
        Assert.False(Orvane.ConnectivityListenerModule.Scripts.ConnectivityListener.IsWaiting, what);
        // Exactly one error line may start this way, and it has to name the record's folder and
        // carry the same reason as the publication.
        var line = Assert.Single(log.Messages(Orvane.Engine.LogLevel.Error), m => m.StartsWith("The stored project", StringComparison.Ordinal));
        Assert.Contains("Project/", line);
        Assert.Contains(why, line);
        var after = Directory.GetFiles(working, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        // The names are compared first, to catch added or removed files, and then the bytes of
        // each file that was there before.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.True(f.Value.AsSpan().SequenceEqual(after[f.Key]), $"{what}: {f.Key} changed"));
    }

    // A cabinet of 40 compartments one in the other is nested 90 levels deep.
    [Fact]
    public void ADocumentNestedDeeperThan64LevelsIsStoredAndPublishedAgain()
    {
        using var h = new Harness();
        h.Start();
        var created = h.Next(() => h.CreateProject("Kitchen")).Project!;
        // System.Text.Json reads 64 levels by default, so a step left at that default on the way
        // to the disk or back would refuse this document.
        var document = NestedDocument.Of(150);
        // Keeps the whole result and not a flag, so that a failed write can show its error message
        // in the assertion.
        Result? written = null;
        h.Chain.Cloud.Connector.Device.Execute(new UpdateProjectFilesFilterQarvoProject { ProjectId = created.Id, QarvoJson = document },
            (PayloadResponseCallback<Single<ProjectFile>>)((r, _) => written = r));
        h.Chain.RunUntil(() => written is not null);

        var opened = h.Next(() => h.Open(created));

        Assert.True(written!.Success, written.ResponseError?.Message);
        Assert.Equal(document.ToJsonString(), opened.ProjectQarvoJson!.ToJsonString());
    }

    [Fact]
    public void TwoNewProjectsInARowLeaveTheSecondCurrent()
    {
        using var h = new Harness();
        h.Start();

        h.Next(() => h.CreateProject("First"));
        var second = h.Next(() => h.CreateProject("Second"));

        // The second project takes the next free number downwards, -2, and the current id moves
        // along with it.
        Assert.Equal(-2, second.Project!.Id);
        Assert.Equal(-2, ModulePrefs.CloudConnector.CurrentProjectId);
    }

    [Fact]
    public void ACurrentProjectThatIsGoneGivesNoProject()
    {
        using var chain = new ChainHarness(routes: Templates);
        // No project with this id is stored. It is set before the use case is built, because the
        // constructor reads and adjusts the remembered ids.
        ModulePrefs.CloudConnector.CurrentProjectId = -9;
        var intent = Intent.Create();
        intent.OpenMode = OpenMode.Current;
        // A use case of its own, since this test needs OpenMode.Current. It shares the harness's
        // connector, explorer and catalogue, so Account.Run drives it too.
        var project = new ProjectUseCase(chain.Cloud.Connector, chain.Explorer, chain.Catalog, intent);
        var published = chain.Record(project);

        chain.Account.Run();
        chain.RunUntil(() => published.Count == 1);

        Assert.True(published[0].Success);
        Assert.Null(published[0].Publication!.Project);
        // The missing project is reported as a success without a project, and the remembered id is
        // kept.
        Assert.Equal(-9, ModulePrefs.CloudConnector.CurrentProjectId);
    }

    /// <summary>
    /// Starting from project -3 and template 10, None and New forget the project, Current keeps -3,
    /// and Existing takes -7 from the intent. The template id is cleared in all four cases.
    /// </summary>
    [Theory]
    [InlineData(OpenMode.None, null, null)]
    [InlineData(OpenMode.New, null, null)]
    [InlineData(OpenMode.Current, -3L, null)]
    [InlineData(OpenMode.Existing, -7L, null)]
    public void BuildingTheUseCaseAdjustsTheRememberedIdsToTheLaunch(OpenMode mode, long? projectId, long? templateId)
    {
        var intent = Intent.Create();
        intent.OpenMode = mode;
        intent.ProjectId = -7;
        using var chain = new ChainHarness();
        // Set once the harness exists, so that nothing done while building it can change the
        // starting values.
        ModulePrefs.CloudConnector.CurrentProjectId = -3;
        ModulePrefs.CloudConnector.CurrentTemplateId = 10;

        // Building the object is the whole action under test; nothing is run, so the ids must
        // change in the constructor.
        _ = new ProjectUseCase(chain.Cloud.Connector, chain.Explorer, chain.Catalog, intent);

        Assert.Equal(projectId, ModulePrefs.CloudConnector.CurrentProjectId);
        Assert.Equal(templateId, ModulePrefs.CloudConnector.CurrentTemplateId);
    }

    [Fact]
    public void RenamingMovesAProjectToTheTopAndDeletingRemovesItWithItsDocument()
    {
        var now = new DateTime(2026, 12, 29, 9, 0, 0, DateTimeKind.Local);
        using var h = new Harness();
        // The lambda reads the local variable on each call, so assigning now moves the clock.
        // First is made at 9:00:00, Second at 9:00:01, and the rename happens at 9:00:02.
        h.Chain.Cloud.Host.Clock.WallClock = () => now;
        h.Start();
        h.Next(() => h.CreateProject("First"));
        now = now.AddSeconds(1);
        h.Next(() => h.CreateProject("Second"));
        var first = h.Chain.Explorer.Publication!.Projects[-1];

        now = now.AddSeconds(1);
        h.Finish(done => new UpdateProjectProcedure { Project = first, NewName = "Renamed" }.Run(h.Chain.Cloud.Connector, h.Chain.Explorer, done));
        // The procedure's callback can come before the explorer has listed again, so the test
        // waits for the new name to show up.
        h.Chain.RunUntil(() => h.Chain.Explorer.Publication?.Projects[-1].Name == "Renamed");
        h.Chain.Explorer.Publication!.EnterRootFolder(out _, out var projects);
        // Project -1 was the older one, and its rename at 9:00:02 puts it above -2 from 9:00:01.
        Assert.Equal(new long[] { -1, -2 }, projects.Select(p => p.Id));

        h.Finish(done => new DeleteProjectProcedure { Project = h.Chain.Explorer.Publication!.Projects[-2] }.Run(h.Chain.Cloud.Connector, h.Chain.Explorer, done));
        h.Chain.RunUntil(() => h.Chain.Explorer.Publication?.Projects.Count == 1);
        Assert.False(File.Exists(h.Chain.Cloud.WorkingDirectory + "ProjectFile/2_Project.qarvo"));
    }

    // The smallest id had no file name: a rename reverted and nothing was written or logged.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AProjectOfTheSmallestIdIsRenamedWhereItsIdNamesItsFileAndAFailedRenameIsLogged(bool storedUnderItsId)
    {
        using var h = new Harness();
        h.Start();
        var record = new Project { Id = long.MinValue, Name = "Klein", CustomerId = "default" };
        h.Store.Save(record);
        // Moves the record away from the name its id gives. The explorer still lists it under the
        // id inside the record, but the rename cannot find it by that id.
        if (!storedUnderItsId) File.Move(h.Store.RecordPath<Project>(long.MinValue), h.Chain.Cloud.WorkingDirectory + "Project/3.json");
        h.Next(() => h.Chain.Explorer.Run());
        var listed = h.Chain.Explorer.Publication!.Projects[long.MinValue];
        using var log = Orvane.Engine.Log.Capture();

        var rename = new UpdateProjectProcedure { Project = listed, NewName = "Groß" };
        h.Finish(done => rename.Run(h.Chain.Cloud.Connector, h.Chain.Explorer, done));

        // The expected result equals the theory's flag: the rename succeeds when the file is where
        // the id says, and otherwise it fails and leaves a warning.
        Assert.Equal(storedUnderItsId, rename.Succeeded);
        if (storedUnderItsId) Assert.Equal("Groß", h.Store.Read<Project>(long.MinValue).Name);
        else Assert.Contains(log.Messages(Orvane.Engine.LogLevel.Warning), m => m.StartsWith("The project -9223372036854775808 could not be renamed", StringComparison.Ordinal));
    }

    [Fact]
    public void CreatingAFolderListsTheProjectsAgainEvenWhenTheBackEndRefuses()
    {
        using var h = new Harness();
        h.Start();
        // Start has already produced listings, so the test waits for a count above this one.
        // Templates has no route for the folder POST, which is how the back end comes to refuse.
        int listed = h.Listed.Count;

        h.Finish(done => new CreateFolderProcedure { CustomerId = "default", Name = "Kitchen" }.Run(h.Chain.Cloud.Connector, h.Chain.Explorer, done));
        h.Chain.RunUntil(() => h.Listed.Count > listed);

        Assert.Contains(h.Chain.Cloud.Handler.Requests, r => r.Method == "POST" && r.Url.EndsWith("/api/u/customers/default/folders", StringComparison.Ordinal));
    }
}
