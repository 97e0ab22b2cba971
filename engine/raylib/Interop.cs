using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Orvane.Engine.RaylibHost;

/// <summary>
/// Conversions at the boundary. Our scene space is left-handed (z into the screen) and our matrices take row
/// vectors; Raylib's eye space looks down -z and its matrices take column vectors.
/// </summary>
internal static class Interop
{
    /// <summary>Mirrors z: turns our camera space (looking along +z) into OpenGL eye space (looking along -z).</summary>
    static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>A row-vector matrix in the column-vector layout Raylib expects.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The model-view matrix for Raylib: world (ours) to OpenGL eye space.</summary>
    public static Matrix4x4 ViewMatrix(Camera camera) => ToRaylib(camera.WorldToCameraMatrix * flipZ);

    /// <summary>OpenGL perspective projection (depth -1..1) in Raylib's layout.</summary>
    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect)
    {
        float n = camera.NearClipPlane, f = camera.FarClipPlane;
        float t = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        // The lens shift moves x and y by a share of w; eye space looks down -z, where w = -z.
        var shift = camera.LensShift * 2;
        // Column-vector form: row i of the math matrix is (Mi1, Mi2, Mi3, Mi4).
        return new Matrix4x4(
            t / aspect, 0, -shift.X, 0,
            0, t, -shift.Y, 0,
            0, 0, (f + n) / (n - f), 2 * f * n / (n - f),
            0, 0, -1, 0);
    }
}
