/*
 * Turns the host's mouse, touch, scroll and cancel input into channels that other code subscribes
 * to. OnCreated builds the channels around closures that sample the input, then adds its own
 * subscriptions; until it has run, the channel properties throw. OnFrame polls the channels in a
 * fixed order. They share one LayerUtility for hit tests, and _wasMultiTouch links the touch
 * channels, so that the last finger of a multi-touch does not count as a tap.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.InputEmitterModule.Scripts;

/// <summary>The scene's gesture input: pointer and axis channels polled once per frame.</summary>
public class InputEmitter : Component
{
    readonly List<PassThroughData> _passThroughComponentList = new();
    Component? _mainCamera;
    LayerUtility? _layerUtility;
    EventPassThoughController? _eventPassThoughController;
    PointerEvent? _leftClick, _rightClick, _singleTouch, _multiTouch, _releaseAllTouch;
    AxisEvent? _escape, _mouseWheel;
    /// <summary>
    /// Goes true when the touches drop from two or more to fewer, and false once none is left.
    /// </summary>
    bool _wasMultiTouch;

    /// <summary>Taps on these layers run the pass-through; set before the object first activates.</summary>
    public int PassThroughLayerMask { get; set; }

    /// <summary>The ray casts used for hit tests.</summary>
    public IPointerRaycaster Raycaster { get; set; } = IPointerRaycaster.Default;

    public IInputEvent<PointerInfo> LeftClick => Ready(_leftClick);
    public IInputEvent<PointerInfo> RightClick => Ready(_rightClick);
    public IInputEvent<PointerInfo> SingleTouch => Ready(_singleTouch);
    public IInputEvent<PointerInfo> MultiTouch => Ready(_multiTouch);
    public IInputEvent<PointerInfo> ReleaseAllTouch => Ready(_releaseAllTouch);
    public IInputEvent<AxisInfo> Escape => Ready(_escape);
    public IInputEvent<AxisInfo> MouseWheel => Ready(_mouseWheel);
    public bool WasMultiTouch => _wasMultiTouch;

    /// <summary>The tap distance in pixels on this screen.</summary>
    public float TapDistance => Ready(_leftClick).TapDistance;

    static T Ready<T>(T? channel) where T : class =>
        channel ?? throw new InvalidOperationException("The InputEmitter has not been created yet.");

    protected override void OnCreated()
    {
        var input = EngineHost.Current.Input;
        input.SimulateMouseWithTouches = false;

        _mainCamera = SceneRegistry.Find(Transform).MainCamera;
        // The camera is looked up once, but the ray casts are read through a lambda, so a
        // Raycaster set later is used from the next hit test on.
        _layerUtility = new LayerUtility(_mainCamera, () => Raycaster);
        _eventPassThoughController = new EventPassThoughController();

        _leftClick = new PointerEvent(s => Sample(s, "LeftClick", input.GetMouseButton(0), input.MousePosition), _layerUtility, () => true);
        _rightClick = new PointerEvent(s => Sample(s, "RightClick", input.GetMouseButton(1), input.MousePosition), _layerUtility, () => true);
        // A second finger makes this channel report a release, which TouchCount < 2 keeps from
        // becoming a tap. A finger left over from a multi-touch is stopped by _wasMultiTouch when
        // it lifts.
        _singleTouch = new PointerEvent(s => Sample(s, "SingleTouch", input.TouchCount == 1,
                input.TouchCount == 1 ? input.GetTouch(0).Position : input.MousePosition), _layerUtility,
            () => !_wasMultiTouch && input.TouchCount < 2);
        _multiTouch = new PointerEvent(s =>
        {
            Sample(s, "MultiTouch", input.TouchCount >= 2, input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition);
            s.SecondaryPointerPosition = input.TouchCount >= 2 ? input.GetTouch(1).Position : input.MousePosition;
        }, _layerUtility, () => true);
        _mouseWheel = new AxisEvent(s => Sample(s, "MouseWheel", input.ScrollDelta, input.MousePosition), _layerUtility);
        // Pressed means here that no touch is down, so Begin comes when the last finger lifts.
        _releaseAllTouch = new PointerEvent(s => Sample(s, "ReleaseAllTouch", input.TouchCount == 0, input.MousePosition), _layerUtility, () => false);
        _escape = new AxisEvent(s => Sample(s, "Escape Button", input.GetAxis("Cancel"), input.MousePosition), _layerUtility);

        _singleTouch.Subscribe(PassThrough, SubscriptionType.Tap, PassThroughLayerMask);
        _leftClick.Subscribe(PassThrough, SubscriptionType.Tap, PassThroughLayerMask);
        _releaseAllTouch.Subscribe(_ => _wasMultiTouch = false, SubscriptionType.Begin, -1);
        _multiTouch.Subscribe(_ => _wasMultiTouch = true, SubscriptionType.Release, -1);
        _leftClick.Subscribe(_ => Log.Info("Swipe"), SubscriptionType.SwipeHoldRight, -1);
    }

    /// <summary>
    /// The sample can be the object of an earlier frame, so these fields are written each time, or
    /// old values would show through.
    /// </summary>
    static void Sample(PointerInfo sample, string name, bool pressed, Vector2 position)
    {
        sample.Name = name;
        sample.State = pressed ? 1 : 0;
        sample.ScreenPosition = position;
    }

    static void Sample(AxisInfo sample, string name, float value, Vector2 position)
    {
        sample.Name = name;
        sample.AxisValue = value;
        sample.ScreenPosition = position;
    }

    protected override void OnFrame()
    {
        if (_leftClick is null) return; // creation failed; that was logged
        _leftClick.CheckInput();
        _rightClick!.CheckInput();
        // Both touch channels must be polled before ReleaseAllTouch. With touches going 2, 1, 0,
        // the flag is set at 1, and at 0 the single release must see it before it is cleared. With
        // 2 going straight to 0, the flag is set and then cleared in the same frame; the other
        // order would leave it set.
        _singleTouch!.CheckInput();
        _multiTouch!.CheckInput();
        _mouseWheel!.CheckInput();
        _releaseAllTouch!.CheckInput();
        _escape!.CheckInput();
    }

    /// <summary>Registers a component for taps on its graphics; registrations stay for the emitter's life.</summary>
    public void RegisterForEventPassThrough(Component behaviour, params Component[] targetGraphics) =>
        _passThroughComponentList.Add(new PassThroughData(behaviour, targetGraphics));

    void PassThrough(PointerInfo _) =>
        _eventPassThoughController!.DoHitTests(_passThroughComponentList, Raycaster, EngineHost.Current.Input.MousePosition);
}
