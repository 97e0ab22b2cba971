using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// The AR part of the project scene: the view model with its session and module objects (AR camera, plane
/// tracker and template, visibility check, floor manager, object controller, overlay with its confirm button)
/// and the pool of object handles, wired together and entered in the registry.
/// </summary>
public sealed class AugmentedRealityRig
{
    /// <summary>Layer of detected planes.</summary>
    public const int PlaneLayer = 30;
    /// <summary>Layer of the simulated room's picture, drawn only by the AR camera.</summary>
    public const int RoomLayer = 29;
    public const string PlaneLayerName = "ARPlane";
    public const string RoomLayerName = "ARRoom";
    public const string FloorHintKey = "ar_floor_hint";
    public const string FloorConfirmKey = "ar_floor_confirm";
    /// <summary>Over the project scene's side panels (the catalog lies at 30), so the floor choice is never covered.</summary>
    public const int OverlaySortingOrder = 45;

    public static readonly Color PlaneColor = new(0.15f, 0.75f, 1f, 0.45f);
    public static readonly Color OutlineColor = new(1f, 1f, 1f, 0.9f);

    public required AugmentedReality ViewModel { get; init; }
    public required ArSession Session { get; init; }
    public required SceneObject Modules { get; init; }
    public required AugmentedRealityProperties Properties { get; init; }
    public required Camera ArCamera { get; init; }
    public required ArFreeCamera Phone { get; init; }
    public required ArPlaneManager Tracker { get; init; }
    public required PlaneVisibilityCheck VisibilityCheck { get; init; }
    public required FloorManager FloorManager { get; init; }
    public required ObjectController ObjectController { get; init; }
    public required ObjectPool HandlePool { get; init; }
    public required AugmentedRealityView Overlay { get; init; }
    public required SceneObject Window { get; init; }
    /// <summary>The AR floor surface, which follows the confirmed floor's height.</summary>
    public required SceneObject FloorSurface { get; init; }
    public required Button ConfirmButton { get; init; }

