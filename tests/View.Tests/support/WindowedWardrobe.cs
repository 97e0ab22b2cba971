using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.View.Tests.Support;

/// <summary>The editor scene in the test window (with its view modes), a new wardrobe open and framed in it;
/// disposing ends the scene.</summary>
public sealed class WindowedWardrobe : IDisposable
{
    readonly EngineHost _host;
    readonly SceneObject _root;

    /// <param name="macro">The macro the wardrobe is made by; the demo wardrobe's when none is given.</param>
    public WindowedWardrobe(EngineHost host, string? macro = null)
    {
        _host = host;
        LayoutBuilder.ResetStaticState();
        host.Preferences = new CountingPreferenceStore();
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        _root = new SceneObject("ProjectScene");
        _root.SetActive(false);
        Scene = EditorScene.Build(_root);
        Modes = ViewModeScene.Build(Scene);
        var useCase = new PublishingUseCase();
        var cache = new ViewItemCache();
        Scene.Editor.ProjectUseCase = useCase;
        Scene.Editor.ItemCacheFactory = _ => cache;
        _root.SetActive(true);
        host.Frame();
        useCase.Publish(EditorHost.FromTemplate(5, "MacroItem::Wardrobe", macro ?? EditorHost.WardrobeMacro));
        Assert.True(host.FramesUntil(() => Scene.CameraController.Controllable, 300), "step: the wardrobe opens framed");
    }

    public EditorScene Scene { get; }
    public ViewModeScene Modes { get; }

    public void Dispose()
    {
        SceneObject.Destroy(_root);
        _host.Frame();
        LayoutBuilder.ResetStaticState();
    }
}
