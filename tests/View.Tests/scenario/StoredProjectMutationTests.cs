/*
 * Runs a series of damaged stored projects through one live editor scene and a local back-end
 * server, and sorts each into an outcome. InitializeAsync starts the server, OpenScene builds the
 * host, the connector and the scene once, and RunCase then handles one seed at a time: it stores
 * the damaged project, lists it, opens it, judges the result and empties the store. The cases
 * share the scene, so the cleanup at the end of each is what keeps the next one independent.
 * Problems are gathered in a list and not thrown, and the test fails at the end with all of them
 * together.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Orvane.Backend;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.View.Tests.Support;
using Orvane.Workspace.Tests.Support;
using Xunit.Abstractions;

namespace Orvane.View.Tests.Scenario;

/// <summary>
/// Damaged stored projects, one seed per case, taken the whole way a person opens them: the device store, the explorer
/// and project use cases against the stand-in back end, and the editor. Each ends opened, or refused by the store (a
/// record it cannot read is left out of the list), the version gate or the open, or (a document that is an empty object,
/// as a new project's) in the template menu; never in a wait for connectivity, never in a crash, and a refused one
/// leaves every stored byte as it was.
/// </summary>
public sealed class StoredProjectMutationTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>Seeds 0 to this count minus one run by default; ORVANE_MUTATION_CASES sets another count for a longer run.</summary>
    const int DefaultSeeds = 90;
    /// <summary>
    /// Given to both the server and the connector, which have to agree on it.
    /// </summary>
    const string GuestKey = "k3Y9xQ2mZ7pL4tR8vB1nC6dF0gH5jK2sW9eA7uI";

    /// <summary>
    /// Text that is not a whole number falls back to the default. A count of 0 is accepted but runs
    /// no case, and the test then fails because no outcome was reached.
    /// </summary>
    static int SeedCount => int.TryParse(Environment.GetEnvironmentVariable("ORVANE_MUTATION_CASES"), NumberStyles.Integer,
        CultureInfo.InvariantCulture, out int count) ? count : DefaultSeeds;

    /// <summary>
    /// Beginnings of the error messages a refusal may log. Any other error in the log counts as a
    /// crash, so a reworded message has to be changed here too.
    /// </summary>
    static readonly string[] _expectedErrors =
        ["Could not load QarvoFormat", "The project could not be opened", "The stored project", "Device record"];

    readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-view-mutation-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessBackend _backend = new();
    readonly List<string> _failures = new();
    /// <summary>
    /// Names of the scene events raised since the last clear; RunCase clears it before listing and
    /// again before opening, so an event is credited to the right stage.
    /// </summary>
    readonly List<string> _raised = new();
    /// <summary>
    /// These four start at zero so that one no seed reaches is still present and fails the final
    /// check. Other outcomes, such as "shown as new", are added when they occur and are not
    /// required.
    /// </summary>
    readonly Dictionary<string, int> _outcomes = new()
    {
        ["opened"] = 0, ["refused by the store"] = 0, ["refused by the gate"] = 0, ["refused at open"] = 0,
    };
    BackendServer _server = null!;
    EngineHost _host = null!;
    CloudConnector _connector = null!;
    EditorScene _scene = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the scene takes the address from the
        // server's BaseUrl. The static layout state is reset here and again on disposal, so
        // nothing carries over between tests in the same process.
        _server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = _data, GuestKey = GuestKey, Port = 0 });
        LayoutBuilder.ResetStaticState();
    }

    public async Task DisposeAsync()
    {
        // The host is null when the test failed before OpenScene built it. It goes before the
        // server, so no frame runs against a stopped back end, and a directory that is still in
        // use does not fail the test.
        _host?.Dispose();
        LayoutBuilder.ResetStaticState();
        await _server.StopAsync();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Checks the condition before the first frame, so one already met costs nothing. The limit is
    /// real time and not a number of frames, because answers come from a real server; running out
    /// throws with the step's name.
    /// </summary>
    void RunUntil(Func<bool> condition, string step, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Step did not finish in time: " + step);
            _host.Frame();
        }
    }

    void OpenScene()
    {
        _host = new EngineHost(_backend);
        _host.Folders = Folders.CreateTemporary();
        _host.Preferences = new CountingPreferenceStore();
        MorphMeshes.Register(_host.Resources);
        new SceneObject("ConnectivityListener").AddComponent<ConnectivityListener>().PingHost = _server.BaseUrl;
        var o = new SceneObject("CloudConnector");
        // The object stays inactive until the address and the key are set, so whatever starts on
        // activation finds them. The project scene below is built the same way, with its connector
        // and item cache in place first.
        o.SetActive(false);
        _connector = o.AddComponent<CloudConnector>();
        _connector.ProductionUrl = _server.BaseUrl;
        _connector.GuestSigningKey = GuestKey;
        o.SetActive(true);
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        _scene = EditorScene.Build(root);
        _scene.Registry.CloudConnector = _connector;
        _scene.Editor.ItemCacheFactory = _ => new TestItemCache();
        root.SetActive(true);
        foreach (var name in new[] { ProjectSceneEvents.ShowTemplateMenu, ProjectSceneEvents.OpenFailed, ProjectSceneEvents.WorkspaceOpened })
            _scene.Events.AddListener(name, () => _raised.Add(name));
        // With nothing stored yet, the start ends in the template menu. Waiting for that event
        // means the first case begins after the start-up work is through.
        RunUntil(() => _raised.Contains(ProjectSceneEvents.ShowTemplateMenu), "the chain publishes");
    }

    string Store => CloudConnector.Shared.WorkingDirectory;

    /// <summary>
    /// Maps each stored file's path to the hash of its content, so comparing two of these maps
    /// shows changed, added and removed files alike. The folder name is appended directly, which
    /// needs a working directory that ends in a separator.
    /// </summary>
    Dictionary<string, string> StoredHashes() =>
        new[] { "Project", "ProjectFile" }.SelectMany(folder => Directory.GetFiles(Store + folder))
            .ToDictionary(f => f, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void EveryDamagedStoredProjectOpensOrIsRefusedWithoutAWaitACrashOrAChangedByte()
    {
        OpenScene();
        for (int seed = 0; seed < SeedCount; seed++)
        {
            var source = StoredDocumentMutations.Sources[seed % StoredDocumentMutations.Sources.Length];
            RunCase(seed, source);
        }
        var figures = string.Join(", ", _outcomes.Select(o => $"{o.Value} {o.Key}"));
        output.WriteLine($"seeds 0 to {SeedCount - 1}: {figures}; {_failures.Count} failed");
        Assert.True(_failures.Count == 0, $"{_failures.Count} of {SeedCount} cases failed ({figures}):\n" + string.Join("\n", _failures));
        // Each road is taken, or the cases test less than they claim.
        Assert.All(_outcomes, o => Assert.True(o.Value > 0, $"no case was {o.Key} ({figures})"));
    }

    void RunCase(int seed, string source)
    {
        // One generator serves the whole case: first the document's damage, then the choice
        // whether to damage the record, then that damage. Adding or reordering a draw changes what
        // each seed stands for.
        var random = new Random(seed);
        var (bytes, tree, what) = StoredDocumentMutations.MutateStored(StoredDocumentMutations.Source(source), random);
        // A tree no writer can write cannot be stored: what is stored is nesting no reader takes.
        if (tree is not null)
        {
            bytes = System.Text.Encoding.UTF8.GetBytes("{\"Version\":9,\"Environment\":{\"RootFields\":" + new string('[', 300) + new string(']', 300) + "}}");
            what += "; stored nested 300 deep";
        }
        var name = $"seed {seed}, {source} ({what})";
        // Seed 0 gives id -1 and seed 89 gives -90, so the id is below zero and differs from case
        // to case.
        long id = -(seed + 1);
        var record = new Project { Id = id, Name = "Beschädigt", CustomerId = "default", ProjectFiles = [new ProjectFile { FileName = ProjectFile.QarvoFileName, ProjectId = id }] };
        var session = _connector.Device.Session;
        session.SaveAsset(record.ProjectFiles[0], bytes);
        session.Save(record);
        // About one case in four also has its record damaged, directly in the file and past the
        // session that wrote it.
        if (random.Next(4) == 0)
        {
            var path = session.RecordPath<Project>(id);
            var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            name += "; record " + StoredDocumentMutations.DamageRecord(json, random);
            File.WriteAllText(path, json.ToJsonString());
        }
        // Taken after all the damage is done, so a later difference can only come from the editor
        // or the use cases.
        var before = StoredHashes();
        using var log = Log.Capture();
        string step = "list";
        try
        {
            _raised.Clear();
            bool listed = false;
            _connector.ExplorerUseCase.Run();
            RunUntil(() => _connector.ExplorerUseCase.State != UseCaseState.Running && _connector.ProjectUseCase.State != UseCaseState.Running, step);
            // The store holds this case's project alone, and a second one would throw here. Null
            // means that the record was left out of the list.
            var project = _connector.ExplorerUseCase.Publication?.Projects.Values.SingleOrDefault();
            step = "open";
            if (project is not null)
            {
                listed = true;
                _raised.Clear();
                bool done = false;
                _connector.Run(new OpenProjectProcedure { Project = project }, () => done = true);
                // Waits for the callback, the use case and an event together, since any one of
                // them alone could come before the open has settled.
                RunUntil(() => done && _connector.ProjectUseCase.State != UseCaseState.Running && _raised.Count > 0, step);
                _host.Frames(3);
            }
            if (ConnectivityListener.IsWaiting || log.Contains(ConnectivityListener.MissingInstanceWarning))
                _failures.Add($"{name}: waits for connectivity");
            var crashes = log.Messages(LogLevel.Error).Where(m => !_expectedErrors.Any(e => m.StartsWith(e, StringComparison.Ordinal))).ToList();
            if (crashes.Count > 0) _failures.Add($"{name}: {step}: {string.Join(" | ", crashes.Select(c => c.Split('\n')[0]))}");

            if (_scene.Editor.Workspace.IsOpen)
            {
                _outcomes["opened"]++;
                step = "edit and save";
                var env = _scene.Editor.Workspace.CurrentEnvironment!;
                if (env.RootFields.Count > 0) env.RootFields[^1].InfoWidget.OnNameInput("Geändert");
                // Runs one second longer than the auto-save interval, counted at 60 frames a
                // second, so the renamed cabinet is saved within the case. An interval of 5 would
                // give 360 frames. Stored bytes are not compared on this road, because a save may
                // change them.
                _host.Frames((int)((EditorScene.AutoSaveInterval + 1) * 60));
                return;
            }
            // The first match wins, so the log lines decide before the events do, and the template
            // menu counts only when no refusal was logged.
            string outcome = !listed ? "left out of the list by the store"
                : log.Contains("The stored project") ? "refused by the store"
                : log.Contains("Could not load QarvoFormat") ? "refused by the gate"
                : log.Contains("The project could not be opened") ? "refused at open"
                : _raised.Contains(ProjectSceneEvents.ShowTemplateMenu) ? "shown as new" : "nothing";
            if (outcome == "nothing") _failures.Add($"{name}: neither opened nor refused ({string.Join(", ", _raised)})");
            else _outcomes[outcome] = _outcomes.GetValueOrDefault(outcome) + 1;
            if (outcome != "shown as new" && listed && !_raised.Contains(ProjectSceneEvents.OpenFailed))
                _failures.Add($"{name}: {outcome} without the open failure");
            if (!listed && !log.Contains("Device record")) _failures.Add($"{name}: not listed, and no line names the record");
            step = "after the refusal";
            // Whatever the person does next reaches no project.
            _scene.Editor.Workspace.OnItemDragStarted("MacroItem::Wardrobe", 1);
            _scene.Editor.Workspace.OnItemDragEnded();
            _host.Frames((int)((EditorScene.AutoSaveInterval + 1) * 60));
            var after = StoredHashes();
            // Sorted by path first, because a dictionary promises no order.
            if (!after.OrderBy(a => a.Key).SequenceEqual(before.OrderBy(b => b.Key)))
                _failures.Add($"{name}: refused but the stored bytes changed");
            if (_scene.Pools.All.Any(p => p.PooledObjects.Any(o => o.ActiveSelf))) _failures.Add($"{name}: refused but holds renderers");
        }
        catch (Exception e)
        {
            // Turned into a recorded failure that names the stage, so the remaining seeds still
            // run.
            _failures.Add($"{name}: {step} threw {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            // Runs on the early return for opened projects too. The order matters: a save answered
            // after the files were deleted could leave one behind for the next case.
            _scene.Editor.Workspace.Close();
            // A save the close wrote answers a frame later.
            _host.Frames(3);
            foreach (var folder in new[] { "Project", "ProjectFile" })
                foreach (var file in Directory.GetFiles(Store + folder)) File.Delete(file);
        }
    }
}
