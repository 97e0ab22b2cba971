using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;

namespace Orvane.CloudConnectorModule.MarkerSlice.UseCases;

/// <summary>The realm's markers with the map's searches; every search hands out a list of its own.</summary>
public class CustomerMapPublication : IPublication
{
    readonly List<Marker> _markers;

    // Lower-cased once per run: the search runs at every keystroke.
    readonly string?[] _ids;
    readonly string?[] _names;

    public CustomerMapPublication(List<Marker> markers)
    {
        _markers = markers;
        _ids = markers.Select(m => m.CustomerId?.ToLowerInvariant()).ToArray();
        _names = markers.Select(m => m.Customer?.CompanyName?.ToLowerInvariant()).ToArray();
    }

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
        int exact = Array.IndexOf(_ids, query);
        if (exact >= 0) return new List<Marker> { _markers[exact] };

        var result = new List<Marker>();
        for (int i = 0; i < _markers.Count; i++)
        {
            if (_markers[i].Hidden) continue;
            if (_ids[i]?.Contains(query, StringComparison.Ordinal) == true || _names[i]?.Contains(query, StringComparison.Ordinal) == true)
                result.Add(_markers[i]);
        }
        return result;
    }

    /// <summary>The customer's marker, ids compared ignoring case; hidden ones too. None when it has none.</summary>
    public Marker? FindByCustomer(Customer customer)
    {
        int index = Array.IndexOf(_ids, customer.Id?.ToLowerInvariant());
        return index >= 0 ? _markers[index] : null;
    }
}
