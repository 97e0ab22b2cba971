/*
 * Checks the transform hierarchy: Euler conversion, local and world poses, reparenting, look-at,
 * sibling order and path lookup. Expected values are worked out by hand from quarter turns and
 * small offsets, so a wrong order of scale, rotation and translation gives a clearly different
 * point. A host is created for each test because new objects join its active scene as roots, and
 * several tests compare that root list as well as the parent's children. Near and SameRotation
 * absorb float rounding; exact equality is kept for values that should be stored untouched.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class TransformTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    const float Tol = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The dot is the cosine of half the angle between the two, so the limit allows a
    /// difference of about half a degree.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 1 - 1e-5f,
            $"expected {expected}, got {actual}");

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    // Scene space is left-handed: x right, y up, z forward. Turning about y by +90 takes forward to right;
    // about x by +90 takes forward to down; about z by +90 takes right to up.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)] // x before y: forward goes down first, then stays
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]  // z before y: right goes up first, then stays
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]  // z before x: right goes up, then forward
    public void EulerAnglesTurnVectorsInTheSceneConvention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Near(V(ex, ey, ez), Vector3.Transform(V(vx, vy, vz), Euler.ToQuaternion(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-35, 140, 75)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 30, 40)]
    [InlineData(170, -10, 5)]
    public void EulerIsZThenXThenY(float x, float y, float z)
    {
        // The components are all non-zero and differ in size, so a swapped axis, order or sign
        // moves the result.
        var v = Vector3.Normalize(V(0.3f, -0.7f, 0.65f));
        // Read from the inside out: z is applied first, then x, then y, each about a fixed axis.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, About(Vector3.UnitZ, z)), About(Vector3.UnitX, x)), About(Vector3.UnitY, y));
        Near(stepwise, Vector3.Transform(v, Euler.ToQuaternion(x, y, z)));
    }

    // exact: the angles come back as given (modulo 360); otherwise only the rotation must be the same.
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(10, 20, 30, true)]
    [InlineData(-30, 200, -60, true)]
    [InlineData(45, -135, 170, true)]
    [InlineData(0, 359, 1, true)]
    [InlineData(89, 10, 20, true)]
    [InlineData(90, 30, 0, true)]
    [InlineData(270, 45, 0, true)]
    [InlineData(90, 30, 40, false)]
    [InlineData(-90, 30, 40, false)]
    [InlineData(120, 10, 10, false)]
    [InlineData(180, 0, 0, false)]
    public void FromQuaternionRoundTrips(float x, float y, float z, bool exact)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var angles = Euler.FromQuaternion(q);
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 360f - 1e-6f);
        // Several triples can describe one rotation. With x at 90, y and z turn about the same
        // axis, so (90, 30, 40) can't be read back uniquely, and (120, 10, 10) is the same
        // rotation as (60, 190, 190). Comparing rotations covers those rows too.
        SameRotation(q, Euler.ToQuaternion(angles));
        if (exact)
        {
            // The remainder keeps the sign in C#, so 360 is added before the second one: -30 gives
            // -30, then 330, then 330.
            static float Wrap(float d) => ((d % 360) + 360) % 360;
            Near(V(Wrap(x), Wrap(y), Wrap(z)), angles, 2e-2f);
        }
    }

    [Fact]
    public void LocalEulerAnglesReadBackWhatWasSet()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = V(0, 90, 0);
        Near(V(1, 0, 0), t.Forward);
        Near(V(0, 90, 0), t.LocalEulerAngles, 1e-2f);
    }

    /// <summary>
    /// Both are returned as roots, not yet linked, so a test chooses how to join them. The parent's
    /// scale is uniform, which lets a turned child keep its world pose without shear.
    /// </summary>
    static (Transform parent, Transform child) ParentAndChild()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = V(10, 0, 0);
        parent.LocalRotation = About(Vector3.UnitY, 90);
        parent.LocalScale = V(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.LocalPosition = V(1, 2, 3);
        child.LocalRotation = About(Vector3.UnitX, 30);
        return (parent, child);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldOrTheLocalPose(bool worldPositionStays)
    {
        var (parent, child) = ParentAndChild();
        // Both poses are read before SetParent, since afterwards one of the two has changed.
        var localBefore = (child.LocalPosition, child.LocalRotation, child.LocalScale);
        var worldBefore = (child.Position, child.Rotation, child.LossyScale);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        Assert.Contains(child, parent.Children);
        Assert.DoesNotContain(child.SceneObject, _host.Scenes.ActiveScene.RootObjects);
        if (worldPositionStays)
        {
            Near(worldBefore.Position, child.Position);
            SameRotation(worldBefore.Rotation, child.Rotation);
            Near(worldBefore.LossyScale, child.LossyScale);
            // The world scale stays 1 under a parent of scale 2, so the local scale has to become
            // 1 / 2.
            Near(V(0.5f, 0.5f, 0.5f), child.LocalScale);
        }
        else
        {
            // Exact equality, because the local values should not be recomputed on this path.
            Assert.Equal(localBefore, (child.LocalPosition, child.LocalRotation, child.LocalScale));
            // Local (1,2,3) is scaled to (2,4,6), turned to (6,4,-2) and moved to (16,4,-2).
            Near(parent.TransformPoint(localBefore.LocalPosition), child.Position);
        }

        // And back to the root.
        child.SetParent(null, worldPositionStays);
        Assert.Contains(child.SceneObject, _host.Scenes.ActiveScene.RootObjects);
        // When the local pose is kept, (1,2,3) is read as a world position again once the parent
        // is gone.
        if (worldPositionStays) Near(worldBefore.Position, child.Position);
        else Near(localBefore.LocalPosition, child.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var (parent, child) = ParentAndChild();
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // A refused call must leave the hierarchy as it was, so the parent is still a root.
        Assert.Null(parent.Parent);
    }

    // grand: at (1,0,0), turned 90 about y, scale 2; parent: at (0,1,0), turned 90 about z, scale (1,3,1); child at (1,0,0).
    [Theory]
    [InlineData(0, 0, 0, 1, 4, 0)]
    [InlineData(0, 0, 1, 3, 4, 0)]
    [InlineData(1, 0, 0, 1, 6, 0)]
    [InlineData(0, 1, 0, 1, 4, 6)]
    public void PointsGoThroughNestedRotatedAndScaledParents(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var grand = new SceneObject("grand").Transform;
        grand.LocalPosition = V(1, 0, 0);
        grand.LocalRotation = About(Vector3.UnitY, 90);
        grand.LocalScale = V(2, 2, 2);
        var parent = new SceneObject("parent", grand).Transform;
        parent.LocalPosition = V(0, 1, 0);
        parent.LocalRotation = About(Vector3.UnitZ, 90);
        parent.LocalScale = V(1, 3, 1);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = V(1, 0, 0);

        // Scale comes first, then rotation, then translation, from the child outwards. For
        // (0,1,0): the child's offset gives (1,1,0); the parent scales it to (1,3,0), turns it to
        // (-3,1,0) and moves it to (-3,2,0); grand scales it to (-6,4,0), turns it to (0,4,6) and
        // moves it to (1,4,6).
        Near(V(wx, wy, wz), child.TransformPoint(V(lx, ly, lz)));
        Near(V(lx, ly, lz), child.InverseTransformPoint(V(wx, wy, wz)));
        Near(V(1, 4, 0), child.Position);

        // Setting a world position under those parents lands there.
        child.Position = V(wx, wy, wz);
        Near(V(wx, wy, wz), child.Position);
    }

    [Fact]
    public void MovingAParentMovesAndVersionsItsChildren()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = V(1, 0, 0);
        // Reading the position before the parent moves means that a cached world pose which isn't
        // invalidated would fail the checks below.
        Near(V(1, 0, 0), child.Position);
        int version = child.Version;
        parent.LocalPosition = V(0, 5, 0);
        // Only the parent was written to, so the child's version has to rise through the
        // hierarchy. The test asks for an increase, not for a particular step.
        Assert.True(child.Version > version);
        Near(V(1, 5, 0), child.Position);
        parent.LocalRotation = About(Vector3.UnitY, 90);
        // The child's offset (1,0,0) turns to (0,0,-1) and is added to the parent's (0,5,0).
        Near(V(0, 5, -1), child.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotateAroundTurnsPositionAndRotationAboutAWorldAxis(bool underTurnedParent)
    {
        var t = new SceneObject("t").Transform;
        if (underTurnedParent)
        {
            var parent = new SceneObject("parent").Transform;
            parent.LocalPosition = V(0, 3, 0);
            parent.LocalRotation = About(Vector3.UnitZ, 90);
            t.SetParent(parent, false);
        }
        // Position and rotation are set in world terms after parenting, so both cases start from
        // the same world pose and share the expected values.
        t.Position = V(2, 0, 0);
        t.Rotation = Quaternion.Identity;

        t.RotateAround(V(1, 0, 0), Vector3.UnitY, 90);

        // The offset from the pivot is (2,0,0) - (1,0,0) = (1,0,0). A quarter turn about y makes
        // it (0,0,-1), and adding the pivot gives (1,0,-1).
        Near(V(1, 0, -1), t.Position);
        Near(V(0, 0, -1), t.Right);
        Near(V(1, 0, 0), t.Forward);
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, -3)]
    [InlineData(2, 3, 4)]
    [InlineData(0, 4, 0)]
    [InlineData(0, -4, 0)]
    public void LookAtTurnsForwardToTheTargetAndKeepsUpUpright(float x, float y, float z)
    {
        var parent = new SceneObject("parent").Transform;
        // The tilted parent makes a LookAt that wrote its world rotation straight into the local
        // one fail.
        parent.LocalRotation = About(Vector3.UnitX, 25);
        var t = new SceneObject("t", parent).Transform;
        t.Position = V(1, 1, 1);
        var target = V(1 + x, 1 + y, 1 + z);

        t.LookAt(target);

        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // Looking straight up or down makes forward parallel to the up axis. Their cross product
        // is zero there, and normalising it would give NaN.
        Assert.False(float.IsNaN(t.Rotation.X));
        // A level right vector is not required when looking almost vertically, so the (0, 4, 0)
        // and (0, -4, 0) rows skip these checks. For (2, 3, 4) the Y part is about 0.56, so they
        // apply.
        if (MathF.Abs(Vector3.Normalize(V(x, y, z)).Y) < 0.99f)
        {
            Assert.True(MathF.Abs(t.Right.Y) < Tol, "right stays level");
            Assert.True(t.Up.Y > 0, "up points up");
        }
    }

    [Fact]
    public void SiblingOrderCanBeChangedForChildrenAndRoots()
    {
        var parent = new SceneObject("parent").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;
        // The order goes from a, b, c to c, a, b; index 1 then gives a, c, b, and moving a to the
        // end gives c, b, a. The index is thus the place after the move.
        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, parent.Children);
        c.SetSiblingIndex(1);
        Assert.Equal(new[] { a, c, b }, parent.Children);
        Assert.Equal(1, c.SiblingIndex);
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, parent.Children);

        var r1 = new SceneObject("r1");
        var r2 = new SceneObject("r2");
        r2.Transform.SetAsFirstSibling();
        var roots = _host.Scenes.ActiveScene.RootObjects;
        // `parent` is a root as well, so the two are compared by relative order here.
        Assert.True(roots.ToList().IndexOf(r2) < roots.ToList().IndexOf(r1));
        Assert.Equal(0, r2.Transform.SiblingIndex);
        r2.Transform.SetAsLastSibling();
        Assert.Equal(roots.Count - 1, r2.Transform.SiblingIndex);
    }

    [Fact]
    public void RootsKeepTheirOrderThroughRemovalsReparentingAndMoves()
    {
        var objects = Enumerable.Range(0, 6).Select(i => new SceneObject("r" + i)).ToArray();
        var scene = _host.Scenes.ActiveScene;
        // No frame is running, so the destroy is done when the call returns and r2 has already
        // left the root list.
        objects[2].Destroy();
        objects[4].Transform.SetParent(objects[0].Transform);
        objects[5].Transform.SetSiblingIndex(1);
        // From r0 to r5, removing r2 and moving r4 under r0 leaves r0, r1, r3, r5. Putting r5 at
        // index 1 gives r0, r5, r1, r3.
        Assert.Equal(new[] { objects[0], objects[5], objects[1], objects[3] }, scene.RootObjects);
        Assert.Equal(2, objects[1].Transform.SiblingIndex);

        objects[4].Transform.SetParent(null);
        Assert.Same(objects[4], scene.RootObjects[^1]);
        // An object that returns to the root goes to the end, not to its former place; four roots
        // are there before it, so its index is 4.
        Assert.Equal(4, objects[4].Transform.SiblingIndex);
    }

    [Fact]
    public void FindFollowsAPathOfNames()
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a", root).Transform;
        var b = new SceneObject("b", a).Transform;
        // The path is relative: it starts at a child of the transform searched, so "root" itself
        // isn't named. A missing step gives null, not an exception.
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/x"));
        // True for a grandchild too, so the test covers descent at any depth and not just the
        // direct parent.
        Assert.True(b.IsChildOf(root));
        Assert.False(root.IsChildOf(b));
        Assert.Same(root, b.Root);
    }

    [Fact]
    public void AZeroRotationIsTakenAsNone()
    {
        var t = new SceneObject("t").Transform;
        // A default Quaternion has four zero components, which is not the identity and describes
        // no rotation, so the setter has to replace it.
        t.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Near(V(3, 0, 0), t.TransformPoint(V(3, 0, 0)));
    }
}
