using Orvane.Engine;
using Orvane.EventManagerModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The named events between the editor and the screens are names of the project scene's shipped event list.</summary>
public sealed class ProjectSceneEventsTests
{
    [Fact]
    public void EverySharedEventIsANameOfTheShippedList()
    {
        using var scene = new ScreensHost();
        var names = EventList.Load(EditorScene.EventListName).Strings.Select(s => s.Value).ToHashSet();

        Assert.Subset(names, ProjectSceneEvents.All.ToHashSet());
    }

    [Fact]
    public void OpeningAndSavingAProjectRaisesOnlySharedEventsAndNoNameIsUnknown()
    {
        using var log = Log.Capture();
        using var scene = new ScreensHost();
        var events = scene.Editor.Events;
        var raised = new List<string>();
        foreach (var name in events.Events.Keys.ToList()) events.AddListener(name, () => raised.Add(name));

        scene.OpenWardrobe();
        scene.Editor.AutoSave.SignalizeOpen(); // a commit
        scene.Editor.AutoSave.SignalizeOpen(); // and another before the save
        scene.Host.Frames((int)((EditorScene.AutoSaveInterval + 2) * 60));

        Assert.Equal(new[]
        {
            ProjectSceneEvents.WorkspaceOpened, ProjectSceneEvents.ShowCatalog,
            ProjectSceneEvents.AutoSaveOpened, ProjectSceneEvents.AutoSaveReset, ProjectSceneEvents.AutoSaveClosed,
        }, raised);
        // A raiser or listener whose name is not in the list is logged by the manager.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("\" not found", StringComparison.Ordinal));
    }
}
