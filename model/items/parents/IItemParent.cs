namespace Orvane.Model;

/// <summary>A child slot of an item.</summary>
public interface IItemParent
{
    /// <summary>The item that owns the slot.</summary>
    Item Parent { get; }
}
