using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.InputEmitterModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Tests.Support;

/// <summary>A connector that only counts the connectivity waits asked of it.</summary>
public sealed class CountingConnector : CloudConnectorBase
{
    public int Waits;
    public override void AwaitConnectivity() => Waits++;
}

/// <summary>
/// A headless scene root with registry, layout builder and canvas, kept inactive while the test builds a screen
/// under it and sets its use cases; <see cref="Start"/> brings it to life.
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(int width = 1280, int height = 720, string sceneName = SceneRegistry.MainSceneName)
    {
        LayoutBuilder.ResetStaticState();
        Backend = new HeadlessBackend { Width = width, Height = height };
        Host = new EngineHost(Backend);
        Locale.Load();
        foreach (var name in new[] { SceneRegistry.MainSceneName, SceneRegistry.ProjectSceneName })
            Host.Scenes.Register(name, _ => Loaded.Add(name));
        if (sceneName != Host.Scenes.ActiveSceneName)
        {
            Host.Scenes.Load(sceneName);
            Loaded.Clear();
        }
        Root = new SceneObject("Root");
        Root.SetActive(false);
        Registry = Root.AddComponent<SceneRegistry>();
        Connector = new SceneObject("Connector").AddComponent<CountingConnector>();
        Registry.CloudConnector = Connector;
        Root.AddComponent<LayoutRegistry>();
        Canvas = UiFactory.RootCanvas("Canvas", 0, Root.Transform);
        Canvas.SceneObject.AddComponent<LayoutBuilder>();
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public SceneObject Root { get; }
    public SceneRegistry Registry { get; }
    public CountingConnector Connector { get; }
    public Canvas Canvas { get; }
    public RectTransform Area => Canvas.RectTransform;
    public List<string> Loaded { get; } = new();

    /// <summary>Adds the scene's input emitter, with taps on the map layer passed through to marker buttons.</summary>
    public InputEmitter WithInput()
    {
        var o = new SceneObject("InputEmitter", Root.Transform);
        var emitter = o.AddComponent<InputEmitter>();
        emitter.PassThroughLayerMask = 1 << MapView.MapLayer;
        Registry.InputEmitter = emitter;
        return emitter;
    }

    public void Start(int frames = 3)
    {
        Root.SetActive(true);
        Host.Frames(frames);
    }

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
