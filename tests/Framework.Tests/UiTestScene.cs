using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

/// <summary>Builds the small UI scenes of the framework tests.</summary>
static class UiTestScene
{
    /// <summary>A headless host of the given screen; the process-wide layout starts afresh.</summary>
    public static (EngineHost Host, HeadlessBackend Backend) Host(int width = 1280, int height = 720, float dpi = 96, FrameClock? clock = null)
    {
        LayoutBuilder.ResetStaticState();
        var backend = new HeadlessBackend { Width = width, Height = height, Dpi = dpi };
        var host = new EngineHost(backend, clock);
        host.Resources.AddText("EventLists/Test", """{ "EventListName": "Test", "Strings": { "a": "Open", "b": "Close" } }""");
        return (host, backend);
    }

    /// <summary>A headless host that also holds the framework's built-in templates.</summary>
    public static (EngineHost Host, HeadlessBackend Backend) HostWithTemplates(FrameClock? clock = null)
    {
        var (host, backend) = Host(clock: clock);
        FrameworkTemplates.Register(host.Resources);
        return (host, backend);
    }

    /// <summary>A layout registry with a millimetre canvas and its layout builder under it.</summary>
    public static LayoutBuilder LayoutCanvas(out RectTransform root)
    {
        var registryObject = new SceneObject("Layout");
        registryObject.AddComponent<LayoutRegistry>();
        var canvas = UiFactory.RootCanvas("Root", 0, registryObject.Transform);
        root = canvas.RectTransform;
        return canvas.SceneObject.AddComponent<LayoutBuilder>();
    }

    /// <summary>A root canvas where one canvas unit is one pixel.</summary>
    public static RectTransform PixelCanvas(string name = "Canvas")
    {
        var o = new SceneObject(name, null, typeof(RectTransform));
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>();
        return (RectTransform)o.Transform;
    }

    /// <summary>An object built while inactive, so its settings are in place before its components come to life.</summary>
    public static SceneObject Inactive(string name, Transform? parent = null, bool rect = true)
    {
        var o = rect ? new SceneObject(name, parent, typeof(RectTransform)) : new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>A panel of the given size that parks at an edge and slides to the centre.</summary>
    public static OnEventSlideTo SlidePanel(RectTransform parent, Vector2 size, CanvasEdge edge, Action<OnEventSlideTo>? configure = null)
    {
        var o = Inactive("Panel", parent);
        ((RectTransform)o.Transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ClampObjectToEdge>().Edge = edge;
        var slide = o.AddComponent<OnEventSlideTo>();
        configure?.Invoke(slide);
        o.SetActive(true);
        return slide;
    }
}
