namespace Orvane.CloudConnectorModule.CategorySlice.Models;

/// <summary>The journal kind of categories' localised texts; it carries no data on the device.</summary>
public class CategoryLocale
{
}
