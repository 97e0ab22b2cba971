/*
 * Checks which colliders Physics casts report, in what order and at what distance, as layers,
 * limits, buffers, scene state and hosts change. Each test creates an EngineHost, which becomes
 * the current one, places boxes along the z axis with Box and casts a ray down that axis. Several
 * tests cast once, change something and cast again, so a result kept from before the change would
 * show. Names turns hits into collider names, keeping their order, so one comparison covers both
 * selection and sorting.
 */
using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class PhysicsQueryTests
{
    /// <summary>
    /// Starting at z = -10, the ray meets the front of a unit box centred at z = c after 9.5 + c,
    /// which is where the expected distances come from.
    /// </summary>
    static readonly Ray _alongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    static string[] Names(IEnumerable<RaycastHit> hits) => hits.Select(h => h.Collider.Name).ToArray();

    /// <summary>
    /// Bit n of a mask selects layer n. The row with 1 &lt;&lt; 31 uses the sign bit, so a negative
    /// mask must work like the others, and ~1 leaves out only layer 0.
    /// </summary>
    public static TheoryData<int, string> Masks => new()
    {
        { Physics.AllLayers, "A B C D" },
        { Physics.DefaultRaycastLayers, "A B D" },
        { 1 << 8, "B" },
        { 1 << 31, "D" },
        { (1 << 8) | (1 << Layers.IgnoreRaycast), "B C" },
        { ~1, "B C D" },
        { 0, "" },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void LayerMaskSelectsColliders(int mask, string expected)
    {
        using var host = new EngineHost(new HeadlessBackend());
        Box("A", new(0, 0, 1), layer: 0);
        Box("B", new(0, 0, 2), layer: 8);
        Box("C", new(0, 0, 3), layer: Layers.IgnoreRaycast);
        Box("D", new(0, 0, 4), layer: 31);
        // Dropping empty entries makes the row for mask 0 expect no names at all instead of one
        // blank name.
        var want = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(want, Names(Physics.RaycastAll(_alongZ, layerMask: mask)));
        var buffer = new RaycastHit[8];
        int n = Physics.RaycastNonAlloc(_alongZ, buffer, layerMask: mask);
        // Only the first n slots were filled; the rest hold no collider whose name could be read.
        Assert.Equal(want, Names(buffer.Take(n)));
        Assert.Equal(want.Length > 0, Physics.Raycast(_alongZ, out var hit, layerMask: mask));
        if (want.Length > 0) Assert.Equal(want[0], hit.Collider.Name);
    }

    /// <summary>
    /// The near box's front is at 9.5 and the far one's at 10.5, and the limit is inclusive. Zero,
    /// negative and NaN limits give no hits rather than an error.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 2)]
    [InlineData(20f, 2)]
    [InlineData(10.5f, 2)]  // exactly the far box's front face
    [InlineData(10.4f, 1)]
    [InlineData(9.5f, 1)]   // exactly the near box's front face
    [InlineData(9.4f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void MaxDistanceLimitsHits(float maxDistance, int expectedHits)
    {
        using var host = new EngineHost(new HeadlessBackend());
        Box("near", new(0, 0, 0));
        Box("far", new(0, 0, 1));

        Assert.Equal(expectedHits, Physics.RaycastAll(_alongZ, maxDistance).Length);
        Assert.Equal(expectedHits > 0, Physics.Raycast(_alongZ, out var hit, maxDistance));
        if (expectedHits > 0) Near(9.5f, hit.Distance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(30)]
    public void NonAllocKeepsNearestHitsInOrder(int bufferSize)
    {
        using var host = new EngineHost(new HeadlessBackend());
        // Registered out of distance order, so neither order of creation nor of the registry can pass for sorting.
        int[] slots = { 7, 2, 9, 0, 5, 3, 8, 1, 6, 4 };
        // Box zN stands at depth 2N, so its front is 9.5 + 2N away and its name gives its place in
        // the sorted result.
        foreach (var z in slots) Box($"z{z}", new(0, 0, z * 2));
        var buffer = new RaycastHit[bufferSize];

        // A buffer that is too small must keep the nearest hits, not the first ones found: with
        // one slot the answer is z0, although z7 was created first. With 30 slots the count stops
        // at the 10 boxes.
        int count = Physics.RaycastNonAlloc(_alongZ, buffer);

        int expected = Math.Min(bufferSize, slots.Length);
        Assert.Equal(expected, count);
        var want = Enumerable.Range(0, expected).Select(i => $"z{i}").ToArray();
        Assert.Equal(want, Names(buffer.Take(count)));
        for (int i = 0; i < count; i++) Near(9.5f + 2 * i, buffer[i].Distance);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"z{i}"), Names(Physics.RaycastAll(_alongZ)));
    }

    /// <summary>
    /// The flag tells whether the front box is still hit after the change; if not, the ray must
    /// reach the back box.
    /// </summary>
    public static TheoryData<string, bool> Exclusions => new()
    {
        { "disable collider", false },
        { "deactivate object", false },
        { "deactivate parent", false },
        { "destroy object", false },
        { "destroy collider", false },
        { "move to ignore layer", false },
        { "disable then enable", true },
        { "deactivate then activate parent", true },
    };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void OnlyEnabledCollidersOnActiveObjectsAreHit(string change, bool stillHit)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("parent");
        var front = Box("front", Vector3.Zero, parent: parent.Transform);
        Box("back", new(0, 0, 5));
        // This frame lets the objects go through a normal update before the change, and the one
        // after the switch lets the change settle before the cast.
        host.Frame();

        switch (change)
        {
            case "disable collider": front.Enabled = false; break;
            case "deactivate object": front.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(front.SceneObject); break;
            case "destroy collider": Component.Destroy(front); break;
            case "move to ignore layer": front.SceneObject.Layer = Layers.IgnoreRaycast; break;
            case "disable then enable": front.Enabled = false; front.Enabled = true; break;
            case "deactivate then activate parent": parent.SetActive(false); parent.SetActive(true); break;
        }
        host.Frame();

        Assert.True(Physics.Raycast(_alongZ, out var hit));
        Assert.Equal(stillHit ? "front" : "back", hit.Collider.Name);
        Assert.Equal(stillHit ? 2 : 1, Physics.RaycastAll(_alongZ).Length);
        // The condition groups as (layer move or still hit) ? 2 : 1. A box moved to the ignored
        // layer stays registered and is only masked out of the default cast, while a disabled,
        // inactive or destroyed one leaves the count.
        Assert.Equal(change == "move to ignore layer" || stillHit ? 2 : 1, host.PhysicsScene.ColliderCount);
    }

    [Fact]
    public void DestroyedDuringFrameIsIgnoredAtOnce()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var front = Box("front", Vector3.Zero);
        Box("back", new(0, 0, 5));
        string? seen = null;
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();
        // The cast runs in the same frame step as the destruction, before the frame ends, so the
        // front box must already be out of reach. The name is kept for an assert after the frame.
        probe.Step = () =>
        {
            SceneObject.Destroy(front.SceneObject);
            seen = Physics.Raycast(_alongZ, out var hit) ? hit.Collider.Name : null;
        };

        host.Frame();

        Assert.Equal("back", seen);
    }

    /// <summary>
    /// Runs its step in the next frame and then clears it, so later frames do nothing.
    /// </summary>
    sealed class FrameProbe : Component
    {
        public Action? Step;
        protected internal override void OnFrame() { Step?.Invoke(); Step = null; }
    }

    [Fact]
    public void RayStartingInsideBoxPassesThroughIt()
    {
        using var host = new EngineHost(new HeadlessBackend());
        // This box spans z = -2 to 2 around the origin. Its front lies behind the ray, and leaving
        // through the back at z = 2 does not count as a hit, so the first hit is the next box's
        // front at 4.5.
        Box("around", Vector3.Zero, new(4, 4, 4));
        Box("ahead", new(0, 0, 5));
        var fromInside = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(fromInside, out var hit));
        Assert.Equal("ahead", hit.Collider.Name);
        Near(4.5f, hit.Distance);
        Assert.Single(Physics.RaycastAll(fromInside));
        // A box wholly behind the origin is no hit either.
        Assert.False(Physics.Raycast(new Ray(new(0, 0, 10), Vector3.UnitZ)));
    }

    /// <summary>
    /// Each distance is 10 plus the new centre's z minus half the new depth. Scaling the parent by
    /// 2 gives 10 - 1 = 9, a depth of 3 gives 10 - 1.5 = 8.5, and a centre offset of 3 gives 10 + 3
    /// - 0.5 = 12.5.
    /// </summary>
    public static TheoryData<string, float> Changes => new()
    {
        { "move box", 11.5f },
        { "move parent", 13.5f },
        { "scale parent", 9f },
        { "resize box", 8.5f },
        { "re-centre box", 12.5f },
        { "re-parent keeping local pose", 14.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void CastsSeeChangesMadeAfterAnEarlierCast(string change, float distance)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("parent").Transform;
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new(0, 0, 5);
        var box = Box("b", Vector3.Zero, parent: parent);
        // The first cast comes before the change, and no frame runs between the two, so the second
        // cast must pick up the new pose by itself.
        Assert.True(Physics.Raycast(_alongZ, out var first));
        Near(9.5f, first.Distance);

        switch (change)
        {
            case "move box": box.Transform.LocalPosition = new(0, 0, 2); break;
            case "move parent": parent.LocalPosition = new(0, 0, 4); break;
            case "scale parent": parent.LocalScale = new(1, 1, 2); break;
            case "resize box": box.Size = new(1, 1, 3); break;
            case "re-centre box": box.Center = new(0, 0, 3); break;
            // Passing false keeps the local position at zero, so the box jumps to the new parent's
            // z = 5.
            case "re-parent keeping local pose": box.Transform.SetParent(other, false); break;
        }

        Assert.True(Physics.Raycast(_alongZ, out var hit));
        Near(distance, hit.Distance);
    }

    [Fact]
    public void ClonedColliderIsHitBesideItsTemplate()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var template = Box("template", Vector3.Zero);
        Assert.True(Physics.Raycast(_alongZ, out _));

        // The clone must register a collider of its own; moved to z = 3, it is listed behind the
        // template.
        var clone = SceneObject.Instantiate(template.SceneObject);
        clone.Name = "clone";
        clone.Transform.LocalPosition = new(0, 0, 3);

        Assert.Equal(new[] { "template", "clone" }, Names(Physics.RaycastAll(_alongZ)));
        // No frame runs after this, so both the cast and the collider count must drop the template
        // at once.
        SceneObject.Destroy(template.SceneObject);
        Assert.Equal(new[] { "clone" }, Names(Physics.RaycastAll(_alongZ)));
        Assert.Equal(1, host.PhysicsScene.ColliderCount);
    }

    [Fact]
    public void SceneLoadDropsCollidersOfTheOldScene()
    {
        using var host = new EngineHost(new HeadlessBackend());
        host.Scenes.Register("empty", _ => { });
        Box("old", Vector3.Zero);
        var kept = Box("kept", new(0, 0, 3));
        // Only the box marked here outlives the load; the one in front of it goes with its scene,
        // or it would be listed first.
        kept.SceneObject.KeepOnSceneLoad();

        host.Scenes.Load("empty");

        Assert.Equal(new[] { "kept" }, Names(Physics.RaycastAll(_alongZ)));
    }

    [Fact]
    public void EachHostCastsAgainstItsOwnColliders()
    {
        using var a = new EngineHost(new HeadlessBackend());
        Box("in a", Vector3.Zero);
        // Creating the second host makes it current, so the next box registers there and the cast
        // below sees only that one.
        using var b = new EngineHost(new HeadlessBackend());
        Box("in b", new(0, 0, 2));

        Assert.Equal(new[] { "in b" }, Names(Physics.RaycastAll(_alongZ)));
        // Switching back must bring the first host's colliders back into reach, which shows that
        // they were set aside, not lost.
        a.MakeCurrent();
        Assert.Equal(new[] { "in a" }, Names(Physics.RaycastAll(_alongZ)));
    }

    [Fact]
    public void UnusableRaysAndEmptyBuffersGiveNoHits()
    {
        using var host = new EngineHost(new HeadlessBackend());
        Box("b", Vector3.Zero);

        // A default ray has no direction and a NaN origin no position; both must end as a miss,
        // not an exception.
        Assert.False(Physics.Raycast(default(Ray), out _));
        Assert.False(Physics.Raycast(new Ray(new(float.NaN, 0, 0), Vector3.UnitZ), out _));
        Assert.Equal(0, Physics.RaycastNonAlloc(_alongZ, Array.Empty<RaycastHit>()));
        // An empty buffer is valid and yields 0, but a null one is a caller's error and must
        // throw.
        Assert.Throws<ArgumentNullException>(() => Physics.RaycastNonAlloc(_alongZ, null!));
    }
}
