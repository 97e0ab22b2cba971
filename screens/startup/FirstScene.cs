using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Start;

/// <summary>
/// The scene the application starts in: the connectivity listener with its offline overlay, the cloud connector
/// (which builds the cloud side and starts the chain), a layout builder, the scene registry and the start-up
/// that moves on to the main scene once the customer focus has published.
/// </summary>
public static class FirstScene
{
    public const string Name = "FirstScene";
    public const int FrameRate = 60;

    public static Startup Create(CloudSettings settings, HttpMessageInvoker? transport = null)
    {
        if (!CloudConnector.Shared.Initialized) Locale.Load();
        var listenerObject = new SceneObject("ConnectivityListener");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<ConnectivityListener>();
        listener.PingHost = settings.PingHost;
        listener.Transport = transport;
        listener.Canvas = OfflineOverlay(listenerObject.Transform);
        listenerObject.SetActive(true);

        var root = new SceneObject(Name);
        root.SetActive(false);
        var registry = root.AddComponent<SceneRegistry>();
        root.AddComponent<LayoutRegistry>();
        var connectorObject = new SceneObject("CloudConnector");
        connectorObject.SetActive(false);
        var connector = connectorObject.AddComponent<CloudConnector>();
        connector.ProductionUrl = settings.BaseUrl;
        connector.GuestSigningKey = settings.GuestSigningKey;
        connector.Transport = transport;
        connectorObject.SetActive(true);
        registry.CloudConnector = connector;

        var canvas = UiFactory.RootCanvas("Canvas", 0, root.Transform);
        canvas.SceneObject.AddComponent<LayoutBuilder>();
        UiFactory.Image(UiFactory.Stretch("Background", canvas.RectTransform), UiFactory.Surface, raycastTarget: false);
        UiFactory.Label(UiFactory.Centered("Title", canvas.RectTransform, new System.Numerics.Vector2(120, 16)), "Orvane", 9, UiFactory.Accent, TextAnchor.MiddleCenter, bold: true);
        var startup = root.AddComponent<Startup>();
        startup.FrameRate = FrameRate;
        root.SetActive(true);
        return startup;
    }

    /// <summary>The notice shown while the back end cannot be reached; the listener switches it on and off.</summary>
    public static Canvas OfflineOverlay(Transform parent)
    {
        var canvas = UiFactory.RootCanvas("OfflineOverlay", 500, parent);
        var rect = canvas.RectTransform;
        UiFactory.Image(UiFactory.Stretch("Shade", rect), new Color(0, 0, 0, 0.45f));
        var box = UiFactory.Centered("Box", rect, new System.Numerics.Vector2(110, 30));
        UiFactory.Image(box, UiFactory.Surface, raycastTarget: false);
        var label = UiFactory.Label(UiFactory.Stretch("Text", box, 4, 2, 4, 2), Locale.Get("connectivity_offline"), 4, UiFactory.Ink, TextAnchor.MiddleCenter);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        UiFactory.HiddenGroup(canvas.SceneObject);
        return canvas;
    }
}
