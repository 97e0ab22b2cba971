namespace Orvane.Model;

/// <summary>An item with a slot for the panel of a frame door.</summary>
public interface IFillingParent
{
    ItemChild<FillingItem> FillingChild { get; }
}
