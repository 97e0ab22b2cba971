/*
 * Each frame compares the target's size plus a constant with the size last applied, separately for
 * each enabled axis. An axis that is off by more than the tolerance goes through its SetLayout
 * method, which sizes the layout element, the own rectangle or both, and the own rectangle is then
 * marked for rebuild. With Animated set, one call makes only one easing step, so the frame loop
 * keeps calling until the gap closes. The progress values carry that easing from call to call.
 */
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Follows another rectangle's size (plus constants), driving its own rectangle and/or its layout element, optionally eased.</summary>
public class FitContentTarget : UiBehaviour, ILayoutSelfController
{
    /// <summary>Differences up to this many canvas units count as reached.</summary>
    public const float Tolerance = 0.01f;

    public RectTransform? TargetRect { get; set; }
    public bool DriveRect { get; set; } = true;
    public bool DriveLayoutElement { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; }
    public float HorizontalConstant { get; set; }
    public float VerticalConstant { get; set; }
    public bool Animated { get; set; }
    public float AnimationTime { get; set; } = 0.25f;

    public LayoutElement? Element { get; private set; }
    public RectTransform? Own { get; private set; }
    /// <summary>
    /// Starts at 0, so a target 80 wide with a constant of 4 is 84 off in the first frame and gets
    /// laid out.
    /// </summary>
    public float CurrentPrefWidth { get; private set; }
    public float CurrentPrefHeight { get; private set; }
    /// <summary>
    /// Runs from 0 towards 1 during an ease, and returns to 0 in OnFrame once the axis is within
    /// tolerance or switched off. A target that changes during an ease does not restart it.
    /// </summary>
    public float ProgressX { get; private set; }
    public float ProgressY { get; private set; }

    /// <summary>How many frames found the size off its target and laid out again.</summary>
    public int FrameLayouts { get; private set; }

    void TakeParts()
    {
        Element = GetComponent<LayoutElement>();
        Own = RectTransform;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TakeParts();
    }

    protected override void OnActivated()
    {
        // Looked up again on activation, so a layout element added while this was inactive is
        // found.
        TakeParts();
        MarkForRebuild();
    }

    protected override void OnDeactivated() => MarkForRebuild();

    protected override void OnRectResized() => MarkForRebuild();

    void MarkForRebuild()
    {
        if (Own != null && IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(Own);
    }

    protected override void OnFrame()
    {
        if (TargetRect == null) return;
        // Decided before either axis is laid out, because the calls below change the compared
        // sizes; a frame with both axes off counts once.
        bool off = (Horizontal && MathF.Abs(TargetRect.Width + HorizontalConstant - CurrentPrefWidth) > Tolerance)
            || (Vertical && MathF.Abs(TargetRect.Height + VerticalConstant - CurrentPrefHeight) > Tolerance);
        if (off) FrameLayouts++;
        if (Horizontal && MathF.Abs(TargetRect.Width + HorizontalConstant - CurrentPrefWidth) > Tolerance)
        {
            SetLayoutHorizontal();
            MarkForRebuild();
        }
        else ProgressX = 0;
        if (Vertical && MathF.Abs(TargetRect.Height + VerticalConstant - CurrentPrefHeight) > Tolerance)
        {
            SetLayoutVertical();
            MarkForRebuild();
        }
        else ProgressY = 0;
    }

    float DeltaTime => EngineHost.Current.Clock.DeltaTime;

    public void SetLayoutHorizontal()
    {
        if (!Horizontal || TargetRect == null || Own == null) return;
        float wanted = TargetRect.Width + HorizontalConstant;
        if (!Animated)
        {
            if (DriveLayoutElement && Element != null) Element.PreferredWidth = wanted;
            if (DriveRect) Own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, wanted);
            // A driven layout element is the measure OnFrame compares, even when the rectangle is
            // driven too.
            CurrentPrefWidth = DriveLayoutElement && Element != null ? Element.PreferredWidth : Own.SizeDelta.X;
            return;
        }
        // The blend starts from the current size, not from a stored start size, so the steps
        // compound. With AnimationTime 0.25 and frames of 0.05 s, e is 0, 0.104, 0.352, 0.648,
        // 0.896 and 1: the first call moves nothing and the sixth lands on the wanted size.
        float e = UIHelperFunctions.Smoothstep(ProgressX);
        if (DriveLayoutElement && Element != null) Element.PreferredWidth = wanted * e + Element.PreferredWidth * (1 - e);
        if (DriveRect) Own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, wanted * e + Own.SizeDelta.X * (1 - e));
        CurrentPrefWidth = DriveLayoutElement && Element != null ? Element.PreferredWidth : Own.Width;
        // Advances after use and on every call, so extra calls within a frame shorten the ease. An
        // AnimationTime of zero or less adds 1, which reaches the wanted size on the second call.
        ProgressX += AnimationTime > 0 ? DeltaTime / AnimationTime : 1;
    }

    /// <summary>
    /// The same steps for height, with its own progress, so the two axes can ease independently.
    /// </summary>
    public void SetLayoutVertical()
    {
        if (!Vertical || TargetRect == null || Own == null) return;
        float wanted = TargetRect.Height + VerticalConstant;
        if (!Animated)
        {
            if (DriveLayoutElement && Element != null) Element.PreferredHeight = wanted;
            if (DriveRect) Own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, wanted);
            CurrentPrefHeight = DriveLayoutElement && Element != null ? Element.PreferredHeight : Own.Height;
            return;
        }
        float e = UIHelperFunctions.Smoothstep(ProgressY);
        if (DriveLayoutElement && Element != null) Element.PreferredHeight = wanted * e + Element.PreferredHeight * (1 - e);
        if (DriveRect) Own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, wanted * e + Own.SizeDelta.Y * (1 - e));
        CurrentPrefHeight = DriveLayoutElement && Element != null ? Element.PreferredHeight : Own.SizeDelta.Y;
        ProgressY += AnimationTime > 0 ? DeltaTime / AnimationTime : 1;
    }
}