    /// <summary>
    /// Builds the rig under <paramref name="registry"/>'s object. <paramref name="sceneCamera"/> is the 3D camera
    /// switched off while AR runs, together with <paramref name="hiddenInAr"/> (the 3D view's floor).
    /// </summary>
    public static AugmentedRealityRig Build(SceneRegistry registry, Camera? sceneCamera, params SceneObject[] hiddenInAr)
    {
        Layers.SetName(PlaneLayer, PlaneLayerName);
        Layers.SetName(RoomLayer, RoomLayerName);

        // Built switched off so that every component comes to life with its settings in place.
        var root = new SceneObject("AugmentedReality", registry.Transform);
        root.SetActive(false);
        var session = new SceneObject("AR Session", root.Transform);
        session.SetActive(false);
        var arSession = session.AddComponent<ArSession>();
        arSession.RoomLayer = RoomLayer;

        var modules = new SceneObject("AR Modules", root.Transform);
        modules.SetActive(false);
        var properties = modules.AddComponent<AugmentedRealityProperties>();
        properties.LayersToRender = Layers.Everything;
        properties.PlaneLayer = 1 << PlaneLayer;
        var viewSwitch = modules.AddComponent<SceneCameraSwitch>();
        viewSwitch.SceneCamera = sceneCamera;
        viewSwitch.HiddenObjects.AddRange(hiddenInAr);

        var cameraObject = new SceneObject("AR Camera", modules.Transform);
        var arCamera = cameraObject.AddComponent<Camera>();
        arCamera.NearClipPlane = 0.05f;
        arCamera.ClearColor = Color.Black;
        var phone = cameraObject.AddComponent<ArFreeCamera>();

        var template = PlaneTemplate(modules.Transform);
        var tracker = new SceneObject("Trackables", modules.Transform).AddComponent<ArPlaneManager>();
        tracker.Session = arSession;
        tracker.PlanePrefab = template;
        properties.ArCamera = arCamera;
        properties.ArPlaneManager = tracker;

        var viewModel = root.AddComponent<AugmentedReality>();
        viewModel.ArSession = session;
        viewModel.ArModules = modules;

        var check = modules.AddComponent<PlaneVisibilityCheck>();
        check.ArPlaneLayer = 1 << PlaneLayer;
        check.ViewModel = viewModel;

        var floor = modules.AddComponent<FloorManager>();
        floor.Properties = properties;
        floor.ViewModel = viewModel;
        // A surface for what stands on the floor (shadows, where a host draws them); it only marks the height here.
        var floorSurface = new SceneObject("AR Floor Surface", modules.Transform);
        floor.FloorPlane = floorSurface;
        properties.FloorManager = floor;

        // The pool stays outside the modules: its handles keep their place while AR is off.
        var poolObject = new SceneObject("AR Handles", root.Transform);
        var handleTemplate = new SceneObject("AR Handle", poolObject.Transform);
        handleTemplate.AddComponent<ArObjectHandle>();
        handleTemplate.SetActive(false);
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.Template = handleTemplate;
        pool.PooledAmount = 1;
        pool.WillGrow = true;

        var controller = modules.AddComponent<ObjectController>();
        controller.ViewModel = viewModel;
        controller.ObjectHandlePool = pool;
        controller.Properties = properties;

        var (overlay, window, confirm) = BuildOverlay(modules.Transform, viewModel, properties);

        root.SetActive(true);
        if (registry is ProjectSceneRegistry project)
        {
            project.AugmentedReality = viewModel;
            project.AugmentedRealityCamera = arCamera;
        }
        return new AugmentedRealityRig
        {
            ViewModel = viewModel, Session = arSession, Modules = modules, Properties = properties,
            ArCamera = arCamera, Phone = phone, Tracker = tracker, VisibilityCheck = check, FloorManager = floor,
            ObjectController = controller, HandlePool = pool, Overlay = overlay, Window = window, ConfirmButton = confirm,
            FloorSurface = floorSurface,
        };
    }

    static SceneObject PlaneTemplate(Transform parent)
    {
        var o = new SceneObject("AR Plane", parent) { Layer = PlaneLayer };
        o.AddComponent<ArPlane>();
        o.AddComponent<MeshFilter>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = "AR Plane", Color = PlaneColor, Transparent = true, Shader = ShaderKind.Unlit };
        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.01f;
        line.Color = OutlineColor;
        var collider = o.AddComponent<MeshCollider>();
        var visualizer = o.AddComponent<PlaneMeshVisualizer>();
        var visibility = o.AddComponent<PlaneVisibility>();
        visibility.Collider = collider;
        visibility.Visualizer = visualizer;
        o.SetActive(false);
        return o;
    }

    static (AugmentedRealityView, SceneObject, Button) BuildOverlay(Transform parent, AugmentedReality viewModel, AugmentedRealityProperties properties)
    {
        var canvas = UiFactory.RootCanvas("AR Overlay", OverlaySortingOrder, parent);
        var window = UiFactory.Rect("Floor Choice", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(70, 26));
        UiFactory.Image(window, new Color(0, 0, 0, 0.55f));
        var hint = UiFactory.Rect("Hint", window, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(-4, 8));
        UiFactory.Label(hint, Locale.Get(FloorHintKey), 4, Color.White);
        var buttonRect = UiFactory.Rect("Confirm", window, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(50, 11));
        var confirm = UiFactory.Button(buttonRect, Locale.Get(FloorConfirmKey), 4, UiFactory.Accent, Color.White);
        var view = canvas.SceneObject.AddComponent<AugmentedRealityView>();
        view.ViewModel = viewModel;
        view.Properties = properties;
        view.ArUiWindow = window.SceneObject;
        view.ConfirmButton = confirm;
        return (view, window.SceneObject, confirm);
    }
}
