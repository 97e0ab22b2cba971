namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>A catalog entry.</summary>
public class Item
{
    public long Id { get; set; }
    public ImageFile? Thumb { get; set; }
    public List<ItemFile>? ItemFiles { get; set; }
}
