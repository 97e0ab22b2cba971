using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>
/// Slides a panel between its parked position outside a canvas edge and its shown position at constant speed,
/// with smoothstep easing; the window transition of every screen.
/// </summary>
public class OnEventSlideTo : EventManagerComponent
{
    float _initialAlpha = 1;

    /// <summary>Hide the panel when a slide ends (at the end, or with <see cref="InvertHiding"/> at the start).</summary>
    public bool HideWhenReached { get; set; }
    public bool InvertHiding { get; set; }
    public bool ForceEndPositionOnStart { get; set; }
    /// <summary>The shown position, an anchored position.</summary>
    public Vector2 TargetAnchorPosition { get; set; }
    /// <summary>Seconds of a full slide from the start anchor to the target.</summary>
    public float AnimTime { get; set; } = 0.5f;

    public RectTransform? Rect { get; private set; }
    /// <summary>The parked position.</summary>
    public Vector2 StartAnchor { get; private set; }
    /// <summary>True from the moment a slide to the end begins until a slide to the start begins.</summary>
    public bool TargetReached { get; private set; }
    public CanvasGroup? Group { get; private set; }
    public ClampObjectToEdge? Clamp { get; private set; }
    public CanvasEdge ConfiguredEdge { get; private set; }
    /// <summary>Canvas units per second.</summary>
    public float SpeedFactor { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Rect = Transform as RectTransform ?? throw new InvalidOperationException("OnEventSlideTo on '" + Name + "' needs a rectangle.");
        Clamp = GetComponent<ClampObjectToEdge>() ?? throw new InvalidOperationException("OnEventSlideTo on '" + Name + "' needs a ClampObjectToEdge.");
        ConfiguredEdge = Clamp.Edge;
        Group = GetComponent<CanvasGroup>();
        StartAnchor = Clamp.GetEdgePosition();
        SpeedFactor = ComputeSpeed();
    }

    protected override void OnStarted()
    {
        // A window opened in its first frame, before this start, keeps its slide.
        if (_slideRequested) return;
        StartAnchor = Rect!.AnchoredPosition;
        SpeedFactor = ComputeSpeed();
        Group = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException("OnEventSlideTo on '" + Name + "' needs a CanvasGroup.");
        _initialAlpha = Group.Alpha;
        Hide();
        if (ForceEndPositionOnStart)
        {
            Rect.AnchoredPosition = TargetAnchorPosition;
            Show();
            TargetReached = true;
        }
    }

    protected override void OnRectResized()
    {
        if (Rect != null) Recompute();
    }

    float ComputeSpeed() => AnimTime > 0 ? Vector2.Distance(StartAnchor, TargetAnchorPosition) / AnimTime : 0;

    void Recompute()
    {
        if (Clamp != null) StartAnchor = Clamp.GetEdgePosition();
        SpeedFactor = ComputeSpeed();
        if (!TargetReached) Rect!.AnchoredPosition = StartAnchor;
    }

    float DurationTo(Vector2 to)
    {
        float distance = Vector2.Distance(Rect!.AnchoredPosition, to);
        return SpeedFactor > 0 ? distance / SpeedFactor : 0;
    }

    bool _slideRequested;

    void SlideToEnd()
    {
        _slideRequested = true;
        StopAllRoutines();
        StartRoutine(UIHelperFunctions.SmoothTransform(Rect!, Rect!.AnchoredPosition, TargetAnchorPosition, DurationTo(TargetAnchorPosition), false,
            () => { if (HideWhenReached && !InvertHiding) Hide(); }));
        TargetReached = true;
    }

    void SlideToStart()
    {
        _slideRequested = true;
        StopAllRoutines();
        StartRoutine(UIHelperFunctions.SmoothTransform(Rect!, Rect!.AnchoredPosition, StartAnchor, DurationTo(StartAnchor), false,
            () => { if (HideWhenReached && InvertHiding) Hide(); }));
        TargetReached = false;
    }

    void Show()
    {
        if (Group == null) return;
        Group.Alpha = _initialAlpha;
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
    }

    void Hide()
    {
        if (Group != null) Extensions.Toggle(Group, false);
    }

    public override void TriggerFunction()
    {
        base.TriggerFunction();
        if (TargetReached) ForceStartPosition();
        else ForceEndPosition();
    }

    /// <summary>Slides to the shown position or back, whichever is the other one.</summary>
    public void Toggle() => TriggerFunction();

    /// <summary>Slides back to the parked position.</summary>
    public void ForceStartPosition()
    {
        if (HideWhenReached && !InvertHiding) Show();
        SlideToStart();
    }

    /// <summary>Slides to the shown position.</summary>
    public void ForceEndPosition()
    {
        if (HideWhenReached && InvertHiding) Show();
        SlideToEnd();
    }

    public void MoveMenuLeft() => MoveMenu(CanvasEdge.Left);
    public void MoveMenuRight() => MoveMenu(CanvasEdge.Right);
    public void MoveMenuTop() => MoveMenu(CanvasEdge.Top);
    public void MoveMenuBottom() => MoveMenu(CanvasEdge.Bottom);

    void MoveMenu(CanvasEdge edge)
    {
        if (Clamp == null) return;
        Clamp.Edge = edge;
        Recompute();
        ForceStartPosition();
    }

    /// <summary>The parking edge returns to the configured one.</summary>
    public void ResetEdgePosition()
    {
        if (Clamp == null) return;
        Clamp.Edge = ConfiguredEdge;
        Recompute();
    }

    /// <summary>Parks again at the current edge; the panel jumps there unless it is shown or sliding in.</summary>
    public void ResetWindowPositionToEdge() => Recompute();

    public void InvertDirection() { }
}
