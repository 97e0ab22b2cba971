using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

/// <summary>
/// The message that a project could not be opened, over the projects screen the person is taken back to: it outlives
/// the project scene and stays until its button or a press beside it closes it.
/// </summary>
public sealed class OpenFailureNotice : Component
{
    public const string TextKey = "projectscene_open_failed";
    public const string CloseKey = "projectscene_open_failed_close";
    /// <summary>The main scene's event that shows its projects screen.</summary>
    public const string ProjectsEvent = "OpenExplorer";

    public Label? Label { get; private set; }
    public Button? CloseButton { get; private set; }

    /// <summary>The notice on screen, if one is.</summary>
    public static OpenFailureNotice? Shown => EngineHost.Current.FindFirst<OpenFailureNotice>();

    /// <summary>Shows the message (once, however often it is asked for) and loads the main scene with its projects screen.</summary>
    public static void ShowAndReturnToProjects()
    {
        if (Shown is null) Build();
        var host = EngineHost.Current;
        void Loaded(string name)
        {
            host.Scenes.SceneLoaded -= Loaded;
            if (name == SceneRegistry.MainSceneName) EventManager.FindFor(name)?.TriggerAfterSubscriptions(ProjectsEvent);
        }
        host.Scenes.SceneLoaded += Loaded;
        host.Scenes.Load(SceneRegistry.MainSceneName);
    }

    static void Build()
    {
        // Above the screens, below the offline overlay.
        var canvas = UiFactory.RootCanvas("OpenFailureNotice", 450);
        canvas.SceneObject.KeepOnSceneLoad();
        var rect = canvas.RectTransform;
        var notice = canvas.SceneObject.AddComponent<OpenFailureNotice>();
        var shade = UiFactory.Image(UiFactory.Stretch("Shade", rect), new Color(0, 0, 0, 0.45f));
        var box = UiFactory.Centered("Box", rect, new Vector2(110, 34));
        UiFactory.Image(box, UiFactory.Surface);
        var label = UiFactory.Label(UiFactory.Stretch("Text", box, 4, 12, 4, 3), Locale.Get(TextKey), 4, UiFactory.Ink, TextAnchor.MiddleCenter);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var close = UiFactory.Button(UiFactory.Rect("Close", box, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, 3), new Vector2(24, 7)), Locale.Get(CloseKey), 3, UiFactory.Accent, Color.White);
        close.OnClick.AddListener(notice.Close);
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.Close);
        notice.Label = label;
        notice.CloseButton = close;
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}
