using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Main;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Notices;

/// <summary>
/// The message that a project could not be opened, over the projects screen the person is taken back to: it outlives
/// the project scene and stays until its button, a press beside it or the back input closes it.
/// </summary>
public sealed class OpenFailureNotice : Component, IBackOverlay
{
    public const string TextKey = "projectscene_open_failed";
    public const string CloseKey = "projectscene_open_failed_close";
    /// <summary>The main scene's event that shows its projects screen.</summary>
    public const string ProjectsEvent = "OpenExplorer";
    /// <summary>Above the screens and their bars, below the offline notice.</summary>
    public const int SortingOrder = 450;

    public Label? Label { get; private set; }
    public Button? CloseButton { get; private set; }
    public bool IsOverlayShown => SceneObject.ActiveSelf;

    /// <summary>The notice on screen, if one is.</summary>
    public static OpenFailureNotice? Shown => EngineHost.Current.FindFirst<OpenFailureNotice>();

    /// <summary>Shows the message (once, however often it is asked for) and loads the main scene with its projects screen.</summary>
    public static void ShowAndReturnToProjects()
    {
        BackOverlays.Shown(Shown ?? Build());
        var host = EngineHost.Current;
        void Loaded(string name)
        {
            host.Scenes.SceneLoaded -= Loaded;
            if (name == SceneRegistry.MainSceneName) EventManager.FindFor(name)?.TriggerAfterSubscriptions(ProjectsEvent);
        }
        host.Scenes.SceneLoaded += Loaded;
        host.Scenes.Load(SceneRegistry.MainSceneName);
    }

    static OpenFailureNotice Build()
    {
        var canvas = UiFactory.RootCanvas("OpenFailureNotice", SortingOrder);
        canvas.SceneObject.KeepOnSceneLoad();
        var rect = canvas.RectTransform;
        var notice = canvas.SceneObject.AddComponent<OpenFailureNotice>();
        var shade = UiFactory.Image(UiFactory.Stretch("Shade", rect), new Color(0, 0, 0, 0.45f));
        shade.SceneObject.AddComponent<Button>().OnClick.AddListener(notice.CloseOverlay);
        // A card as the opener's notice is: a thin frame, and a line in the accent's place for what needs the eye.
        var card = UiFactory.Centered("Card", rect, new Vector2(110, 30));
        UiFactory.Image(card, Color.FromBytes(176, 180, 188));
        UiFactory.Image(UiFactory.Stretch("Face", card, 0.3f, 0.3f, 0.3f, 0.3f), UiFactory.Surface, raycastTarget: false);
        UiFactory.Image(MainUi.Rect("Edge", card, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1.5f, 0)), MainUi.ErrorText, raycastTarget: false);
        var label = MainUi.Text(UiFactory.Stretch("Message", card, 5, 12, 4, 3), Locale.Get(TextKey), MainUi.Font + 1, UiFactory.Ink, TextAnchor.MiddleCenter);
        var close = MainUi.Button(MainUi.Rect("Close", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(24, 7)),
            Locale.Get(CloseKey), primary: true);
        close.OnClick.AddListener(notice.CloseOverlay);
        notice.Label = label;
        notice.CloseButton = close;
        return notice;
    }

    public void CloseOverlay() => SceneObject.Destroy(SceneObject);
}
