using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// One horizontal surface of a simulated room as the tracker comes to know it: where its centre lies, when it
/// is first found (seconds of tracking) and the sizes (x by z, metres) its boundary takes in turn at the given
/// times. A plane with <see cref="AbsorbedBy"/> is taken into that plane at <see cref="AbsorbedAt"/>.
/// </summary>
public sealed record ArSimulatedPlane(string Name, Vector3 Center, IReadOnlyList<(float At, Vector2 Size)> Growth)
{
    /// <summary>Index of the room plane that absorbs this one, or -1.</summary>
    public int AbsorbedBy { get; init; } = -1;
    public float AbsorbedAt { get; init; } = float.PositiveInfinity;

    public float DetectedAt => Growth[0].At;

    /// <summary>The boundary of a size: a rectangle with cut corners around the centre, clockwise seen from above.</summary>
    public static Vector2[] Outline(Vector2 size)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float c = MathF.Min(hx, hy) * 0.3f;
        return new Vector2[]
        {
            new(-hx + c, -hy), new(-hx, -hy + c), new(-hx, hy - c), new(-hx + c, hy),
            new(hx - c, hy), new(hx, hy - c), new(hx, -hy + c), new(hx - c, -hy),
        };
    }
}
