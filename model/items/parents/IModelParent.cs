namespace Orvane.Model;

/// <summary>An item with a slot for an appliance model.</summary>
public interface IModelParent
{
    ItemChild<ModelItem> ModelChild { get; }
}
