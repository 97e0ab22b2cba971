using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.InputWidgetModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>
/// Keeps the stack of open screens for one display size: which screens a new one replaces, where they slide,
/// their drawing order and what the back input does. The controller for the current display size is the active one.
/// </summary>
public class UiViewNavigationController : Component
{
    /// <summary>Sort order of a screen with nothing below it.</summary>
    public const int BaseSortOrder = 10;

    List<IUiViewNavigationContext?> _stack = new();
    readonly List<IUiViewNavigationContext?> _slideGroup = new();
    LayoutBuilder.DisplaySizeChanged? _sizeHandler;

    public List<UiViewNavigationData> AllUiViews { get; } = new();
    /// <summary>Screens that slide sideways relative to each other, left to right.</summary>
    public List<SceneObject> HorizontalSlideGroup { get; } = new();
    public SceneObject? MainUiView { get; set; }
    public LayoutBuilder.DisplaySize ActiveDisplaySize { get; set; }
    /// <summary>Raised by the back input when there is nothing left to go back to; what it does is the scene's wiring.</summary>
    public UiEvent OnBackOnEmptyStack { get; } = new();

    public IReadOnlyList<IUiViewNavigationContext?> Stack => _stack;
    public IUiViewNavigationContext? CurrentActivity { get; private set; }
    public IUiViewNavigationContext? MainWindow { get; private set; }
    public bool IsActive { get; private set; }

    static UiViewNavigationController? _instance;

    /// <summary>The active controller; a destroyed one no longer counts.</summary>
    public static UiViewNavigationController? Instance => _instance == null ? null : _instance;

    static bool IsEmpty(IUiViewNavigationContext? c) => c is null || (c is Component component && component == null);

    protected override void OnCreated()
    {
        _slideGroup.Clear();
        foreach (var o in HorizontalSlideGroup) _slideGroup.Add(o == null ? null : o.GetComponent<IUiViewNavigationContext>());
        if (MainUiView != null && MainUiView.GetComponent<IUiViewNavigationContext>() is { } main)
        {
            MainWindow = main;
            CurrentActivity = main;
            _stack.Add(main);
        }
        OnDisplaySizeChanged(LayoutBuilder.ScreenSize);
        _sizeHandler = OnDisplaySizeChanged;
        LayoutBuilder.OnDisplaySizeChanged += _sizeHandler;
    }

