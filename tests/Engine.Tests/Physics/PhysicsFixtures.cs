/*
 * Builds box colliders for the ray-cast tests and compares results within a tolerance; the tests
 * create an EngineHost before they call Box.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

/// <summary>Small scene builders and tolerant comparisons for the ray-cast tests.</summary>
static class PhysicsFixtures
{
    /// <summary>
    /// The position is local to the parent, so a parent's scale and turn also move the box; without
    /// a size it is a unit cube.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    /// <summary>
    /// A NaN in either vector fails the check, because NaN &lt;= tolerance is false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static Quaternion Degrees(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
