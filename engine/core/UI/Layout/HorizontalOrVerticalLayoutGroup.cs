/*
 * Computes and applies the layout shared by rows and columns; subclasses pass isVertical to choose
 * the direction. CalcAlongAxis stores the group's totals for an axis, and SetChildrenAlongAxis
 * later divides the actual size using those totals, so it must run after the calculation for the
 * same axis. Along the stacking direction children share the space, while across it each child is
 * fitted on its own. Both methods take child sizes from GetChildSizes with the same flags, which
 * keeps totals and placement consistent.
 */
namespace Orvane.Engine.UI;

/// <summary>Lays children out in a row or a column, sharing space by min, preferred and flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing;
    bool childForceExpandWidth = true, childForceExpandHeight = true;
    bool childControlWidth = true, childControlHeight = true;
    bool reverseArrangement;

    public float Spacing { get => spacing; set => Change(ref spacing, value); }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Change(ref childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Change(ref childForceExpandHeight, value); }
    /// <summary>Whether the group sets its children's widths (else it only positions them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Change(ref childControlWidth, value); }
    public bool ChildControlHeight { get => childControlHeight; set => Change(ref childControlHeight, value); }
    public bool ReverseArrangement { get => reverseArrangement; set => Change(ref reverseArrangement, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the stacking direction: height (1) for a row, width (0)
        // for a column.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides; along it, sizes and gaps add up. For
                // minimums 50 and 30, padding 20 and spacing 10, the results are 70 across and 20
                // + 60 + 40 - 10 = 110 along.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after each child, including the last. An empty group added
            // none, hence the count check.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred at or above minimum, as the interpolation in SetChildrenAlongAxis relies
        // on that order.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Get(RectTransform.Rect.Size, axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        int count = children.Count;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // Flexible children fill the inner size, others stop at their preferred size, and
                // none goes below its minimum. With inner size 180, minimum 50 and preferred 100,
                // the result is 100, or 180 if flexible. Taking the maximum with min keeps the
                // upper bound valid, since Math.Clamp throws when the bounds are reversed.
                float required = Math.Clamp(innerSize, min, flexible > 0 ? MathF.Max(size, min) : MathF.Max(preferred, min));
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is moved by the alignment; padding
            // is removed from the total because GetStartOffset adds it again. Otherwise the
            // surplus is split by flexible weight: 100 spare over weights 1 and 3 gives 25 per
            // unit, so 25 and 75.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // Below the preferred total, children shrink towards their minimums by a common fraction.
        // Totals of 100 and 200 in a size of 150 give 0.5, so a child with minimum 40 and
        // preferred 100 gets 70. Equal totals skip the division by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);

        for (int n = 0; n < count; n++)
        {
            // Reversing changes only the order of visiting; positions still advance from the left
            // or top edge.
            var child = children[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                // The child keeps its size and is aligned within its slot: a child of 60 in a slot
                // of 100, centred, moves by 20.
                float offsetInCell = (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child counts with its size delta, which is its real size while its
            // anchors coincide, as placement by SetChildAlongAxis leaves them.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1 without lowering a larger one. For an uncontrolled child
        // this widens the slot, not the child.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
