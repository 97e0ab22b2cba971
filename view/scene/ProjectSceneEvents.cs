namespace Orvane.QarvoEditorModule.Scene;

/// <summary>The named events of the project scene's event list that the editor raises and the screens listen to.</summary>
public static class ProjectSceneEvents
{
    /// <summary>A change (a commit, an undo or a redo) opened the auto-save window.</summary>
    public const string AutoSaveOpened = "AutoSaveOpened";

    /// <summary>A further change re-armed the open auto-save window.</summary>
    public const string AutoSaveReset = "AutoSaveReset";

    /// <summary>The auto-save window closed.</summary>
    public const string AutoSaveClosed = "AutoSaveClosed";

    /// <summary>A project opened in the editor, one frame after its cabinets were built.</summary>
    public const string WorkspaceOpened = "WorkspaceOpened";

    /// <summary>Show the catalog: a project opened on a desktop (not on a mobile device).</summary>
    public const string ShowCatalog = "ShowCatalog";

    /// <summary>The editor has no project to show and asks for the template menu.</summary>
    public const string ShowTemplateMenu = "ShowTemplateMenu";

    /// <summary>A project could not be opened; nothing is open.</summary>
    public const string OpenFailed = "OpenFailed";

    /// <summary>Every name above, in the order of this list.</summary>
    public static IReadOnlyList<string> All { get; } =
        [AutoSaveOpened, AutoSaveReset, AutoSaveClosed, WorkspaceOpened, ShowCatalog, ShowTemplateMenu, OpenFailed];
}
