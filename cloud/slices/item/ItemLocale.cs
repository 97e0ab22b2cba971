namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>The journal kind of items' localised texts; it carries no data on the device.</summary>
public class ItemLocale
{
}
