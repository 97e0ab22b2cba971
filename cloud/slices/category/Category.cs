namespace Orvane.CloudConnectorModule.CategorySlice.Models;

/// <summary>A catalog category.</summary>
public class Category
{
    public long Id { get; set; }
    public ImageFile? Thumb { get; set; }
}
