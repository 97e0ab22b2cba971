namespace Orvane.Engine.Map;

/// <summary>A position on the earth in degrees, x = longitude, y = latitude.</summary>
public readonly record struct GeoPoint(double Longitude, double Latitude);
