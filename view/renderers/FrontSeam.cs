using System.Numerics;
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>
/// The edge of a front piece (a door, drawer front or flap) drawn as a dark line a little over a pixel wide round its
/// face, so the seam between two fronts reads as one unbroken line at every zoom: the gap between them is a few
/// millimetres, which a zoomed-out view shows as scattered pixels. It follows the piece's mesh whenever that changes.
/// </summary>
public class FrontSeam : Component
{
    public const float PixelWidth = 1.25f;
    // In front of the face by enough for the depth buffer to tell them apart at the farthest zoom.
    const float Lift = 1.5f;
    // Corners of a face lie on it within this much of its depth.
    const float FaceTolerance = 0.5f;
    static readonly Color _colour = new(0.22f, 0.21f, 0.2f);

    LineRenderer? _line;
    MeshFilter? _meshFilter;
    Mesh? _traced;
    int _tracedVersion = -1;
    readonly List<Vector2> _corners = new();
    readonly List<Vector2> _hull = new();

    protected override void OnCreated()
    {
        _line = GetComponent<LineRenderer>();
        _meshFilter = Transform.Parent?.GetComponent<MeshFilter>();
        if (_line is null) return;
        _line.UseWorldSpace = false;
        _line.Loop = true;
        _line.WidthInPixels = true;
        _line.Width = PixelWidth;
        _line.Color = _colour;
    }

    /// <summary>Whether the piece is a front and so shows its edge; a piece of another part shows none.</summary>
    public void Show(bool front)
    {
        Enabled = front;
        _traced = null;
        if (_line is null) return;
        _line.Enabled = front;
        if (!front) _line.PositionCount = 0;
    }

    protected override void OnFrame()
    {
        if (_line is null || _meshFilter?.Mesh is not { } mesh) return;
        if (ReferenceEquals(mesh, _traced) && mesh.Version == _tracedVersion) return;
        _traced = mesh;
        _tracedVersion = mesh.Version;
        Trace(mesh.Vertices);
    }

    // The outline of the face nearest the viewer of a front (its lowest z): the convex hull of that face's corners,
    // which keeps a bevelled leaf's cut corner.
    void Trace(Vector3[] vertices)
    {
        _corners.Clear();
        if (vertices.Length == 0)
        {
            _line!.PositionCount = 0;
            return;
        }
        float front = float.MaxValue;
        foreach (var v in vertices) front = MathF.Min(front, v.Z);
        foreach (var v in vertices)
            if (v.Z <= front + FaceTolerance) _corners.Add(new Vector2(v.X, v.Y));
        Hull(_corners, _hull);
        var line = _line!;
        if (_hull.Count < 3)
        {
            line.PositionCount = 0;
            return;
        }
        if (line.PositionCount != _hull.Count) line.PositionCount = _hull.Count;
        for (int i = 0; i < _hull.Count; i++) line.SetPosition(i, new Vector3(_hull[i], front - Lift));
    }

    /// <summary>The convex hull of the points, counter-clockwise, without repeated or collinear points.</summary>
    public static void Hull(List<Vector2> points, List<Vector2> hull)
    {
        hull.Clear();
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        // Andrew's monotone chain: the lower half left to right, then the upper half back.
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                var p = points[pass == 0 ? k : points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-3f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
