namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>A file of a catalog item: a texture, a project document or a macro text.</summary>
public class ItemFile : Asset
{
    public long ItemId { get; set; }
}
