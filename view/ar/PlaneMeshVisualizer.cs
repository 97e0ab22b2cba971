/*
 * Turns the boundary of the ArPlane on the same object into a mesh and a closed line, and decides
 * whether they are drawn. BoundaryChanged drives the geometry, while OnFrame polls tracking,
 * session and absorption. Hiding a plane switches off only its renderers: the collider keeps its
 * mesh, so PlaneVisibilityCheck's centre ray can still find a plane that is not drawn.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.AugmentedRealityModule.Scripts;

/// <summary>
/// Draws one detected plane: its boundary as a mesh (shared with the collider) and an outline, shown only while
/// the plane is tracked in a running session, not absorbed, and switched on by the application.
/// </summary>
public class PlaneMeshVisualizer : Component
{
    public const float AreaTolerance = 1e-6f;

    Mesh _mesh = new();
    bool _visible;
    float? _initialLineWidthMultiplier;
    ArPlane? _plane;
    int _seenTransformVersion = -1;

    public Mesh Mesh => _mesh;

    /// <summary>The application's switch; the plane is drawn only while it is on.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            UpdateVisibility();
        }
    }

    protected override void OnCreated()
    {
        _mesh = new Mesh { Name = "Plane" };
        _plane = GetComponent<ArPlane>();
    }

    protected override void OnActivated()
    {
        if (_plane) _plane!.BoundaryChanged += OnBoundaryChanged;
        UpdateVisibility();
        // Builds the geometry at once, because boundary changes raised while this was inactive
        // went unheard.
        if (_plane) OnBoundaryChanged(_plane!);
    }

    protected override void OnDeactivated()
    {
        if (_plane is not null) _plane.BoundaryChanged -= OnBoundaryChanged;
        UpdateVisibility();
    }

    protected override void OnFrame()
    {
        if (Transform.Version != _seenTransformVersion)
        {
            RescaleOutline();
            _seenTransformVersion = Transform.Version;
        }
        if (_plane && _plane!.SubsumedBy) DisableComponents();
        else UpdateVisibility();
    }

    void OnBoundaryChanged(ArPlane plane)
    {
        var boundary = plane.Boundary;
        // When no mesh can be made, the outline, filter and collider are not reassigned.
        if (!ArPlaneMeshGenerator.TryGenerateMesh(_mesh, Transform.LocalPosition, Transform.LocalRotation, boundary, AreaTolerance)) return;
        if (GetComponent<LineRenderer>() is { } line)
        {
            line.UseWorldSpace = false;
            line.Loop = true;
            // Boundary points are 2D in the plane's own space, so their Y becomes local Z: (1, 2)
            // turns into (1, 0, 2).
            line.SetPositions(boundary.Select(p => new Vector3(p.X, 0, p.Y)).ToArray());
        }
        if (GetComponent<MeshFilter>() is { } filter) filter.Mesh = _mesh;
        if (GetComponent<MeshCollider>() is { } collider) collider.Mesh = _mesh;
    }

    void UpdateVisibility()
    {
        bool tracked = _plane
            && _plane!.TrackingState != ArTrackingState.None
            && _plane.Session is { IsRunning: true }
            && !_plane.SubsumedBy;
        bool show = Enabled && tracked && _visible;
        if (GetComponent<MeshRenderer>() is { } r) r.Enabled = show;
        if (GetComponent<LineRenderer>() is { } line) line.Enabled = show;
    }

    void DisableComponents()
    {
        Enabled = false;
        // Absorption, unlike ordinary hiding, also switches off the collider.
        if (GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        UpdateVisibility();
    }

    void RescaleOutline()
    {
        if (GetComponent<LineRenderer>() is not { } line)
        {
            _initialLineWidthMultiplier = null;
            return;
        }
        // The width is captured once and each rescale starts from it, so scales don't compound:
        // from 1, scale 2 gives 2 and a later scale 3 gives 3, not 6.
        _initialLineWidthMultiplier ??= line.WidthMultiplier;
        line.WidthMultiplier = _initialLineWidthMultiplier.Value * Transform.LossyScale.X;
    }
}
