namespace Orvane.Engine.Map;

/// <summary>Where the map's tiles come from; a tile that is not (yet) there is drawn as plain background.</summary>
public interface IMapTileSource
{
    /// <summary>The tile's texture once it is available; none while it loads or when there is none.</summary>
    Texture2D? GetTile(int zoom, int x, int y);
}
