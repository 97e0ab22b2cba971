namespace Orvane.Model;

/// <summary>An item with a slot for the deformable mesh pieces.</summary>
public interface IMorphParent
{
    ItemChild<MorphItem> MorphChild { get; }
}
