namespace Orvane.Model;

/// <summary>Which widgets of the selected cabinet are shown.</summary>
public enum WidgetMode
{
    /// <summary>The origin widget.</summary>
    Move = 0,
    /// <summary>No widget.</summary>
    Tech = 1,
    /// <summary>Scale, facing and slope widgets, measures and division controls.</summary>
    Change = 2,
    /// <summary>The info widget.</summary>
    Info = 3,
}
