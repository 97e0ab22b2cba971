namespace Orvane.CloudConnectorModule.CategorySlice.Models;

/// <summary>A node of the realm's catalog tree.</summary>
public class Category
{
    public long Id { get; set; }
    public long? ParentId { get; set; }
    public Category? Parent { get; set; }
    public long ThumbId { get; set; }
    public ImageFile? Thumb { get; set; }
    public string? DefaultName { get; set; }
    public string? LocalizedName { get; set; }
    public int OrderWeight { get; set; }
    public DateTime Created { get; set; }
}
