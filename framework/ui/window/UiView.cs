/*
 * Links one screen to the navigation stack. A request method does not change the window itself: it
 * passes the view to the active UiViewNavigationController, which updates the stack and drawing
 * order and then calls back OpenWindow or CloseWindow. Those callbacks position the window through
 * the slide controller, set IsOpen and raise the matching event. Derived views supply the property
 * subscriptions and the content.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>
/// Base of every screen's view: draws the screen from its view model's properties and opens and closes
/// through the navigation stack, sliding its window in and out.
/// </summary>
public abstract class UiView<TViewModel> : Component, IUiViewNavigationContext where TViewModel : UiViewModel
{
    OnEventSlideTo? _slideController;
    ClampObjectToEdge? _edgeClamp;
    /// <summary>
    /// Holds the sort order of a view without a canvas, so the controller can still read it back
    /// and place the next screen one higher.
    /// </summary>
    int _sortOrderWithoutCanvas;

    public TViewModel? ViewModel { get; set; }
    /// <summary>Parent under which the screen builds its entries.</summary>
    public Transform? ContentTransform { get; set; }

    public OnEventSlideTo? SlideController
    {
        // A found component is kept, while a failed lookup leaves the field null and is tried
        // again on the next read.
        get => _slideController != null ? _slideController : _slideController = Lookup<OnEventSlideTo>();
        set => _slideController = value;
    }

    /// <summary>The edge clamp that parks the window.</summary>
    public ClampObjectToEdge? EdgeClamp
    {
        get => _edgeClamp != null ? _edgeClamp : _edgeClamp = Lookup<ClampObjectToEdge>();
        set => _edgeClamp = value;
    }

    public Canvas? MainWindowCanvas { get; set; }
    public TransitionType TransitionType { get; set; } = TransitionType.STACK;
    public bool ForceNavigateBackToMainWindow { get; set; }
    public UiEvent OnWindowOpened { get; } = new();
    public UiEvent OnWindowClosed { get; } = new();
    /// <summary>
    /// Changes only in OpenWindow and CloseWindow, so it stays as it was when a request finds no
    /// active controller.
    /// </summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Searches below the view model's object when there is one, otherwise below the view's own,
    /// and includes inactive children so that a hidden window is still found.
    /// </summary>
    T? Lookup<T>() where T : class =>
        (ViewModel != null ? ViewModel.SceneObject : SceneObject).GetComponentInChildren<T>(includeInactive: true);

    public int CanvasSortOrderIndex
    {
        get => MainWindowCanvas != null ? MainWindowCanvas.SortingOrder : _sortOrderWithoutCanvas;
        set
        {
            if (MainWindowCanvas != null) MainWindowCanvas.SortingOrder = value;
            else _sortOrderWithoutCanvas = value;
        }
    }

    protected override void OnStarted()
    {
        SubscribeToProperties();
        // Reading the two getters here does the child search at start instead of on the first
        // open.
        _ = EdgeClamp;
        _ = SlideController;
    }

    protected override void OnDestroyed() => DisposeTextures();

    public abstract void SubscribeToProperties();
    public abstract void GenerateView();
    public abstract void ClearView();
    public abstract void DisposeTextures();

    public virtual void RequestToggle()
    {
        if (IsOpen) RequestClose();
        else RequestOpen();
    }

    public virtual void RequestOpen()
    {
        // Only stacked screens reset the edge first, because the direction below is read from the
        // clamp's edge.
        if (TransitionType == TransitionType.STACK) SlideController?.ResetEdgePosition();
        // The window moves away from its parking edge: one parked at Right slides LEFT. Without a
        // clamp, Right is assumed.
        var direction = (EdgeClamp?.Edge ?? CanvasEdge.Right) switch
        {
            CanvasEdge.Left => PushDirection.RIGHT,
            CanvasEdge.Right => PushDirection.LEFT,
            CanvasEdge.Top => PushDirection.BOTTOM,
            _ => PushDirection.TOP,
        };
        UiViewNavigationController.Instance?.RequestNavigate(this, direction);
    }

    public virtual void RequestClose()
    {
        SlideController?.ResetEdgePosition();
        // The controller also closes the child screens, or the whole stack when this view is the
        // current activity.
        UiViewNavigationController.Instance?.RequestClose(this);
    }

    public virtual void OpenWindow()
    {
        SlideController?.ForceEndPosition();
        IsOpen = true;
        OnWindowOpened.Invoke();
    }

    public virtual void OpenWindow(PushDirection direction)
    {
        if (EdgeClamp != null)
        {
            // The inverse of the mapping in RequestOpen. It matters when the controller replaces
            // the direction for a slide group: RIGHT parks the window at the Left edge first.
            EdgeClamp.Edge = direction switch
            {
                PushDirection.LEFT => CanvasEdge.Right,
                PushDirection.RIGHT => CanvasEdge.Left,
                PushDirection.TOP => CanvasEdge.Bottom,
                _ => CanvasEdge.Top,
            };
        }
        // Must follow the edge change, since the window is placed at the edge just set.
        SlideController?.ResetWindowPositionToEdge();
        OpenWindow();
    }

    public virtual void CloseWindow()
    {
        SlideController?.ForceStartPosition();
        IsOpen = false;
        OnWindowClosed.Invoke();
    }

    public virtual void CloseWindow(PushDirection direction)
    {
        var slide = SlideController;
        switch (direction)
        {
            case PushDirection.LEFT: slide?.MoveMenuLeft(); break;
            case PushDirection.RIGHT: slide?.MoveMenuRight(); break;
            case PushDirection.TOP: slide?.MoveMenuTop(); break;
            default: slide?.MoveMenuBottom(); break;
        }
        // The state changes right after the slide call, so listeners of OnWindowClosed already see
        // IsOpen as false.
        IsOpen = false;
        OnWindowClosed.Invoke();
    }
}
