using System.Numerics;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.View.Tests.AR;

using Camera = Orvane.Engine.Camera;

/// <summary>
/// A headless project scene with the AR rig: a 3D camera, the editor host's object under a scene parent with
/// one wardrobe-sized box, and the simulated device (supported unless told otherwise).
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

    public ArScene(bool unsupported = false)
    {
        Host = new EngineHost(Backend);
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        Registry = root.AddComponent<ProjectSceneRegistry>();
        SceneCamera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        SceneCamera.Transform.Position = new Vector3(0, 1.2f, -4);
        Registry.MainCamera = SceneCamera;

        var pivot = new SceneObject("Camera Handle", root.Transform);
        pivot.Transform.Position = new Vector3(0, 1, 0);
        var zoom = new SceneObject("Desired Camera Position", pivot.Transform);
        zoom.Transform.LocalPosition = new Vector3(0, 0, -4);
        Orbit = pivot.AddComponent<CameraController>();
        Orbit.CameraHandle = pivot;
        Orbit.DesiredCameraPosition = zoom;
        Registry.CameraController = Orbit;

        EditorParent = new SceneObject("Scene", root.Transform).Transform;
        EditorObject = new SceneObject("QarvoEditor", EditorParent);
        EditorObject.Transform.Position = HostPosition;
        Registry.QarvoEditor = EditorObject.AddComponent<QarvoEditor>();
        var wardrobe = new SceneObject("Wardrobe", EditorObject.Transform);
        wardrobe.Transform.LocalPosition = WardrobeOffset;
        wardrobe.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 2, 0.6f);
        wardrobe.AddComponent<MeshRenderer>();

        Floor3d = new SceneObject("Floor", root.Transform);
        Rig = AugmentedRealityRig.Build(Registry, SceneCamera, Floor3d);
        Rig.FloorSurface.Transform.Position = new Vector3(3, -1, 4);
        Rig.Session.Unsupported = unsupported;
        MenuView = ViewModeMenuScreen.Build(root.Transform);
        Registry.ViewModeMenu = MenuView.ViewModel;
        Screenshots = ScreenshotCameraRig.Build(root.Transform);
        Registry.ScreenshotCamera = Screenshots;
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

    public void Dispose() => Host.Dispose();
}
