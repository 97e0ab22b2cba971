using System.Numerics;
using Orvane.Engine;
using Orvane.EventManagerModule.Scripts;
using Orvane.FoundationModule.Scripts;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputEmitterModule.Scripts;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.QarvoEditorModule.Scene;

/// <summary>The editor part of the project scene: registry, orbit rig, input emitter and channel, the editor host with
/// its pools and auto-save window, and the floor; the host's lighting (key, fill and sky) lights it.</summary>
public sealed class EditorScene
{
    /// <summary>Seconds of quiet after an edit before the project is written.</summary>
    public const float AutoSaveInterval = 3f;

    /// <summary>Seconds the oldest unsaved edit waits at most, however steadily the person goes on editing: a crash
    /// loses no more than that.</summary>
    public const float AutoSaveLongestWait = 3f;

    public ProjectSceneRegistry Registry { get; }
    public Camera MainCamera { get; }
    public CameraController CameraController { get; }
    public InputEmitter InputEmitter { get; }
    public InputChannel InputChannel { get; }
    public EditorPools Pools { get; }
    public TimeWindow AutoSave { get; }
    public QarvoEditor Editor { get; }
    public SceneObject Floor { get; }
    public EventManager Events { get; }

    /// <summary>The event list of the project scene.</summary>
    public const string EventListName = "ProjectScene";

    EditorScene(SceneObject root)
    {
        EditorLayers.EnsureNamed();
        Registry = root.AddComponent<ProjectSceneRegistry>();

        MainCamera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        MainCamera.FieldOfView = CameraController.FieldOfView;
        MainCamera.NearClipPlane = 0.05f;
        MainCamera.FarClipPlane = 200f;
        MainCamera.ClearColor = new Color(0.93f, 0.94f, 0.95f);
        MainCamera.Transform.Position = new Vector3(0, 1.2f, -4);
        Registry.MainCamera = MainCamera;

        var pivot = new SceneObject("CameraHandle", root.Transform);
        var target = new SceneObject("DesiredCameraPosition", pivot.Transform);
        target.Transform.LocalPosition = new Vector3(0, 0, -4);
        CameraController = new SceneObject("CameraController", root.Transform).AddComponent<CameraController>();
        CameraController.CameraHandle = pivot;
        CameraController.DesiredCameraPosition = target;
        // Orbiting works over cabinets and empty space; a handle drag or the UI does not orbit.
        CameraController.ClickableLayers = EditorLayers.TapMask;
        CameraController.MouseWheelLayers = EditorLayers.TapMask | EditorLayers.WidgetMask;
        CameraController.CollisionLayers = 0;
        Registry.CameraController = CameraController;

        InputEmitter = new SceneObject("InputEmitter", root.Transform).AddComponent<InputEmitter>();
        Registry.InputEmitter = InputEmitter;
        InputChannel = new SceneObject("InputChannel", root.Transform).AddComponent<InputChannel>();
        InputChannel.InputMask = EditorLayers.WidgetMask;

        Events = new SceneObject("ProjectScene EventManager", root.Transform).AddComponent<EventManager>();
        Events.EventListName = EventListName;

        AutoSave = new SceneObject("AutoSaveTimeWindow", root.Transform).AddComponent<TimeWindow>();
        AutoSave.WindowName = "AutoSave";
        AutoSave.Interval = AutoSaveInterval;
        AutoSave.LongestOpen = AutoSaveLongestWait;
        var events = Events;
        // Every commit, undo and redo signals the auto-save window: the cabinets may stand elsewhere now.
        AutoSave.Opened += FitFloor;
        AutoSave.Reset += FitFloor;
        AutoSave.Opened += () => events.Trigger(ProjectSceneEvents.AutoSaveOpened);
        AutoSave.Reset += () => events.Trigger(ProjectSceneEvents.AutoSaveReset);
        AutoSave.Closed += () => events.Trigger(ProjectSceneEvents.AutoSaveClosed);

        var editorObject = new SceneObject("QarvoEditor", root.Transform);
        Editor = editorObject.AddComponent<QarvoEditor>();
        Editor.AutoSaveTimeWindow = AutoSave;
        Editor.WidgetLayerMask = EditorLayers.WidgetMask;
        Editor.ItemLayerMask = EditorLayers.ItemMask;
        Editor.TapInputMask = EditorLayers.TapMask;
        Editor.DoubleTapInputMask = EditorLayers.TapMask;
        Editor.OnWorkspaceOpened = () =>
        {
            FitFloor();
            events.Trigger(ProjectSceneEvents.WorkspaceOpened);
        };
        // Shows the catalog, whether or not the user opened it while the project was loading.
        Editor.ShowCatalogOnOpen = () => events.Trigger(ProjectSceneEvents.ShowCatalog);
        // The refusal may come while the scene's screens are still coming to life: they hear of it once they have.
        Editor.OnOpenFailed = () => events.TriggerAfterSubscriptions(ProjectSceneEvents.OpenFailed);
        var templateMenu = editorObject.AddComponent<EventManagerTrigger>();
        templateMenu.EventListName = EventListName;
        templateMenu.EventToTrigger = ProjectSceneEvents.ShowTemplateMenu;
        Registry.QarvoEditor = Editor;

        // After the editor, so that when the scene ends the editor closes its project while the pools still stand.
        Pools = new EditorPools(root.Transform);
        Editor.UsePools(Pools);

        Floor = new SceneObject("Floor", root.Transform);
        Floor.AddComponent<MeshFilter>().Mesh = MeshFactory.Plane(FloorSide, FloorSide);
        Floor.AddComponent<MeshRenderer>().Material = new Material { Name = "Floor", Color = new Color(0.82f, 0.82f, 0.8f) };
        // The floor has no collider: a press on it is a press on empty space.
    }

    /// <summary>The side of the floor's square, in metres, before it is fitted to the cabinets.</summary>
    public const float FloorSide = 30f;

    /// <summary>Lays the floor under every cabinet of the open project.</summary>
    public void FitFloor() => FloorFit.Fit(Floor, Editor, FloorSide);

    /// <summary>Builds the editor under <paramref name="root"/>, which is activated once everything is wired.</summary>
    public static EditorScene Build(SceneObject root)
    {
        bool active = root.ActiveSelf;
        root.SetActive(false);
        var scene = new EditorScene(root);
        root.SetActive(active);
        return scene;
    }
}
