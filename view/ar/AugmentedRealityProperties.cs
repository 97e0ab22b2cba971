using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>The AR mode's settings: what the AR camera draws, the layers of placed objects and planes, the tracker and the floor manager.</summary>
public class AugmentedRealityProperties : Component
{
    public int LayersToRender { get; set; } = Layers.Everything;
    /// <summary>Layer mask of objects placed in AR; read only by touch manipulation, which this system leaves out.</summary>
    public int ObjectLayer { get; set; }
    /// <summary>Layer mask of detected planes; read only by touch manipulation, which this system leaves out.</summary>
    public int PlaneLayer { get; set; }
    public Camera? ArCamera { get; set; }
    public ArPlaneManager? ArPlaneManager { get; set; }
    public FloorManager? FloorManager { get; set; }
}
