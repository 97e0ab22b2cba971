using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.MarkerSlice.Models;

/// <summary>A customer's position on the map.</summary>
public class Marker
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public double Latitude { get; set; }
    public double Longitude { get; set; }
    public bool Hidden { get; set; }

    public Marker()
    {
    }

    /// <summary>Copies the six members; the embedded customer is shared.</summary>
    public Marker(Marker other)
    {
        Id = other.Id;
        CustomerId = other.CustomerId;
        Customer = other.Customer;
        Latitude = other.Latitude;
        Longitude = other.Longitude;
        Hidden = other.Hidden;
    }
}
