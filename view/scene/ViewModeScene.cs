using Orvane.AugmentedRealityModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.ViewModeSwitcherModule.Scene;

/// <summary>
/// The view modes of the project scene, added to its editor: the AR session and modules with the AR camera,
/// the screenshot camera's rig and the view-mode screen, entered in the registry.
/// </summary>
public sealed class ViewModeScene
{
    public AugmentedRealityRig Ar { get; }
    public ScreenshotCamera Screenshots { get; }
    public ViewModeMenuView MenuView { get; }
    public ViewModeMenu Menu => MenuView.ViewModel!;

    ViewModeScene(EditorScene editor)
    {
        var registry = editor.Registry;
        var root = registry.SceneObject;
        // AR carries the editor host's object, so the cabinets' renderers must hang below it.
        var renderers = editor.Pools.Root.Transform;
        if (!renderers.IsChildOf(editor.Editor.Transform)) renderers.SetParent(editor.Editor.Transform, worldPositionStays: true);
        // The simulated room is the AR camera's picture only.
        editor.MainCamera.CullingMask &= ~(1 << AugmentedRealityRig.RoomLayer);
        Ar = AugmentedRealityRig.Build(registry, editor.MainCamera, editor.Floor);
        Screenshots = ScreenshotCameraRig.Build(root.Transform);
        // A photo shows the cabinets with their measures, not the editing handles and buttons.
        Screenshots.Camera!.CullingMask = editor.MainCamera.CullingMask & ~EditorLayers.WidgetMask;
        Screenshots.Camera.ClearColor = editor.MainCamera.ClearColor;
        Screenshots.Camera.NearClipPlane = editor.MainCamera.NearClipPlane;
        Screenshots.Camera.FarClipPlane = editor.MainCamera.FarClipPlane;
        registry.ScreenshotCamera = Screenshots;
        MenuView = ViewModeMenuScreen.Build(root.Transform);
        registry.ViewModeMenu = MenuView.ViewModel;
    }

    /// <summary>Adds the view modes to <paramref name="editor"/>'s scene; its root is activated again afterwards when it was on.</summary>
    public static ViewModeScene Build(EditorScene editor)
    {
        var root = editor.Registry.SceneObject;
        bool active = root.ActiveSelf;
        root.SetActive(false);
        var scene = new ViewModeScene(editor);
        root.SetActive(active);
        return scene;
    }
}
