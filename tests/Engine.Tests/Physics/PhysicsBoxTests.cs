using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class PhysicsBoxTests
{
    static readonly float _r2 = MathF.Sqrt(0.5f);

    // Each case builds one box (possibly under a parent) and gives a ray with the expected hit, worked out by hand.
    public static TheoryData<string, Ray, Vector3, Vector3, float> Cases => new()
    {
        // Unit cube turned 45 degrees about y: the ray meets the front-right face, which leans back from the edge at z = -sqrt(1/2).
        { "turned45", new Ray(new(0.2f, 0, -5), Vector3.UnitZ), new(0.2f, 0, -_r2 + 0.2f), Vector3.Normalize(new(1, 0, -1)), 5 - _r2 + 0.2f },
        // Scale (2, 1, 4) turned 90 degrees about y: the long local z axis now lies along world x.
        { "scaledTurned", new Ray(new(-10, 0, 0), Vector3.UnitX), new(-2, 0, 0), -Vector3.UnitX, 8 },
        { "scaledTurned", new Ray(new(0, 0, -10), Vector3.UnitZ), new(0, 0, -1), -Vector3.UnitZ, 9 },
        // Parent at (10, 0, 0), scale 2, turned 180 about z; child at (1, 0, 0), box centre (0, 0.5, 0): a cube of edge 2 at (8, -1, 0).
        { "nested", new Ray(new(8, -1, -10), Vector3.UnitZ), new(8, -1, -1), -Vector3.UnitZ, 9 },
        { "nested", new Ray(new(20, -1.5f, 0.5f), -Vector3.UnitX), new(9, -1.5f, 0.5f), Vector3.UnitX, 11 },
        // Parent scaled (1, 3, 1) over a child turned 45 about z: the cross-section is a diamond stretched along y,
        // so the face normal must come from the inverse transpose, not from the scaled local normal.
        { "skewed", new Ray(new(-5, 0.3f, 0), Vector3.UnitX), new(-_r2 + 0.1f, 0.3f, 0), Vector3.Normalize(new(-3, 1, 0)), 5 - _r2 + 0.1f },
        { "skewed", new Ray(new(0.1f, 0.2f, -5), Vector3.UnitZ), new(0.1f, 0.2f, -0.5f), -Vector3.UnitZ, 4.5f },
        // Ray coming in at a slant onto a mirrored box (negative scale) still sees the outward normal.
        { "mirrored", new Ray(new(-3, 0, -2.5f), Vector3.Normalize(new(1, 0, 1))), new(-0.5f, 0, 0), -Vector3.UnitX, 2.5f * MathF.Sqrt(2) },
    };

    static BoxCollider Build(string setup)
    {
        switch (setup)
        {
            case "turned45":
            {
                var b = Box("b", Vector3.Zero);
                b.Transform.LocalRotation = Degrees(Vector3.UnitY, 45);
                return b;
            }
            case "scaledTurned":
            {
                var b = Box("b", Vector3.Zero);
                b.Transform.LocalScale = new(2, 1, 4);
                b.Transform.LocalRotation = Degrees(Vector3.UnitY, 90);
                return b;
            }
            case "nested":
            {
                var parent = new SceneObject("parent").Transform;
                parent.LocalPosition = new(10, 0, 0);
                parent.LocalScale = new(2, 2, 2);
                parent.LocalRotation = Degrees(Vector3.UnitZ, 180);
                var b = Box("b", new(1, 0, 0), parent: parent);
                b.Center = new(0, 0.5f, 0);
                return b;
            }
            case "skewed":
            {
                var parent = new SceneObject("parent").Transform;
                parent.LocalScale = new(1, 3, 1);
                var b = Box("b", Vector3.Zero, parent: parent);
                b.Transform.LocalRotation = Degrees(Vector3.UnitZ, 45);
                return b;
            }
            case "mirrored":
            {
                var b = Box("b", Vector3.Zero);
                b.Transform.LocalScale = new(-1, 1, -1);
                return b;
            }
            default: throw new ArgumentException(setup);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayHitsTransformedBoxExactly(string setup, Ray ray, Vector3 point, Vector3 normal, float distance)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var box = Build(setup);

        Assert.True(Physics.Raycast(ray, out var hit));
        Near(point, hit.Point);
        Near(normal, hit.Normal);
        Near(distance, hit.Distance);
        Assert.Same(box, hit.Collider);
        Assert.Same(box.Transform, hit.Transform);
        Assert.Equal(-1, hit.TriangleIndex);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(30f, 60f, 10f)]
    [InlineData(-45f, 135f, 200f)]
    public void RayAlongTurnedFaceNormalMeetsThatFace(float x, float y, float z)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var rotation = Euler.ToQuaternion(new Vector3(x, y, z));
        var centre = new Vector3(3, -2, 7);
        var box = Box("b", centre, new(2, 4, 6));
        box.Transform.LocalRotation = rotation;
        // Approach the local -z face head on; it lies half the depth (3) in front of the centre.
        var inward = Vector3.Transform(Vector3.UnitZ, rotation);

        Assert.True(Physics.Raycast(new Ray(centre - inward * 10, inward), out var hit));
        Near(7, hit.Distance);
        Near(-inward, hit.Normal);
        Near(centre - inward * 3, hit.Point);
    }

    [Fact]
    public void WorldBoundsFollowRotationAndParentScale()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("parent").Transform;
        parent.LocalScale = new(2, 2, 2);
        var box = Box("b", new(1, 0, 0), new(1, 1, 2), parent: parent);
        box.Transform.LocalRotation = Degrees(Vector3.UnitY, 90);

        // Local depth 2 turns onto x and doubles: 4 wide, 2 high, 2 deep around (2, 0, 0).
        Near(new Vector3(2, 0, 0), box.Bounds.Center);
        Near(new Vector3(2, 1, 1), box.Bounds.Extents);

        parent.LocalPosition = new(0, 5, 0);
        Near(new Vector3(2, 5, 0), box.Bounds.Center);
    }
}
