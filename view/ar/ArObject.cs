using System.Numerics;
using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Library;

/// <summary>
/// An object handed to AR: where it came from (its parent and position there), the handle it hangs from in AR
/// and where it stood in AR when it was last given back.
/// </summary>
public class ArObject
{
    Vector3 _originalPosition;
    Vector3 _lastPosition;
    bool _parented;

    public SceneObject SceneObject { get; }
    public Bounds Bounds { get; private set; }
    public Vector3 Center { get; private set; }
    public Transform? OriginalParent { get; set; }
    public Transform? ArHandle { get; set; }

    /// <summary>Whether the object hangs under its handle.</summary>
    public bool IsParented => _parented;

    public ArObject(SceneObject sceneObject)
    {
        SceneObject = sceneObject ?? throw new ArgumentNullException(nameof(sceneObject));
        CalculateSize(sceneObject);
    }

    /// <summary>Bounds and centre from the mesh renderers of <paramref name="gameObject"/>.</summary>
    public void CalculateSize(SceneObject gameObject)
    {
        Bounds = RendererBounds(gameObject);
        Center = Bounds.Center;
    }

    /// <summary>Puts the object under its handle keeping its pose; with <paramref name="recoverLocalPosition"/> it goes back to where it stood in AR.</summary>
    public void SetParent(bool recoverLocalPosition)
    {
        if (ArHandle == null)
        {
            Log.Error("Error: No ArHandle created!");
            return;
        }
        if (_parented) return;
        _originalPosition = SceneObject.Transform.Position;
        SceneObject.Transform.SetParent(ArHandle, worldPositionStays: true);
        if (recoverLocalPosition) SceneObject.Transform.Position = _lastPosition;
        _parented = true;
    }

    /// <summary>Gives the object back to its parent at the position it had before it went under the handle.</summary>
    public void ReturnToParent()
    {
        if (!_parented || OriginalParent == null) return;
        _lastPosition = SceneObject.Transform.Position;
        SceneObject.Transform.SetParent(OriginalParent, worldPositionStays: true);
        SceneObject.Transform.Position = _originalPosition;
        _parented = false;
    }

    /// <summary>
    /// The union of the world bounds of the mesh renderers on the object and below it whose objects are active,
    /// the first one's bounds to start with; an empty box at the origin when there is none.
    /// </summary>
    public static Bounds RendererBounds(SceneObject root)
    {
        Bounds? total = null;
        Collect(root, ref total);
        return total ?? default;
    }

    static void Collect(SceneObject o, ref Bounds? total)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
        {
            if (c is not MeshRenderer r || !r) continue;
            total = total is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        }
        foreach (var child in o.Transform.Children) Collect(child.SceneObject, ref total);
    }
}
