/*
 * Checks MapView and its helpers: the Web Mercator projection, distances, the conversion between
 * positions and screen points, dragging and zooming, the tiles asked for and the tile source built
 * from a setting. Map builds a UI kit whose map fills the whole screen; a test sets Centre and
 * Zoom, runs host frames and reads the view back. The caller owns the kit and disposes it when the
 * test ends.
 */
using System.Numerics;
using Orvane.Engine.Map;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.Map;

public class MapViewTests
{
    sealed class OneTile(Texture2D tile) : IMapTileSource
    {
        public readonly List<(int, int, int)> Asked = new();
        public Texture2D? GetTile(int zoom, int x, int y)
        {
            Asked.Add((zoom, x, y));
            // Only zoom 0 has a picture; at other levels the request is still recorded but there
            // is nothing to draw.
            return zoom == 0 ? tile : null;
        }
    }

    static (UITestKit Kit, MapView Map) Map(int width = 800, int height = 600)
    {
        var kit = new UITestKit(width, height);
        var rt = kit.At("Map", new Vector2(width / 2f, height / 2f), new Vector2(width, height));
        var map = UITestKit.Add<MapView>(rt);
        return (kit, map);
    }

    [Theory]
    [InlineData(0, 0, 0, 128, 128)]
    [InlineData(-180, 85.05112878, 0, 0, 0)]
    [InlineData(180, -85.05112878, 1, 512, 512)]
    [InlineData(10.416, 51.133, 8, 34664.2, 21901.5)]
    public void PositionsProjectOntoTheTileGrid(double lon, double lat, int zoom, double x, double y)
    {
        // The world is 256 pixels wide at zoom 0 and doubles with each level, with y growing
        // southwards from latitude 85.05. At zoom 8 it is 65536 wide, so longitude 10.416 falls at
        // 190.416 / 360 * 65536 = 34664.2.
        var (px, py) = WebMercator.ToPixel(new GeoPoint(lon, lat), zoom);
        Assert.Equal(x, px, 0.5);
        Assert.Equal(y, py, 0.5);
        var back = WebMercator.FromPixel(px, py, zoom);
        Assert.Equal(lon, back.Longitude, 1e-6);
        Assert.Equal(lat, back.Latitude, 1e-6);
    }

    /// <summary>
    /// With a radius of 6371 km, half the equator is pi * 6371 = 20015.1 km.
    /// </summary>
    [Theory]
    [InlineData(13.405, 52.52, 11.582, 48.135, 504.4)] // Berlin - Munich
    [InlineData(0, 0, 180, 0, 20015.1)]                // half the equator
    [InlineData(8, 50, 8, 50, 0)]
    public void DistancesAreGreatCirclesOnASphereOf6371Km(double lon1, double lat1, double lon2, double lat2, double km) =>
        Assert.Equal(km, WebMercator.DistanceKm(new GeoPoint(lon1, lat1), new GeoPoint(lon2, lat2)), 0.2);

    [Fact]
    public void ScreenPointsAndPositionsConvertBothWaysAroundTheCentre()
    {
        var (kit, map) = Map();
        using var _ = kit;
        map.Centre = new GeoPoint(10.416, 51.133);
        map.Zoom = 8;
        kit.Host.Frame();
        Assert.Equal(new Vector2(400, 300), map.ScreenPoint(map.Centre));
        var east = map.ScreenPoint(new GeoPoint(11.416, 51.133));
        Assert.True(east.X > 400 && Math.Abs(east.Y - 300) < 0.01f);
        var north = map.ScreenPoint(new GeoPoint(10.416, 52.133));
        // Screen y grows upwards but tile y grows downwards, so the conversion has to flip it.
        Assert.True(north.Y > 300, "north is up on the screen");
        var p = map.Position(new Vector2(123, 456));
        Assert.Equal(new Vector2(123, 456).X, map.ScreenPoint(p).X, 0.01f);
        Assert.Equal(new Vector2(123, 456).Y, map.ScreenPoint(p).Y, 0.01f);
        Assert.True(map.ViewportPosition(Vector2.One).Latitude > map.ViewportPosition(Vector2.Zero).Latitude);
    }