    protected override void OnDestroyed()
    {
        if (_sizeHandler is not null) LayoutBuilder.OnDisplaySizeChanged -= _sizeHandler;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    void OnDisplaySizeChanged(LayoutBuilder.DisplaySize size)
    {
        var live = Instance;
        if (size == ActiveDisplaySize)
        {
            if (live is not null)
            {
                _stack = live._stack;
                CurrentActivity = live.CurrentActivity;
                ValidateSlideGroup();
                ValidateActivities();
                live.IsActive = false;
            }
            _instance = this;
            IsActive = true;
        }
        else if (live is null)
        {
            _instance = this;
            IsActive = true;
        }
        else
        {
            IsActive = false;
        }
    }

    List<IUiViewNavigationContext?> ChildViewsOf(IUiViewNavigationContext? context)
    {
        if (IsEmpty(context)) return new();
        foreach (var record in AllUiViews)
            if (ReferenceEquals(record.NavigationContext, context)) return record.ChildViews;
        return new();
    }

    bool InSlideGroup(IUiViewNavigationContext context) =>
        _slideGroup.Contains(context) && _stack.Any(s => !IsEmpty(s) && _slideGroup.Contains(s));

    PushDirection SlideGroupDirection(IUiViewNavigationContext context)
    {
        int own = _slideGroup.IndexOf(context);
        int current = CurrentActivity is null ? -1 : _slideGroup.IndexOf(CurrentActivity);
        return current >= 0 && own < current ? PushDirection.RIGHT : PushDirection.LEFT;
    }

    /// <summary>The entry below the top, skipping empty ones; none with fewer than two entries.</summary>
    IUiViewNavigationContext? PreviousScreen()
    {
        if (_stack.Count < 2) return null;
        for (int i = _stack.Count - 2; i >= 0; i--)
            if (!IsEmpty(_stack[i])) return _stack[i];
        return null;
    }

    void CloseCurrentActivity(PushDirection? direction)
    {
        if (CurrentActivity is null) return;
        foreach (var screen in _stack.ToArray())
        {
            if (IsEmpty(screen)) continue;
            if (direction is PushDirection d) screen!.CloseWindow(d);
            else screen!.CloseWindow();
        }
        _stack.Clear();
    }

    /// <summary>Opens a screen through the stack.</summary>
    public void RequestNavigate(IUiViewNavigationContext context, PushDirection direction)
    {
        if (InSlideGroup(context)) direction = SlideGroupDirection(context);
        MainWindow ??= context;
        if (CurrentActivity is null) CurrentActivity = context;
        else if (!ReferenceEquals(context, CurrentActivity) && !ChildViewsOf(CurrentActivity).Contains(context))
        {
            CloseCurrentActivity(direction);
            CurrentActivity = context;
        }
        if (!_stack.Contains(context)) _stack.Add(context);
        if (context.TransitionType == TransitionType.PUSH && _stack.Count > 1)
        {
            int at = _stack.IndexOf(context);
            for (int i = _stack.Count - 1; i > at; i--)
            {
                var above = _stack[i];
                _stack.RemoveAt(i);
                if (!IsEmpty(above)) above!.CloseWindow();
            }
        }
        var previous = PreviousScreen();
        context.CanvasSortOrderIndex = previous is null ? BaseSortOrder : previous.CanvasSortOrderIndex + 1;
        context.OpenWindow(direction);
    }

    /// <summary>Closes a screen; closing the current activity closes its whole group.</summary>
    public void RequestClose(IUiViewNavigationContext context)
    {
        if (_stack.Contains(context))
        {
            if (ReferenceEquals(context, CurrentActivity))
            {
                CloseCurrentActivity(null);
                return;
            }
            var children = ChildViewsOf(context);
            foreach (var screen in _stack.ToArray())
            {
                if (IsEmpty(screen) || !children.Contains(screen)) continue;
                screen!.CloseWindow();
                _stack.Remove(screen);
            }
            _stack.Remove(context);
        }
        context.CloseWindow();
    }

    /// <summary>Quits the application; for a scene that wires it to the back-on-empty event.</summary>
    public void CloseApplication() => Application.Quit();

    protected override void OnFrame()
    {
        if (!IsActive || !Input.GetKeyDown(KeyCode.Escape)) return;
        // An open input pad takes the escape for itself, and an overlay closes before the screen under it.
        if (InputWidget.TakesEscape || BackOverlays.CloseTop()) return;
        Back();
    }

    /// <summary>What the back input does.</summary>
    public void Back()
    {
        if (_stack.Count < 2)
        {
            if (IsEmpty(MainWindow)) return;
            if (MainWindow!.IsOpen) OnBackOnEmptyStack.Invoke();
            else MainWindow.RequestOpen();
            return;
        }
        var top = _stack[^1];
        if (IsEmpty(top)) return;
        if (top!.ForceNavigateBackToMainWindow)
        {
            if (!IsEmpty(_stack[0])) _stack[0]!.RequestOpen();
            return;
        }
        var previous = _stack[^2];
        if (top.TransitionType == TransitionType.STACK) RequestClose(top);
        if (!IsEmpty(previous) && !previous!.IsOpen) previous.RequestOpen();
    }

    void ValidateSlideGroup()
    {
        var top = _stack.Count > 0 && !IsEmpty(_stack[^1]) ? _stack[^1] : PreviousScreen();
        if (top is null) return;
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (i >= _stack.Count) continue;
            var screen = _stack[i];
            if (IsEmpty(screen) || !InSlideGroup(screen!) || ReferenceEquals(screen, top) || ReferenceEquals(screen, MainWindow)) continue;
            if (ChildViewsOf(screen).Contains(top)) continue;
            screen!.RequestClose();
        }
    }

    void ValidateActivities()
    {
        if (IsEmpty(MainWindow) || !ChildViewsOf(MainWindow).Contains(CurrentActivity)) return;
        CurrentActivity = MainWindow;
        // The main window stands at the bottom once; it is not stacked again when it was there already.
        var previous = _stack.Where(s => !ReferenceEquals(s, MainWindow)).ToList();
        _stack.Clear();
        _stack.Add(MainWindow);
        _stack.AddRange(previous);
    }
}
