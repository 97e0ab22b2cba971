namespace Orvane.Engine.UI;

/// <summary>A component that tells layout groups how big its object wants to be; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes; called children first, before any horizontal placement.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Computes the vertical sizes; called children first, after the horizontal placement.</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among elements on one object, the values of the highest priority win.</summary>
    int LayoutPriority { get; }
}
