namespace Orvane.Engine;

/// <summary>
/// Ray casts against the colliders of the current host. Colliders that are disabled, sit on inactive objects or
/// on layers outside the mask are ignored, and so is any collider the ray starts inside.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => EngineHost.Current.PhysicsScene.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>Whether anything is hit within <paramref name="maxDistance"/> on the mask.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => EngineHost.Current.PhysicsScene.Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit within <paramref name="maxDistance"/> on the mask, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => EngineHost.Current.PhysicsScene.RaycastAll(ray, maxDistance, layerMask);

    /// <summary>The nearest hits into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => EngineHost.Current.PhysicsScene.RaycastNonAlloc(ray, results, maxDistance, layerMask);
}
