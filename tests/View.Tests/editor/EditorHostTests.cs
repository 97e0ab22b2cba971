/*
 * Checks how the editor answers each kind of project publication (a stored document, a macro or
 * project template, one without a project, an unusable one, a failed one) and where a double tap
 * recentres the camera. A test publishes through the host's use case, then runs frames by hand,
 * because the asserted effects arrive a known number of frames later. Results are read from the
 * workspace, the current project id and Raised, the list of announced events, which some tests
 * clear between two steps. xUnit makes a new instance of the class for each test, so no test sees
 * another's host or events.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Editor;

public sealed class EditorHostTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the mobile test puts a host of its own here; Dispose releases
    /// whichever one is held at the end.
    /// </summary>
    EditorHost _editor = new();

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// Looked up through _editor at each use, so it follows a replaced host instead of holding on
    /// to the first one's pivot.
    /// </summary>
    Transform Pivot => _editor.Scene.CameraController.CameraHandle!.Transform;

    [Fact]
    public void ANewStoredProjectOpensFramedAndAnnouncesItselfOneFrameLater()
    {
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument()));
        _editor.Host.Frame();
        var workspace = _editor.Editor.Workspace;
        Assert.True(workspace.IsOpen);
        Assert.Equal(7, _editor.Editor.CurrentProjectId);
        Assert.Single(workspace.CurrentEnvironment!.RootFields);
        Assert.True(workspace.CurrentEnvironment.HasSelection);
        Assert.False(_editor.Scene.CameraController.Controllable);
        // Opening and announcing are separate steps: after the first frame the workspace is open
        // and its cabinet selected, yet no event may have been raised.
        Assert.Empty(_editor.Raised);

        _editor.Host.Frame();
        Assert.Equal(new[] { ProjectSceneEvents.WorkspaceOpened, ProjectSceneEvents.ShowCatalog }, _editor.Raised);

        // With the two frames above this makes 48, at which the framing must still hold the
        // camera; three more make 51, by which it must have let go. A change to the framing's
        // length has to keep within these two bounds or move them.
        _editor.Host.Frames(46);
        Assert.False(_editor.Scene.CameraController.Controllable);
        _editor.Host.Frames(3);
        Assert.True(_editor.Scene.CameraController.Controllable);
        Assert.Equal(5f, Pivot.LocalEulerAngles.X, 2);
        // The wardrobe is 1 m wide and 2 m high; the pivot looks at its middle.
        Assert.Equal(1f, Pivot.Position.Y, 2);
    }

    [Fact]
    public void TheProjectAlreadyOpenPublishedAgainChangesNothing()
    {
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument()));
        // Sixty frames outlast the framing, so the camera is controllable and the pivot at rest
        // before the second publication; otherwise the later comparisons would catch the framing
        // still moving it.
        _editor.Host.Frames(60);
        var project = _editor.Editor.Workspace.CurrentProject;
        var pivot = Pivot.Position;
        _editor.Raised.Clear();

        // The id is again 7 but the document now holds two wardrobes, so the test tells a
        // comparison by id from one by content: the same project instance has to stay open.
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument(2)));
        _editor.Host.Frames(3);
        Assert.Same(project, _editor.Editor.Workspace.CurrentProject);
        Assert.True(_editor.Scene.CameraController.Controllable);
        Assert.Equal(pivot, Pivot.Position);
        Assert.Empty(_editor.Raised);
    }

    [Fact]
    public void OnAMobileDeviceTheCatalogIsNotShownOnOpen()
    {
        // The host made by the field initializer is a desktop one and has to be released before
        // the mobile one takes its place.
        _editor.Dispose();
        _editor = new EditorHost(mobile: true);
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument()));
        _editor.Host.Frames(2);
        Assert.Equal(new[] { ProjectSceneEvents.WorkspaceOpened }, _editor.Raised);
    }

    [Fact]
    public void AProjectWithoutDocumentOrTemplateAsksForATemplate()
    {
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument()));
        _editor.Host.Frames(2);
        var project = _editor.Editor.Workspace.CurrentProject;
        // Drops the two events of the first opening, so that the assertion below sees only what
        // the publication without a document raises.
        _editor.Raised.Clear();
        // Project 9 has neither a document nor a template to build from. The editor asks for a
        // template and meanwhile leaves project 7 open, as the same instance.
        _editor.UseCase.Publish(EditorHost.Stored(9, null));
        _editor.Host.Frame();
        Assert.Equal(new[] { ProjectSceneEvents.ShowTemplateMenu }, _editor.Raised);
        Assert.Same(project, _editor.Editor.Workspace.CurrentProject);
    }

    [Fact]
    public void APublicationWithoutProjectClosesTheOpenOneAndOpensNothing()
    {
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument()));
        _editor.Host.Frames(2);
        // The null id means no project, and it outweighs the usable macro sent with it: the
        // workspace closes and nothing is assembled. CurrentProjectId still reads 7 afterwards, so
        // only IsOpen tells whether a project is open.
        _editor.UseCase.Publish(EditorHost.FromTemplate(null, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        _editor.Host.Frame();
        Assert.False(_editor.Editor.Workspace.IsOpen);
        Assert.Equal(7, _editor.Editor.CurrentProjectId);
        // The cabinets went back to their pools.
        Assert.All(_editor.Scene.Pools.All, p => Assert.DoesNotContain(p.PooledObjects, o => o.ActiveSelf));
    }

    [Fact]
    public void AMacroTemplateOpensANewProjectAssembledFromIt()
    {
        _editor.UseCase.Publish(EditorHost.FromTemplate(8, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        _editor.Host.Frame();
        var env = _editor.Editor.Workspace.CurrentEnvironment!;
        var root = Assert.Single(env.RootFields);
        Assert.Equal(1000f, root.FieldWidth);
        Assert.Equal(2000f, root.FieldHeight);
        Assert.Equal(8, _editor.Editor.CurrentProjectId);
    }

    [Fact]
    public void AProjectTemplateOpensACopyOfItsDocument()
    {
        // The template travels as text, so the editor has to parse it; two wardrobes in it tell a
        // loaded document from the single cabinet a macro gives.
        var template = _editor.WardrobeDocument(2).ToJsonString();
        _editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::TwoWardrobes", template));
        _editor.Host.Frame();
        Assert.Equal(2, _editor.Editor.Workspace.CurrentEnvironment!.RootFields.Count);
    }

    // A template of 40 compartments one in the other is nested 90 levels deep: it was read no deeper than 64.
    [Fact]
    public void AProjectTemplateNestedDeeperThan64LevelsOpens()
    {
        var template = _editor.Document(EditorHost.NestedWardrobeMacro(40)).ToJsonString();
        _editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::Tief", template));
        _editor.Host.Frame();
        Assert.True(_editor.Editor.Workspace.IsOpen);
        // Counting the splits shows that all 40 levels arrived; IsOpen alone would also hold for a
        // document cut short.
        Assert.Equal(40, EditorHost.NestedSplits(Assert.Single(_editor.Editor.Workspace.CurrentEnvironment!.RootFields)));
    }

    /// <summary>
    /// One case repeats a key at the top level, the other inside Environment, so the check has to
    /// reach nested objects too.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":9,\"Version\":9,\"Environment\":{}}")]
    [InlineData("{\"Version\":9,\"Environment\":{\"RootFields\":[],\"RootFields\":[]}}")]
    public void AProjectTemplateWithAKeyTwiceIsRefusedByTheVersionGateAndOpensNothing(string data)
    {
        using var log = Log.Capture();
        _editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::Doppelt", data));
        _editor.Host.Frame();
        Assert.False(_editor.Editor.Workspace.IsOpen);
        // An id of 0 shows that the refused template did not leave its 8 behind as the current
        // project.
        Assert.Equal(0, _editor.Editor.CurrentProjectId);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Could not load QarvoFormat (MigrationError)", StringComparison.Ordinal)
            && m.Contains("twice", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be unusable: valid JSON whose root is an array, text that is not JSON, and a
    /// name whose prefix is neither of the two that open a project here. Only the error level of
    /// the log is checked for silence.
    /// </summary>
    [Theory]
    [InlineData("ProjectItem::Broken", "[1, 2]")]
    [InlineData("ProjectItem::Broken", "{ not json")]
    [InlineData("TextureItem::Weiss", "whatever")]
    public void AnUnusableTemplateOpensNothingAndSaysNothing(string name, string data)
    {
        using var log = Log.Capture();
        _editor.UseCase.Publish(EditorHost.FromTemplate(8, name, data));
        _editor.Host.Frame();
        Assert.False(_editor.Editor.Workspace.IsOpen);
        Assert.Equal(0, _editor.Editor.CurrentProjectId);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFailedPublicationWaitsForConnectivityAndOpensNothing()
    {
        var connector = new SceneObject("Connector").AddComponent<OfflineConnector>();
        _editor.Scene.Registry.CloudConnector = connector;
        var failing = new OfflineConnector.FailingProjectUseCase(connector);
        // The use case is swapped before a frame runs and the failure is set off after it, so the
        // editor has had a frame with the new use case by then.
        _editor.Editor.ProjectUseCase = failing;
        _editor.Host.Frame();
        failing.Run();
        _editor.Host.Frames(3);
        // Exactly one wait is expected although three frames have passed, so the failure must not
        // start another wait on each frame.
        Assert.Equal(1, connector.ConnectivityWaits);
        Assert.False(_editor.Editor.Workspace.IsOpen);
        Assert.Empty(_editor.Raised);
    }

    /// <summary>
    /// Gives the backend both clicks at the same point before any frame runs, then four frames in
    /// which the editor can take them in and recognise the double tap.
    /// </summary>
    void DoubleTapAt(Vector2 p)
    {
        _editor.Backend.Click(p).Click(p);
        _editor.Host.Frames(4);
    }

    [Fact]
    public void ADoubleTapOnEmptySpaceWithoutProjectRecentresOnTheOrigin()
    {
        _editor.Host.Frame();
        // Moves the pivot off the origin first, since a pivot already resting there would pass
        // without any recentring.
        Pivot.Position = new Vector3(2, 1, 3);
        DoubleTapAt(new Vector2(20, 700));
        _editor.Host.Frames(30);
        Assert.True(Vector3.Distance(Vector3.Zero, Pivot.Position) < 1e-3f, $"pivot {Pivot.Position}");
    }

    [Fact]
    public void ADoubleTapOnEmptySpaceRecentresOnTheMeanCentreOfTheCabinets()
    {
        _editor.UseCase.Publish(EditorHost.Stored(7, _editor.WardrobeDocument(2)));
        _editor.Host.Frames(60);
        var env = _editor.Editor.Workspace.CurrentEnvironment!;
        // The divisor 2 is the number of wardrobes in the document above and has to change with
        // it.
        var centre = env.RootFields.Select(r => InspectRootField.Instance.GetWorldCenter(r)).Aggregate((a, b) => a + b) / 2;
        // Shifts the pivot by half a metre, so that the double tap has a distance to undo even if
        // the framing had left it on the centre.
        Pivot.Position += new Vector3(0.5f, 0, 0);
        DoubleTapAt(new Vector2(20, 700));
        _editor.Host.Frames(30);
        Assert.True(Vector3.Distance(centre, Pivot.Position) < 1e-3f, $"pivot {Pivot.Position}, centre {centre}");
    }
}
