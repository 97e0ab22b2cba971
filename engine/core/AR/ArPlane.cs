using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A horizontal plane the tracker found, on the scene object it made for it. The object stands at the plane's
/// centre; <see cref="Boundary"/> holds the outline in the object's x-z plane as 2D points (x, z).
/// </summary>
public sealed class ArPlane : Component
{
    Vector2[] boundary = Array.Empty<Vector2>();

    public string TrackableId { get; internal set; } = "";

    /// <summary>The session whose tracking the plane follows.</summary>
    public ArSession? Session { get; internal set; }

    /// <summary>Tracking while the session tracks, limited while it initialises, none otherwise.</summary>
    public ArTrackingState TrackingState => Session?.State switch
    {
        ArSessionState.SessionTracking => ArTrackingState.Tracking,
        ArSessionState.SessionInitializing => ArTrackingState.Limited,
        _ => ArTrackingState.None,
    };

    /// <summary>The outline, clockwise seen from above.</summary>
    public IReadOnlyList<Vector2> Boundary => boundary;

    /// <summary>The plane that took this one in; none while it stands on its own.</summary>
    public ArPlane? SubsumedBy { get; internal set; }

    /// <summary>Raised after the boundary changed.</summary>
    public event Action<ArPlane>? BoundaryChanged;

    internal void SetBoundary(Vector2[] points)
    {
        boundary = points;
        BoundaryChanged?.Invoke(this);
    }
}
