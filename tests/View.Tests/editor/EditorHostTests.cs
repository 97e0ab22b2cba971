using System.Numerics;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Editor;

public sealed class EditorHostTests : IDisposable
{
    EditorHost editor = new();

    public void Dispose() => editor.Dispose();

    Transform Pivot => editor.Scene.CameraController.CameraHandle!.Transform;

    [Fact]
    public void ANewStoredProjectOpensFramedAndAnnouncesItselfOneFrameLater()
    {
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument()));
        editor.Host.Frame();
        var workspace = editor.Editor.Workspace;
        Assert.True(workspace.IsOpen);
        Assert.Equal(7, editor.Editor.CurrentProjectId);
        Assert.Single(workspace.CurrentEnvironment!.RootFields);
        Assert.True(workspace.CurrentEnvironment.HasSelection);
        Assert.False(editor.Scene.CameraController.Controllable);
        Assert.Empty(editor.Raised);

        editor.Host.Frame();
        Assert.Equal(new[] { ProjectSceneEvents.WorkspaceOpened, ProjectSceneEvents.ShowCatalog }, editor.Raised);

        editor.Host.Frames(46);
        Assert.False(editor.Scene.CameraController.Controllable);
        editor.Host.Frames(3);
        Assert.True(editor.Scene.CameraController.Controllable);
        Assert.Equal(5f, Pivot.LocalEulerAngles.X, 2);
        // The wardrobe is 1 m wide and 2 m high; the pivot looks at its middle.
        Assert.Equal(1f, Pivot.Position.Y, 2);
    }

    [Fact]
    public void TheProjectAlreadyOpenPublishedAgainChangesNothing()
    {
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument()));
        editor.Host.Frames(60);
        var project = editor.Editor.Workspace.CurrentProject;
        var pivot = Pivot.Position;
        editor.Raised.Clear();

        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(2)));
        editor.Host.Frames(3);
        Assert.Same(project, editor.Editor.Workspace.CurrentProject);
        Assert.True(editor.Scene.CameraController.Controllable);
        Assert.Equal(pivot, Pivot.Position);
        Assert.Empty(editor.Raised);
    }

    [Fact]
    public void OnAMobileDeviceTheCatalogIsNotShownOnOpen()
    {
        editor.Dispose();
        editor = new EditorHost(mobile: true);
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument()));
        editor.Host.Frames(2);
        Assert.Equal(new[] { ProjectSceneEvents.WorkspaceOpened }, editor.Raised);
    }

    [Fact]
    public void AProjectWithoutDocumentOrTemplateAsksForATemplate()
    {
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument()));
        editor.Host.Frames(2);
        var project = editor.Editor.Workspace.CurrentProject;
        editor.Raised.Clear();
        editor.UseCase.Publish(EditorHost.Stored(9, null));
        editor.Host.Frame();
        Assert.Equal(new[] { ProjectSceneEvents.ShowTemplateMenu }, editor.Raised);
        Assert.Same(project, editor.Editor.Workspace.CurrentProject);
    }

    [Fact]
    public void APublicationWithoutProjectClosesTheOpenOneAndOpensNothing()
    {
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument()));
        editor.Host.Frames(2);
        editor.UseCase.Publish(EditorHost.FromTemplate(null, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        editor.Host.Frame();
        Assert.False(editor.Editor.Workspace.IsOpen);
        Assert.Equal(7, editor.Editor.CurrentProjectId);
        // The cabinets went back to their pools.
        Assert.All(editor.Scene.Pools.All, p => Assert.DoesNotContain(p.PooledObjects, o => o.ActiveSelf));
    }

    [Fact]
    public void AMacroTemplateOpensANewProjectAssembledFromIt()
    {
        editor.UseCase.Publish(EditorHost.FromTemplate(8, "MacroItem::Wardrobe", EditorHost.WardrobeMacro));
        editor.Host.Frame();
        var env = editor.Editor.Workspace.CurrentEnvironment!;
        var root = Assert.Single(env.RootFields);
        Assert.Equal(1000f, root.FieldWidth);
        Assert.Equal(2000f, root.FieldHeight);
        Assert.Equal(8, editor.Editor.CurrentProjectId);
    }

    [Fact]
    public void AProjectTemplateOpensACopyOfItsDocument()
    {
        var template = editor.WardrobeDocument(2).ToJsonString();
        editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::TwoWardrobes", template));
        editor.Host.Frame();
        Assert.Equal(2, editor.Editor.Workspace.CurrentEnvironment!.RootFields.Count);
    }

    // A template of 40 compartments one in the other is nested 90 levels deep: it was read no deeper than 64.
    [Fact]
    public void AProjectTemplateNestedDeeperThan64LevelsOpens()
    {
        var template = editor.Document(EditorHost.NestedWardrobeMacro(40)).ToJsonString();
        editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::Tief", template));
        editor.Host.Frame();
        Assert.True(editor.Editor.Workspace.IsOpen);
        Assert.Equal(40, EditorHost.NestedSplits(Assert.Single(editor.Editor.Workspace.CurrentEnvironment!.RootFields)));
    }

    [Theory]
    [InlineData("{\"Version\":9,\"Version\":9,\"Environment\":{}}")]
    [InlineData("{\"Version\":9,\"Environment\":{\"RootFields\":[],\"RootFields\":[]}}")]
    public void AProjectTemplateWithAKeyTwiceIsRefusedByTheVersionGateAndOpensNothing(string data)
    {
        using var log = Log.Capture();
        editor.UseCase.Publish(EditorHost.FromTemplate(8, "ProjectItem::Doppelt", data));
        editor.Host.Frame();
        Assert.False(editor.Editor.Workspace.IsOpen);
        Assert.Equal(0, editor.Editor.CurrentProjectId);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Could not load QarvoFormat (MigrationError)", StringComparison.Ordinal)
            && m.Contains("twice", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ProjectItem::Broken", "[1, 2]")]
    [InlineData("ProjectItem::Broken", "{ not json")]
    [InlineData("TextureItem::Weiss", "whatever")]
    public void AnUnusableTemplateOpensNothingAndSaysNothing(string name, string data)
    {
        using var log = Log.Capture();
        editor.UseCase.Publish(EditorHost.FromTemplate(8, name, data));
        editor.Host.Frame();
        Assert.False(editor.Editor.Workspace.IsOpen);
        Assert.Equal(0, editor.Editor.CurrentProjectId);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFailedPublicationWaitsForConnectivityAndOpensNothing()
    {
        var connector = new SceneObject("Connector").AddComponent<OfflineConnector>();
        editor.Scene.Registry.CloudConnector = connector;
        var failing = new OfflineConnector.FailingProjectUseCase(connector);
        editor.Editor.ProjectUseCase = failing;
        editor.Host.Frame();
        failing.Run();
        editor.Host.Frames(3);
        Assert.Equal(1, connector.ConnectivityWaits);
        Assert.False(editor.Editor.Workspace.IsOpen);
        Assert.Empty(editor.Raised);
    }

    void DoubleTapAt(Vector2 p)
    {
        editor.Backend.Click(p).Click(p);
        editor.Host.Frames(4);
    }

    [Fact]
    public void ADoubleTapOnEmptySpaceWithoutProjectRecentresOnTheOrigin()
    {
        editor.Host.Frame();
        Pivot.Position = new Vector3(2, 1, 3);
        DoubleTapAt(new Vector2(20, 700));
        editor.Host.Frames(30);
        Assert.True(Vector3.Distance(Vector3.Zero, Pivot.Position) < 1e-3f, $"pivot {Pivot.Position}");
    }

    [Fact]
    public void ADoubleTapOnEmptySpaceRecentresOnTheMeanCentreOfTheCabinets()
    {
        editor.UseCase.Publish(EditorHost.Stored(7, editor.WardrobeDocument(2)));
        editor.Host.Frames(60);
        var env = editor.Editor.Workspace.CurrentEnvironment!;
        var centre = env.RootFields.Select(r => InspectRootField.Instance.GetWorldCenter(r)).Aggregate((a, b) => a + b) / 2;
        Pivot.Position += new Vector3(0.5f, 0, 0);
        DoubleTapAt(new Vector2(20, 700));
        editor.Host.Frames(30);
        Assert.True(Vector3.Distance(centre, Pivot.Position) < 1e-3f, $"pivot {Pivot.Position}, centre {centre}");
    }
}
