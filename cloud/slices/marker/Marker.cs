namespace Orvane.CloudConnectorModule.MarkerSlice.Models;

/// <summary>A dealer's place on the customer map.</summary>
public class Marker
{
    public long Id { get; set; }
}
