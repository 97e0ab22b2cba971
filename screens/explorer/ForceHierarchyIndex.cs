using Orvane.Engine;

namespace Orvane.Screens.Explorer;

/// <summary>Moves its object first or last among its siblings.</summary>
public class ForceHierarchyIndex : Component
{
    public enum Order { First = 0, Last = 1 }

    public Order Position { get; set; } = Order.Last;

    public void UpdateHierarchy()
    {
        if (Position == Order.Last) Transform.SetAsLastSibling();
        else Transform.SetAsFirstSibling();
    }
}
