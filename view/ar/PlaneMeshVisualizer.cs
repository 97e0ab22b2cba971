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

    Mesh mesh = new();
    bool _visible;
    float? m_InitialLineWidthMultiplier;
    ArPlane? m_Plane;
    int _seenTransformVersion = -1;

    public Mesh Mesh => mesh;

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
        mesh = new Mesh { Name = "Plane" };
        m_Plane = GetComponent<ArPlane>();
    }

    protected override void OnActivated()
    {
        if (m_Plane) m_Plane!.BoundaryChanged += OnBoundaryChanged;
        UpdateVisibility();
        if (m_Plane) OnBoundaryChanged(m_Plane!);
    }

    protected override void OnDeactivated()
    {
        if (m_Plane is not null) m_Plane.BoundaryChanged -= OnBoundaryChanged;
        UpdateVisibility();
    }

    protected override void OnFrame()
    {
        if (Transform.Version != _seenTransformVersion)
        {
            RescaleOutline();
            _seenTransformVersion = Transform.Version;
        }
        if (m_Plane && m_Plane!.SubsumedBy) DisableComponents();
        else UpdateVisibility();
    }

    void OnBoundaryChanged(ArPlane plane)
    {
        var boundary = plane.Boundary;
        if (!ArPlaneMeshGenerator.TryGenerateMesh(mesh, Transform.LocalPosition, Transform.LocalRotation, boundary, AreaTolerance)) return;
        if (GetComponent<LineRenderer>() is { } line)
        {
            line.UseWorldSpace = false;
            line.Loop = true;
            line.SetPositions(boundary.Select(p => new Vector3(p.X, 0, p.Y)).ToArray());
        }
        if (GetComponent<MeshFilter>() is { } filter) filter.Mesh = mesh;
        if (GetComponent<MeshCollider>() is { } collider) collider.Mesh = mesh;
    }

    void UpdateVisibility()
    {
        bool tracked = m_Plane
            && m_Plane!.TrackingState != ArTrackingState.None
            && m_Plane.Session is { IsRunning: true }
            && !m_Plane.SubsumedBy;
        bool show = Enabled && tracked && _visible;
        if (GetComponent<MeshRenderer>() is { } r) r.Enabled = show;
        if (GetComponent<LineRenderer>() is { } line) line.Enabled = show;
    }

    void DisableComponents()
    {
        Enabled = false;
        if (GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        UpdateVisibility();
    }

    void RescaleOutline()
    {
        if (GetComponent<LineRenderer>() is not { } line)
        {
            m_InitialLineWidthMultiplier = null;
            return;
        }
        m_InitialLineWidthMultiplier ??= line.WidthMultiplier;
        line.WidthMultiplier = m_InitialLineWidthMultiplier.Value * Transform.LossyScale.X;
    }
}
