using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>A catalog entry: a part, material, template or macro, named by its "Name" property.</summary>
public class Item
{
    public const string NameKey = "Name";

    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public long ThumbId { get; set; }
    public ImageFile? Thumb { get; set; }
    public List<ItemProperty>? ItemProperties { get; set; }
    public List<ItemFile>? ItemFiles { get; set; }
    public string? DefaultName { get; set; }
    public string? LocalizedName { get; set; }
    public bool HasQuantityCounter { get; set; }
    public DateTime Created { get; set; }
    public DateTime Updated { get; set; }

    /// <summary>
    /// The value of the one property keyed "Name" (case-sensitive); null when there is none, when its value is
    /// null, or when two properties carry the key, so that the catalog's check and every reader agree.
    /// </summary>
    public string? GetNameProperty()
    {
        if (ItemProperties is null) return null;
        ItemProperty? named = null;
        foreach (var property in ItemProperties)
        {
            if (property?.Key != NameKey) continue;
            if (named is not null) return null;
            named = property;
        }
        return named?.Value;
    }
}
