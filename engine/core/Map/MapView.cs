using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Map;

/// <summary>
/// A tiled map drawn as a UI graphic on the layer "Map": Web Mercator tiles of 256 pixels at a whole zoom level
/// around a centre position, or a plain background where a tile is missing. Dragging pans and the wheel zooms by
/// whole levels, both raising <see cref="CameraMoved"/>; every redraw raises <see cref="MapUpdated"/>.
/// </summary>
public sealed class MapView : Graphic, IBeginDragHandler, IDragHandler, IScrollHandler
{
    public const string LayerName = "Map";
    /// <summary>The layer that carries the name when no other has it.</summary>
    public const int DefaultLayer = 13;

    GeoPoint centre = new(10.416, 51.133);
    int zoom = 5;

    /// <summary>The map most recently brought to life.</summary>
    public static MapView? Instance { get; private set; }

    public IMapTileSource? TileSource { get; set; }
    public Color Background { get; set; } = Color.FromBytes(226, 232, 226);
    public Color GridLine { get; set; } = Color.FromBytes(212, 218, 212);
    /// <summary>Off: nothing is drawn and no redraw is reported.</summary>
    public bool RendererEnabled { get; set; } = true;

    public event Action? MapUpdated;
    public event Action? CameraMoved;

    public GeoPoint Centre
    {
        get => centre;
        set => centre = new GeoPoint(WrapLongitude(value.Longitude), Math.Clamp(value.Latitude, -WebMercator.MaxLatitude, WebMercator.MaxLatitude));
    }

    public int Zoom
    {
        get => zoom;
        set => zoom = Math.Clamp(value, WebMercator.MinZoom, WebMercator.MaxZoom);
    }

    static double WrapLongitude(double lon) => lon is >= -180 and <= 180 ? lon : ((lon + 180) % 360 + 360) % 360 - 180;

    /// <summary>The layer number of "Map", naming the default layer when no layer has that name yet.</summary>
    public static int MapLayer
    {
        get
        {
            int layer = Layers.NameToLayer(LayerName);
            if (layer >= 0) return layer;
            Layers.SetName(DefaultLayer, LayerName);
            return DefaultLayer;
        }
    }

    protected internal override void OnCreated()
    {
        SceneObject.Layer = MapLayer;
        Instance = this;
    }

    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    Vector2 ScreenCentre => RectTransform.WorldRect.Center;

    /// <summary>The screen point (pixels, bottom-left origin) of a position.</summary>
    public Vector2 ScreenPoint(GeoPoint p)
    {
        var (cx, cy) = WebMercator.ToPixel(centre, zoom);
        var (x, y) = WebMercator.ToPixel(p, zoom);
        var c = ScreenCentre;
        return new Vector2((float)(c.X + (x - cx)), (float)(c.Y - (y - cy)));
    }

    /// <summary>The position under a screen point (pixels, bottom-left origin).</summary>
    public GeoPoint Position(Vector2 screenPoint)
    {
        var (cx, cy) = WebMercator.ToPixel(centre, zoom);
        var c = ScreenCentre;
        return WebMercator.FromPixel(cx + (screenPoint.X - c.X), cy - (screenPoint.Y - c.Y), zoom);
    }

    /// <summary>The position at a point of the map's rectangle given in 0..1 from its lower-left corner.</summary>
    public GeoPoint ViewportPosition(Vector2 viewport)
    {
        var r = RectTransform.WorldRect;
        return Position(new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height));
    }

    /// <summary>The centre of the positions and the highest zoom that shows them all in this map's rectangle.</summary>
    public (GeoPoint Centre, int Zoom) CentreAndZoom(IReadOnlyList<GeoPoint> positions)
    {
        var r = RectTransform.WorldRect;
        return WebMercator.CentreAndZoom(positions, Math.Max(1, r.Width), Math.Max(1, r.Height));
    }

    public static double DistanceKm(GeoPoint a, GeoPoint b) => WebMercator.DistanceKm(a, b);

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Delta == Vector2.Zero) return;
        Centre = Position(ScreenCentre - eventData.Delta);
        CameraMoved?.Invoke();
    }

    public void OnScroll(PointerEventData eventData)
    {
        float delta = eventData.ScrollDelta.Y != 0 ? eventData.ScrollDelta.Y : eventData.ScrollDelta.X;
        if (delta == 0) return;
        int before = zoom;
        Zoom = zoom + Math.Sign(delta);
        if (zoom != before) CameraMoved?.Invoke();
    }

    protected internal override void Paint(UiPaintContext ctx)
    {
        if (!RendererEnabled) return;
        var area = PainterRect(ctx);
        if (area.Width <= 0 || area.Height <= 0) return;
        var painter = ctx.Painter;
        painter.PushClip(area);
        painter.DrawRect(area, Background with { A = Background.A * ctx.Alpha });
        var (cx, cy) = WebMercator.ToPixel(centre, zoom);
        int tiles = 1 << zoom;
        // The world pixel at the painter rectangle's top-left corner.
        double left = cx - area.Width / 2.0, top = cy - area.Height / 2.0;
        int tx0 = (int)Math.Floor(left / WebMercator.TileSize), ty0 = (int)Math.Floor(top / WebMercator.TileSize);
        int tx1 = (int)Math.Ceiling((left + area.Width) / WebMercator.TileSize) - 1, ty1 = (int)Math.Ceiling((top + area.Height) / WebMercator.TileSize) - 1;
        var line = GridLine with { A = GridLine.A * ctx.Alpha };
        for (int ty = ty0; ty <= ty1; ty++)
        {
            if (ty < 0 || ty >= tiles) continue;
            for (int tx = tx0; tx <= tx1; tx++)
            {
                var rect = new Rect((float)(area.X + tx * WebMercator.TileSize - left), (float)(area.Y + ty * WebMercator.TileSize - top),
                    WebMercator.TileSize, WebMercator.TileSize);
                int wrapped = ((tx % tiles) + tiles) % tiles;
                if (TileSource?.GetTile(zoom, wrapped, ty) is { IsReleased: false } tile) painter.DrawTexture(rect, tile, Color.White with { A = ctx.Alpha });
                else
                {
                    painter.DrawLine(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.Y), 1, line);
                    painter.DrawLine(new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), 1, line);
                }
            }
        }
        painter.PopClip();
        MapUpdated?.Invoke();
    }
}
