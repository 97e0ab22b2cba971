namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>A file of a catalog entry: a texture, a project document or a macro.</summary>
public class ItemFile : Asset
{
    public long ItemId { get; set; }
}
