/*
 * Builds a small test scene in code: a camera, a floor, one draggable box and an input object that
 * feeds it. Register hands Build to the scene manager, and Build creates all objects under one
 * root. The emitter and the channel share one raycaster, and the channel's mask admits just the
 * layer the box is on. Dragging runs through the receiver's callbacks, while gesture logging
 * subscribes to the emitter's click and touch events directly.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputEmitterModule;
using Orvane.InputEmitterModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.App.Demo;

/// <summary>A scene to try gestures and handle dragging: a box on a floor, and a log line per gesture.</summary>
public static class GestureDemo
{
    public const string SceneName = "GestureDemo";
    public const int HandleLayer = 8;
    public const float BoxSize = 0.5f;

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Builds the scene's objects into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        var casts = new EnginePointerRaycaster();
        // The name is set only while the layer has none, so a name given elsewhere, or by an
        // earlier build, is kept.
        if (Layers.LayerToName(HandleLayer) == "") Layers.SetName(HandleLayer, "Handle");

        var root = new SceneObject("GestureDemo");
        // The root stays inactive until everything below it is wired, so that nothing becomes
        // active with its raycaster, mask or camera still unset.
        root.SetActive(false);
        var registry = root.AddComponent<SceneRegistry>();

        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 3.5f, -5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.25f, 0));
        registry.MainCamera = cameraObject.AddComponent<Camera>();

        var floor = new SceneObject("Floor", root.Transform);
        floor.AddComponent<MeshFilter>().Mesh = MeshFactory.Plane(6, 6);
        floor.AddComponent<MeshRenderer>().Material = new Material { Name = "Floor", Color = new Color(0.55f, 0.55f, 0.58f) };

        var box = new SceneObject("Box", root.Transform) { Layer = HandleLayer };
        // Half the edge length, 0.25, rests the box on the floor at height 0.
        box.Transform.LocalPosition = new Vector3(0, BoxSize / 2, 0);
        box.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(BoxSize, BoxSize, BoxSize);
        box.AddComponent<MeshRenderer>().Material = new Material { Name = "Box", Color = new Color(0.9f, 0.55f, 0.2f) };
        box.AddComponent<BoxCollider>().Size = new Vector3(BoxSize, BoxSize, BoxSize);
        MakeDraggable(box, floor.Transform);

        var input = new SceneObject("Input", root.Transform);
        var emitter = input.AddComponent<InputEmitter>();
        emitter.Raycaster = casts;
        registry.InputEmitter = emitter;
        var channel = input.AddComponent<InputChannel>();
        // The mask holds one bit per layer: layer 8 gives 1 << 8 = 256. A draggable object on
        // another layer would need its bit added here.
        channel.InputMask = 1 << HandleLayer;
        channel.Raycaster = casts;

        root.SetActive(true);
        LogGestures(emitter.LeftClick);
        LogGestures(emitter.SingleTouch);
    }

    /// <summary>Drags the object on the horizontal plane through the grabbed point, so its height stays.</summary>
    static void MakeDraggable(SceneObject handle, Transform space)
    {
        // The callbacks share grabOffset, so began must run before moved. Grabbing at x = 1.2 a
        // box at x = 1 stores -0.2; moving the point to 2.2 puts the box at 2, without a jump to
        // the pointer.
        var receiver = handle.AddComponent<InputReceiver>();
        var grabOffset = Vector3.Zero;
        receiver.InputTransform = () => space;
        receiver.InputNormal = () => Vector3.UnitY;
        receiver.InputBeganAction = p => grabOffset = handle.Transform.LocalPosition - p;
        receiver.InputMovedAction = p => handle.Transform.LocalPosition = p + grabOffset;
        receiver.InputEndedAction = p =>
        {
            handle.Transform.LocalPosition = p + grabOffset;
            Log.Info($"Dragged {handle.Name} to {handle.Transform.LocalPosition}");
        };
    }

    static void LogGestures(IInputEvent<PointerInfo> channel)
    {
        foreach (var type in new[] { SubscriptionType.Tap, SubscriptionType.DoubleTap, SubscriptionType.Hold, SubscriptionType.SwipeHoldRight })
        {
            var gesture = type;
            // A gesture over empty space has no hit, hence the null check before the name is read.
            channel.Subscribe(s => Log.Info($"{gesture} ({s.Name}) at {s.ScreenPosition.X:0}, {s.ScreenPosition.Y:0} on {(s.Hit == null ? "nothing" : s.Hit.Name)}"), gesture, -1);
        }
    }
}
