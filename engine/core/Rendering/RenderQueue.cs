namespace Orvane.Engine;

/// <summary>
/// The culling pass: collects the host's active renderers once a frame and, per camera, keeps those whose
/// layer is in the camera's mask and whose world bounds meet its view volume. Reused between frames.
/// </summary>
public sealed class RenderQueue
{
    readonly List<Renderer> all = new();
    readonly List<Renderer> visible = new();

    /// <summary>The active, enabled renderers with something to draw, as of the last <see cref="Collect"/>.</summary>
    public IReadOnlyList<Renderer> All => all;
    /// <summary>What the last <see cref="Cull"/> kept, in scene order.</summary>
    public IReadOnlyList<Renderer> Visible => visible;

    public void Collect(EngineHost host)
    {
        // The live renderers change only with the hierarchy, and the host keeps them; whether each has something to
        // draw is asked every time.
        all.Clear();
        foreach (var r in host.LiveRenderers) if (r.IsAlive && r.HasContent) all.Add(r);
    }

    /// <summary>Keeps the collected renderers that <paramref name="camera"/> can see.</summary>
    public IReadOnlyList<Renderer> Cull(Camera camera)
    {
        visible.Clear();
        var frustum = camera.Frustum;
        int mask = camera.CullingMask;
        foreach (var r in all)
        {
            if (!Layers.InMask(r.SceneObject.Layer, mask)) continue;
            if (frustum.Intersects(r.Bounds)) visible.Add(r);
        }
        return visible;
    }

    /// <summary>Collects and culls in one call; a fresh list.</summary>
    public static List<Renderer> VisibleTo(EngineHost host, Camera camera)
    {
        var q = new RenderQueue();
        q.Collect(host);
        return q.Cull(camera).ToList();
    }
}
