namespace Orvane.Engine.Map;

/// <summary>
/// The Web Mercator projection of square 256-pixel tiles: at zoom z the world is 256 x 2^z pixels wide,
/// x growing eastwards from longitude -180 and y growing southwards from the northern edge.
/// </summary>
public static class WebMercator
{
    public const int TileSize = 256;
    public const int MinZoom = 0;
    public const int MaxZoom = 19;
    /// <summary>The latitude at which the projection's square ends.</summary>
    public const double MaxLatitude = 85.05112878;
    public const double EarthRadiusKm = 6371;

    public static double WorldSize(int zoom) => TileSize * Math.Pow(2, zoom);

    /// <summary>The world pixel of a position at a zoom level.</summary>
    public static (double X, double Y) ToPixel(GeoPoint p, int zoom)
    {
        double size = WorldSize(zoom);
        double lat = Math.Clamp(p.Latitude, -MaxLatitude, MaxLatitude) * Math.PI / 180;
        double x = (p.Longitude + 180) / 360 * size;
        double y = (1 - Math.Log(Math.Tan(lat) + 1 / Math.Cos(lat)) / Math.PI) / 2 * size;
        return (x, y);
    }

    /// <summary>The position of a world pixel at a zoom level.</summary>
    public static GeoPoint FromPixel(double x, double y, int zoom)
    {
        double size = WorldSize(zoom);
        double lon = x / size * 360 - 180;
        double n = Math.PI - 2 * Math.PI * y / size;
        double lat = 180 / Math.PI * Math.Atan(Math.Sinh(n));
        return new GeoPoint(lon, lat);
    }

    /// <summary>The great-circle distance in kilometres.</summary>
    public static double DistanceKm(GeoPoint a, GeoPoint b)
    {
        double la1 = a.Latitude * Math.PI / 180, la2 = b.Latitude * Math.PI / 180;
        double dLat = la2 - la1, dLon = (b.Longitude - a.Longitude) * Math.PI / 180;
        double h = Math.Sin(dLat / 2) * Math.Sin(dLat / 2) + Math.Cos(la1) * Math.Cos(la2) * Math.Sin(dLon / 2) * Math.Sin(dLon / 2);
        return 2 * EarthRadiusKm * Math.Asin(Math.Min(1, Math.Sqrt(h)));
    }

    /// <summary>
    /// The centre of the positions' bounding box (in projected space) and the highest zoom at which the box
    /// fits into a view of the given pixel size; a single position fits at the highest zoom.
    /// </summary>
    public static (GeoPoint Centre, int Zoom) CentreAndZoom(IReadOnlyList<GeoPoint> positions, double viewWidth, double viewHeight)
    {
        if (positions.Count == 0) throw new ArgumentException("At least one position is needed.", nameof(positions));
        double x0 = double.MaxValue, y0 = double.MaxValue, x1 = double.MinValue, y1 = double.MinValue;
        foreach (var p in positions)
        {
            var (x, y) = ToPixel(p, 0);
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        var centre = FromPixel((x0 + x1) / 2, (y0 + y1) / 2, 0);
        int zoom = MaxZoom;
        double w = x1 - x0, h = y1 - y0;
        while (zoom > MinZoom && (w * Math.Pow(2, zoom) > viewWidth || h * Math.Pow(2, zoom) > viewHeight)) zoom--;
        return (centre, zoom);
    }
}
