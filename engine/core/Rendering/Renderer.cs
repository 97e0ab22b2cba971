namespace Orvane.Engine;

/// <summary>Base of everything a camera draws: it has world bounds for culling and an enabled flag.</summary>
public abstract class Renderer : Component
{
    /// <summary>Back-end data (uploaded copies, caches); not for application code.</summary>
    internal object? BackendData { get; set; }

    /// <summary>The axis-aligned box in world space that holds everything this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether there is anything to draw at all (a mesh, points, text).</summary>
    public abstract bool HasContent { get; }

    /// <summary>
    /// Drawn after the rest of the scene and over it, as on a sheet laid on the picture: overlay renderers are drawn by
    /// their material's render queue (a sprite's sorting order), then far to near, so nearer ones cover farther ones, and
    /// nothing else hides them. They show from both sides, and a text seen
    /// from behind reads the right way round. For labels and handles that must read wherever the model is.
    /// </summary>
    public bool Overlay { get; set; }

    protected override void OnCloned(Component source, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        // A clone uploads its own copies; sharing the original's would free them twice.
        BackendData = null;
    }
}
