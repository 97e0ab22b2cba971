using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.LayoutBuilderModule.Scripts;

/// <summary>
/// Measures the root rectangle of its canvas, publishes display size, orientation and device type for the
/// whole process and switches the layout-driven animators into the matching states.
/// </summary>
public class LayoutBuilder : Component
{
    public enum DisplaySize { Small = 0, Medium = 1, Large = 2 }
    public enum Orientation { Portrait = 0, Landscape = 1 }
    public enum Device { Desktop = 0, Mobile = 1 }

    public delegate void DisplaySizeChanged(DisplaySize size);
    public delegate void DeviceTypeChanged(Device device);

    /// <summary>Diagonals in canvas units above which a display counts as medium or large.</summary>
    public const float MediumDiagonal = 180f;
    public const float LargeDiagonal = 400f;

    public static LayoutBuilder? Instance { get; private set; }
    public static event DeviceTypeChanged? OnDeviceTypeChanged;
    public static event DisplaySizeChanged? OnDisplaySizeChanged;
    public static DisplaySize ScreenSize { get; private set; } = DisplaySize.Small;
    public static Orientation DeviceOrientation { get; private set; } = Orientation.Portrait;
    public static Device DeviceType { get; private set; } = Device.Desktop;
    /// <summary>Width and height of the root rectangle in canvas units.</summary>
    public static Vector2 ScreenSizeInMM { get; private set; }
    public static bool IsInitialized { get; private set; }
    public static bool IsMobileBrowser => false;
    public static bool IsMobileTabletBrowser => false;

    LayoutRegistry? _registry;
    RectTransform? _rootRect;
    readonly List<Animator> _inactiveAnimators = new();
    readonly List<Animator> _scratch = new();
    bool _initFramePassed;

    /// <summary>Forgets the process-wide layout state (a fresh host in tests).</summary>
    public static void ResetStaticState()
    {
        Instance = null;
        OnDeviceTypeChanged = null;
        OnDisplaySizeChanged = null;
        ScreenSize = DisplaySize.Small;
        DeviceOrientation = Orientation.Portrait;
        DeviceType = Device.Desktop;
        ScreenSizeInMM = Vector2.Zero;
        IsInitialized = false;
    }

    /// <summary>The display size for a root rectangle of that many canvas units.</summary>
    public static DisplaySize Classify(float width, float height)
    {
        float diagonal = MathF.Sqrt(width * width + height * height);
        if (diagonal > LargeDiagonal) return DisplaySize.Large;
        return diagonal > MediumDiagonal ? DisplaySize.Medium : DisplaySize.Small;
    }

    protected override void OnCreated()
    {
        Instance = this;
        _registry = LayoutRegistry.Find(Transform.Parent ?? throw new InvalidOperationException(LayoutRegistry.NotFound));
        _rootRect = Transform as RectTransform;
    }

    protected override void OnStarted()
    {
        _registry?.InitAnimators();
        if (IsInitialized) RebuildViews();
        StartRoutine(FirstLayout());
    }

    IEnumerator FirstLayout()
    {
        yield return null;
        IsInitialized = true;
        ComputeLayout();
        RebuildViews();
        _initFramePassed = true;
    }

    protected override void OnRectResized()
    {
        if (!IsInitialized || !_initFramePassed || _rootRect == null || !_rootRect.SceneObject.ActiveInHierarchy) return;
        ComputeLayout();
        RebuildViews();
    }

    /// <summary>Measures the root rectangle and raises both layout events.</summary>
    public void ComputeLayout()
    {
        if (_rootRect == null) return;
        float w = _rootRect.Width, h = _rootRect.Height;
        ScreenSizeInMM = new Vector2(w, h);
        ScreenSize = Classify(w, h);
        OnDisplaySizeChanged?.Invoke(ScreenSize);
        DeviceOrientation = w < h ? Orientation.Portrait : Orientation.Landscape;
        DeviceType = Application.DeviceType == Engine.DeviceType.Handheld ? Device.Mobile : Device.Desktop;
        OnDeviceTypeChanged?.Invoke(DeviceType);
        Log.Info("New Layout: " + DeviceType + " - " + ScreenSize + " - " + DeviceOrientation);
    }

    void RebuildViews()
    {
        if (_registry == null) return;
        foreach (var animator in _registry.LayoutBuilderAnimators.ToArray())
        {
            if (animator == null || !animator.Enabled) continue;
            if (animator.SceneObject.ActiveInHierarchy) ApplyLayout(animator);
            else if (!_inactiveAnimators.Contains(animator)) _inactiveAnimators.Add(animator);
        }
    }

    protected override void OnFrame()
    {
        if (_inactiveAnimators.Count == 0) return;
        _scratch.Clear();
        foreach (var animator in _inactiveAnimators)
        {
            if (animator == null) { _scratch.Add(animator!); continue; }
            if (!animator.SceneObject.ActiveInHierarchy) continue;
            ApplyLayout(animator);
            _scratch.Add(animator);
        }
        foreach (var done in _scratch) _inactiveAnimators.Remove(done);
    }

    /// <summary>Adds an animator that follows the layout; it gets the current layout now, or once it is active.</summary>
    public void SubscribeAnimator(Animator animator)
    {
        if (_registry == null) return;
        _registry.LayoutBuilderAnimators.Add(animator);
        if (animator.SceneObject.ActiveInHierarchy) ApplyLayout(animator);
        else if (!_inactiveAnimators.Contains(animator)) _inactiveAnimators.Add(animator);
    }

    public void UnSubscribeAnimator(Animator animator) => _registry?.LayoutBuilderAnimators.Remove(animator);

    /// <summary>Plays the states named after the current display size, orientation and device type that the animator has clips for.</summary>
    public static void ApplyLayout(Animator animator)
    {
        var clips = animator.AnimationClips.ToArray();
        PlayIfPresent(animator, clips, ScreenSize.ToString());
        PlayIfPresent(animator, clips, DeviceOrientation.ToString());
        PlayIfPresent(animator, clips, DeviceType.ToString());
    }

    static void PlayIfPresent(Animator animator, AnimationClip[] clips, string state)
    {
        if (!clips.Any(c => c.Name.Contains(state, StringComparison.Ordinal))) return;
        animator.Play(state);
        animator.Update(0);
    }
}
