using System.Numerics;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.View.Tests.AR;

using Camera = Orvane.Engine.Camera;

/// <summary>
/// A headless editor scene with its view modes: the editor host's object carries one wardrobe-sized box, and the
/// simulated device answers supported unless told otherwise.
/// </summary>
sealed class ArScene : IDisposable
{
    public static readonly Vector3 HostPosition = new(0.2f, 0, 0.1f);
    public static readonly Vector3 WardrobeOffset = new(0.5f, 1, -0.3f);

    public HeadlessBackend Backend { get; } = new() { Width = 400, Height = 800 };
    public EngineHost Host { get; }
    public ProjectSceneRegistry Registry { get; }
    public Camera SceneCamera { get; }
    public SceneObject EditorObject { get; }
    public Transform EditorParent { get; }
    public SceneObject Floor3d { get; }
    public SceneObject FloorSurface => Rig.FloorSurface;
    public AugmentedRealityRig Rig { get; }
    public AugmentedReality AR => Rig.ViewModel;
    public ViewModeMenuView MenuView { get; }
    public ViewModeMenu Menu => MenuView.ViewModel!;
    public ScreenshotCamera Screenshots { get; }
    public CameraController Orbit { get; }

    public EditorScene Editor { get; }

    public ArScene(bool unsupported = false)
    {
        LayoutBuilder.ResetStaticState();
        Host = new EngineHost(Backend);
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        Editor = EditorScene.Build(root);
        Registry = Editor.Registry;
        SceneCamera = Editor.MainCamera;
        Orbit = Editor.CameraController;
        EditorParent = root.Transform;
        EditorObject = Editor.Editor.SceneObject;
        EditorObject.Transform.Position = HostPosition;
        // One wardrobe-sized box stands in for the cabinets the editor draws.
        var wardrobe = new SceneObject("Wardrobe", EditorObject.Transform);
        wardrobe.Transform.LocalPosition = WardrobeOffset;
        wardrobe.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 2, 0.6f);
        wardrobe.AddComponent<MeshRenderer>();
        Floor3d = Editor.Floor;

        var modes = ViewModeScene.Build(Editor);
        Rig = modes.Ar;
        Rig.FloorSurface.Transform.Position = new Vector3(3, -1, 4);
        Rig.Session.Unsupported = unsupported;
        MenuView = modes.MenuView;
        Screenshots = modes.Screenshots;
        root.SetActive(true);
        // The scene's components start in its first frame, long before anyone presses a button.
        Host.Frame();
    }

    /// <summary>What switching AR on does to the scene, as the view-mode menu does it.</summary>
    public void SwitchOn()
    {
        AR.ToggleAR(true);
        AR.PushObjectToScene(EditorObject, EditorObject.Transform.Parent);
        Registry.MainCamera = Rig.ArCamera;
    }

    public void SwitchOff()
    {
        AR.ToggleAR(false);
        Registry.MainCamera = SceneCamera;
    }

    /// <summary>Frames until the session tracks and the floor has grown to its full size.</summary>
    public void TrackRoom() => Host.Frames(130);

    public ArPlane Plane(string name) => Rig.Tracker.Trackables.Single(p => p.TrackableId.EndsWith("-" + name));

    public static bool Drawn(ArPlane plane) => plane.GetComponent<MeshRenderer>()!.Enabled && plane.GetComponent<LineRenderer>()!.Enabled;

    /// <summary>The centre of the cabinets' renderers, in the world.</summary>
    public Vector3 CabinetCentre => EditorObject.GetComponentInChildren<MeshRenderer>()!.Bounds.Center;

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
