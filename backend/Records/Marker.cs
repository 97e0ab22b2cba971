namespace Orvane.Backend.Records;

/// <summary>A customer's position on the map.</summary>
internal sealed record Marker(long Id, string CustomerId, Customer? Customer, double Latitude, double Longitude, bool Hidden);
