namespace Orvane.Model;

/// <summary>An item with a slot for the handle.</summary>
public interface IHandleParent
{
    ItemChild<HandleItem> HandleChild { get; }
}
