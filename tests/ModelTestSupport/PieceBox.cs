using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>Where the test renderers show a morph child's pieces, each by its index, collapsed ones included.</summary>
public static class PieceBox
{
    /// <summary>The model-space bounds of piece index of the morph child, placed by its renderer.</summary>
    public static Bounds Of(MorphItem morph, int index)
    {
        var renderer = morph.Renderers[index];
        var t = renderer.Transform;
        var points = renderer.MeshFilter.Mesh!.Vertices.Select(v => Vector3.Transform(v, t.LocalRotation) + t.LocalPosition).ToList();
        return Bounds.FromMinMax(points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    /// <summary>Every piece's bounds, in index order.</summary>
    public static List<Bounds> All(MorphItem morph) => Enumerable.Range(0, morph.Renderers.Count).Select(i => Of(morph, i)).ToList();

    /// <summary>The placed mesh points of piece index.</summary>
    public static List<Vector3> Points(MorphItem morph, int index)
    {
        var renderer = morph.Renderers[index];
        var t = renderer.Transform;
        return renderer.MeshFilter.Mesh!.Vertices.Select(v => Vector3.Transform(v, t.LocalRotation) + t.LocalPosition).ToList();
    }

    /// <summary>Whether two boxes share a volume thicker than the tolerance on every axis.</summary>
    public static bool Overlap(Bounds a, Bounds b, float tolerance = 1e-2f) =>
        a.Min.X < b.Max.X - tolerance && b.Min.X < a.Max.X - tolerance &&
        a.Min.Y < b.Max.Y - tolerance && b.Min.Y < a.Max.Y - tolerance &&
        a.Min.Z < b.Max.Z - tolerance && b.Min.Z < a.Max.Z - tolerance;
}
