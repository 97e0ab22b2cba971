using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;

namespace Orvane.CloudConnectorModule.MarkerSlice.UseCases;

/// <summary>The realm's markers with the map's searches; every search hands out a list of its own.</summary>
public class CustomerMapPublication : IPublication
{
    readonly List<Marker> _markers;

    public CustomerMapPublication(List<Marker> markers) => _markers = markers;

    public IReadOnlyList<Marker> Markers => _markers;

    /// <summary>Every marker that is not hidden, in the back end's order.</summary>
    public List<Marker> Search()
    {
        var result = new List<Marker>();
        foreach (var marker in _markers)
            if (!marker.Hidden) result.Add(marker);
        return result;
    }

    /// <summary>
    /// A marker whose customer id equals the text (ignoring case) alone, hidden or not; otherwise the visible
    /// markers whose customer id or company name contains it. A blank text gives every visible marker.
    /// </summary>
    public List<Marker> Search(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Search();
        var query = text.ToLowerInvariant();
        foreach (var marker in _markers)
            if (marker.CustomerId?.ToLowerInvariant() == query) return new List<Marker> { marker };

        var result = new List<Marker>();
        foreach (var marker in _markers)
        {
            if (marker.Hidden) continue;
            var id = marker.CustomerId?.ToLowerInvariant();
            var name = marker.Customer?.CompanyName?.ToLowerInvariant();
            if ((id is not null && id.Contains(query, StringComparison.Ordinal))
                || (name is not null && name.Contains(query, StringComparison.Ordinal)))
                result.Add(marker);
        }
        return result;
    }

    /// <summary>The customer's marker, ids compared ignoring case; hidden ones too. None when it has none.</summary>
    public Marker? FindByCustomer(Customer customer)
    {
        var id = customer.Id?.ToLowerInvariant();
        foreach (var marker in _markers)
            if (marker.CustomerId?.ToLowerInvariant() == id) return marker;
        return null;
    }
}