    [Fact]
    public void TheCentreAndFittingZoomShowEveryPosition()
    {
        var (kit, map) = Map();
        using var _ = kit;
        kit.Host.Frame();
        var positions = new[] { new GeoPoint(6.0, 47.3), new GeoPoint(15.0, 55.0) };
        var (centre, zoom) = map.CentreAndZoom(positions);
        map.Centre = centre;
        map.Zoom = zoom;
        // A point exactly on the right edge, x = 800, counts as shown as well.
        foreach (var p in positions) Assert.True(new Rect(0, 0, 800, 600).Contains(map.ScreenPoint(p)) || map.ScreenPoint(p).X == 800, $"{p} at zoom {zoom}");
        // One level closer must lose a position, which proves the zoom was the largest that fits:
        // nine degrees of longitude take about 410 pixels at zoom 6 and 819 at zoom 7, more than
        // the 800 there are.
        map.Zoom = zoom + 1;
        Assert.Contains(positions, p => !new Rect(0, 0, 800, 600).Contains(map.ScreenPoint(p)));
        // A single position has no extent to limit the zoom, so the maximum comes back.
        Assert.Equal(WebMercator.MaxZoom, map.CentreAndZoom(new[] { new GeoPoint(1, 2) }).Zoom);
    }

    [Fact]
    public void DraggingPansAndTheWheelZoomsByWholeLevelsRaisingCameraMoves()
    {
        var (kit, map) = Map();
        using var _ = kit;
        map.Zoom = 6;
        int moved = 0, updated = 0;
        map.CameraMoved += () => moved++;
        map.MapUpdated += () => updated++;
        kit.Host.Frames(2);
        // MapUpdated comes once a frame, even when nobody moves the map.
        Assert.Equal(2, updated);
        var start = map.Centre;
        kit.Backend.Press(new Vector2(400, 300)).DragTo(new Vector2(500, 300), 4).Release();
        kit.Host.Frames(8);
        Assert.True(moved > 0);
        Assert.True(map.Centre.Longitude < start.Longitude, "dragging right brings the west into view");
        Assert.Equal(start.Latitude, map.Centre.Latitude, 1e-6);

        moved = 0;
        kit.Backend.Next(i => i.AddScroll(3));
        kit.Host.Frames(2);
        // A scroll of 3 in one frame still moves one level and raises CameraMoved once; -0.5 below
        // likewise takes a whole level back.
        Assert.Equal((7, 1), (map.Zoom, moved));
        kit.Backend.Next(i => i.AddScroll(-0.5f));
        kit.Host.Frames(2);
        Assert.Equal(6, map.Zoom);
        Assert.Equal(MapView.LayerName, Layers.LayerToName(map.SceneObject.Layer));
    }

    [Fact]
    public void TilesAreDrawnWhereTheSourceHasThemAndNothingIsDrawnWithTheRendererOff()
    {
        var (kit, map) = Map(512, 512);
        using var _ = kit;
        var texture = new Texture2D(256, 256);
        var source = new OneTile(texture);
        map.TileSource = source;
        map.Centre = new GeoPoint(0, 0);
        map.Zoom = 1;
        int updated = 0;
        map.MapUpdated += () => updated++;
        kit.Host.Frame();
        // At zoom 1 the world is 512 pixels wide and fills the view exactly with 2 by 2 tiles;
        // sorting both sides leaves the order of requests free.
        Assert.Equal(new[] { (1, 0, 0), (1, 1, 0), (1, 0, 1), (1, 1, 1) }.OrderBy(t => t), source.Asked.OrderBy(t => t));
        map.Zoom = 0;
        source.Asked.Clear();
        kit.Host.Frame();
        Assert.Equal(new[] { (0, 0, 0) }, source.Asked.Distinct()); // the world repeats east and west
        map.RendererEnabled = false;
        kit.Host.Frame();
        // Two frames were drawn before the renderer was turned off; the third raises no
        // MapUpdated.
        Assert.Equal(2, updated);
    }

    [Fact]
    public void ATemplateNeedsAllThreePlaceholdersAndAFolderSourceReadsItsFiles()
    {
        // The {y} placeholder is missing, so the setting yields no source instead of throwing.
        Assert.Null(TemplateTileSource.FromSetting("https://tiles.example/{z}/{x}.png"));
        Assert.Null(TemplateTileSource.FromSetting(""));
        var folder = Path.Combine(Path.GetTempPath(), "orvane-tiles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "3", "4"));
        try
        {
            var png = new Texture2D(4, 4);
            png.Fill(Color.White);
            ImageCodec.SavePng(png, Path.Combine(folder, "3", "4", "5.png"));
            // Declared inside the try, so the source is disposed before the finally block deletes
            // the folder.
            using var source = TemplateTileSource.FromSetting(Path.Combine(folder, "{z}", "{x}", "{y}.png"))!;
            Texture2D? tile = null;
            // The tile may not be ready on the first call, so this polls for up to 200 * 5 ms = 1
            // s.
            for (int i = 0; i < 200 && tile is null; i++)
            {
                tile = source.GetTile(3, 4, 5);
                Thread.Sleep(5);
            }
            Assert.Equal(4, tile!.Width);
            Assert.Null(source.GetTile(3, 4, 6));
        }
        finally { Directory.Delete(folder, true); }
    }
}
