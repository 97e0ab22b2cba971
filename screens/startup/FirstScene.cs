using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Startup;

/// <summary>
/// The scene the application starts in: the scene registry with the first cloud connector (which builds the cloud
/// side and starts the chain), a layout builder and the start-up that moves on to the main scene once the
/// customer focus has published.
/// </summary>
public static class FirstScene
{
    public const string Name = "FirstScene";
    public const int FrameRate = 60;

    /// <summary>The scene around the connector the application made (with the listener and its overlay).</summary>
    public static Startup Create(CloudConnectorBase connector)
    {
        var root = new SceneObject(Name);
        root.SetActive(false);
        var registry = root.AddComponent<SceneRegistry>();
        root.AddComponent<LayoutRegistry>();
        registry.CloudConnector = connector;
        var canvas = UiFactory.RootCanvas("Canvas", 0, root.Transform);
        canvas.SceneObject.AddComponent<LayoutBuilder>();
        Backdrop(canvas.RectTransform);
        var startup = root.AddComponent<Startup>();
        startup.FrameRate = FrameRate;
        root.SetActive(true);
        return startup;
    }

    /// <summary>What the scene shows: its background and the product's name.</summary>
    public static void Backdrop(RectTransform area)
    {
        UiFactory.Image(UiFactory.Stretch("Background", area), UiFactory.Surface, raycastTarget: false);
        UiFactory.Label(UiFactory.Centered("Title", area, new System.Numerics.Vector2(120, 16)), "Orvane", 9, UiFactory.Accent, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>The notice shown while the back end cannot be reached; the listener switches it on and off.</summary>
    public static Canvas OfflineOverlay()
    {
        var canvas = UiFactory.RootCanvas("OfflineOverlay", 500);
        // It outlives the first scene, as the listener that shows it does.
        canvas.SceneObject.KeepOnSceneLoad();
        var rect = canvas.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Shade", rect), new Color(0, 0, 0, 0.45f));
        var box = UiFactory.Centered("Box", rect, new System.Numerics.Vector2(110, 30));
        UiFactory.Image(box, UiFactory.Surface, raycastTarget: false);
        // The text comes once the language is loaded, which the connector made after this overlay does.
        var label = UiFactory.Label(UiFactory.Stretch("Text", box, 4, 2, 4, 2), "", 4, UiFactory.Ink, TextAnchor.MiddleCenter);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var notice = canvas.SceneObject.AddComponent<OfflineNotice>();
        notice.Label = label;
        notice.Group = UiFactory.HiddenGroup(canvas.SceneObject);
        return canvas;
    }
}
