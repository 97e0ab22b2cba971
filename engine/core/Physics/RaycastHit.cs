using System.Numerics;

namespace Orvane.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal and the distance, all in world space.</summary>
public readonly struct RaycastHit
{
    public Vector3 Point { get; init; }

    /// <summary>Unit surface normal at the point, facing the side the ray came from.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Distance from the ray's origin to the point, in world units.</summary>
    public float Distance { get; init; }

    public Collider Collider { get; init; }
    public Transform Transform { get; init; }

    /// <summary>Index of the triangle hit, counted over all sub-meshes in order; -1 for anything but a mesh.</summary>
    public int TriangleIndex { get; init; }

    public override string ToString() => $"Hit({Collider?.Name} at {Point}, d={Distance})";
}
