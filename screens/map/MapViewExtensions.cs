using Orvane.Engine.Map;

namespace Orvane.Screens.Map;

/// <summary>Switches the map's drawing off and on.</summary>
public static class MapViewExtensions
{
    public static void DisableRenderer(this MapView map) => map.RendererEnabled = false;
    public static void EnableRenderer(this MapView map) => map.RendererEnabled = true;
}
