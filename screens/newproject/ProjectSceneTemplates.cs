using Orvane.Engine;
using Orvane.QarvoEditorModule.Scene;
using Orvane.Screens.Scene;

namespace Orvane.Screens.NewProject;

/// <summary>The new-project screen in the project scene, opened when the editor asks for a template (it has no project to show).</summary>
public static class ProjectSceneTemplates
{
    public const string ShowEvent = ProjectSceneEvents.ShowTemplateMenu;

    public static CreateProjectMenuView Attach(ProjectSceneScreens screens)
    {
        var root = screens.Editor.Registry.SceneObject;
        bool active = root.ActiveSelf;
        root.SetActive(false);
        var view = NewProjectScreen.Build(screens.Canvas.RectTransform, ProjectSceneScreens.BarHeight, 0, out var canvas);
        canvas.SortingOrder = 35; // over the catalog, under the toolbar
        var opener = root.AddComponent<Opener>();
        opener.View = view;
        opener.Events = screens.Events;
        root.SetActive(active);
        return view;
    }

    sealed class Opener : Component
    {
        public CreateProjectMenuView? View;
        public Orvane.EventManagerModule.Scripts.EventManager? Events;

        // The event manager makes its events when it comes to life: the listener is added once everything has.
        protected override void OnStarted()
        {
            if (View is { } view) Events?.AddListener(ShowEvent, () => view.OpenWindow(Orvane.UIWindowModule.Scripts.PushDirection.LEFT));
            // A project that opens some other way (made elsewhere, or published late) is shown, not hidden behind the menu.
            if (View is not null) Events?.AddListener(ProjectSceneEvents.WorkspaceOpened, View.CloseWindow);
        }
    }
}
