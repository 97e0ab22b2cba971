/*
 * Holds fixed layout sizes that LayoutUtility reads beside those of the object's other elements,
 * and marks the layout for a rebuild whenever one of them changes.
 */
namespace Orvane.Engine.UI;

/// <summary>Overrides the layout sizes of its object, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    bool ignoreLayout;
    /// <summary>
    /// Negative means unset: LayoutUtility skips the value and uses another element's. Zero is a
    /// real value and does override.
    /// </summary>
    float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>
    /// One above the 0 that LayoutGroup reports, so by default a size set here beats that of a
    /// group on the same object.
    /// </summary>
    int layoutPriority = 1;

    /// <summary>
    /// When true, the parent's group leaves the object out, and LayoutUtility also skips the sizes
    /// set here.
    /// </summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Change(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Change(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Change(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Change(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Change(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Change(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Change(ref flexibleHeight, value); }
    public int LayoutPriority { get => layoutPriority; set => Change(ref layoutPriority, value); }

    /// <summary>
    /// Nothing to compute, as the sizes are stored values.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
