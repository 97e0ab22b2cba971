/*
 * Checks how an ArPlaneManager finds, grows and merges the planes of a simulated room while its
 * ArSession tracks. The constructor makes a supported session and hands it to the manager; time
 * passes only through host frames, 60 to the second. TrackTo counts from the start of tracking, so
 * a test can name a moment in seconds, and Plane and Extent turn what the manager holds into
 * values to compare.
 */
using System.Numerics;
using static Orvane.Engine.Tests.PhysicsFixtures;

namespace Orvane.Engine.Tests;

public class ArPlaneManagerTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly ArSession _session;
    readonly ArPlaneManager _tracker;

    public ArPlaneManagerTests()
    {
        _session = new SceneObject("AR Session").AddComponent<ArSession>();
        _session.Unsupported = false;
        _tracker = new SceneObject("Trackables").AddComponent<ArPlaneManager>();
        _tracker.Session = _session;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts only the frames run through TrackTo; after a direct call to the host, a later TrackTo
    /// in the same test would overshoot.
    /// </summary>
    int _framesRun;

    // The session tracks after 0.3 s of checking and 0.5 s of starting, in frame 48.
    void TrackTo(float seconds)
    {
        // 0.25 s gives 48 + 15 = frame 63, and only the frames not yet run are added, so the
        // moments in a test must ascend.
        int target = 48 + (int)MathF.Round(seconds * 60);
        _host.Frames(target - _framesRun);
        _framesRun = target;
    }

    /// <summary>
    /// Matching the end lets "Floor" find 0-Floor but not 1-FloorPatch; Single throws if no plane
    /// or several match.
    /// </summary>
    ArPlane Plane(string name) => _tracker.Trackables.Single(p => p.TrackableId.EndsWith(name));

    [Fact]
    public void NothingIsFoundBeforeTheSessionTracks()
    {
        _host.Frames(47);
        Assert.Equal(ArSessionState.SessionInitializing, _session.State);
        Assert.Empty(_tracker.Trackables);
        var other = new SceneObject("Other").AddComponent<ArSession>();
        other.Unsupported = true;
        _tracker.Session = other;
        // Five seconds is well past the check, yet an unsupported session does not reach tracking,
        // so swapping it in yields no planes.
        _host.Frames(300);
        Assert.Empty(_tracker.Trackables);
    }

    [Fact]
    public void TheRoomsThreePlanesAreFoundAtTheirHeightsFromTheTemplate()
    {
        var template = new SceneObject("Plane template") { Layer = 9 };
        template.AddComponent<BoxCollider>();
        template.SetActive(false);
        _tracker.PlanePrefab = template;
        var added = new List<ArPlane>();
        _tracker.PlaneAdded += added.Add;

        TrackTo(2);

        Assert.Equal(new[] { "0-Floor", "1-FloorPatch", "2-TableTop" }, added.Select(p => p.TrackableId));
        Assert.Equal(added, _tracker.Trackables);
        Assert.All(added, p =>
        {
            Assert.True(p.SceneObject.ActiveSelf);
            Assert.Equal(9, p.SceneObject.Layer);
            Assert.NotNull(p.GetComponent<BoxCollider>());
            Assert.Same(_tracker.Transform, p.Transform.Parent);
            Assert.Equal(ArTrackingState.Tracking, p.TrackingState);
        });
        Near(0, Plane("Floor").Transform.Position.Y);
        Near(ArSimulatedRoom.TableHeight, Plane("TableTop").Transform.Position.Y);
    }

    [Fact]
    public void TheFloorGrowsStepByStepAndTakesInThePatch()
    {
        TrackTo(0.25f);
        var floor = Plane("Floor");
        var sizes = new List<Vector2>();
        floor.BoundaryChanged += p => sizes.Add(Extent(p.Boundary));
        Assert.Equal(new Vector2(1, 1), Extent(floor.Boundary));

        TrackTo(0.6f);
        var patch = Plane("FloorPatch");
        Assert.Null(patch.SubsumedBy);

        TrackTo(2);
        Assert.Equal(new[] { new Vector2(2, 1.6f), new Vector2(3, 2.6f), new Vector2(4, 3.6f) }, sizes);
        Assert.Same(floor, patch.SubsumedBy);
        Assert.Null(floor.SubsumedBy);
        Assert.Equal(new Vector2(1.2f, 0.8f), Extent(Plane("TableTop").Boundary));
    }

    [Fact]
    public void PlanesFollowTheSessionsTrackingAndGrowOnlyWhileItTracks()
    {
        TrackTo(0.3f);
        var floor = Plane("Floor");
        int changes = 0;
        floor.BoundaryChanged += _ => changes++;

        _session.SceneObject.SetActive(false);
        Assert.Equal(ArTrackingState.None, floor.TrackingState);
        // The floor reaches full size within 2 s of tracking, so these five seconds would bring
        // growth if paused time counted.
        _host.Frames(300);
        Assert.Equal(0, changes);

        _session.SceneObject.SetActive(true);
        Assert.Equal(ArTrackingState.Limited, floor.TrackingState);
        // A restart skips the 0.3 s check and takes only the 0.5 s start, so tracking returns in
        // the 30th frame.
        _host.Frames(29);
        Assert.Equal(ArTrackingState.Limited, floor.TrackingState);
        _host.Frame();
        Assert.Equal(ArTrackingState.Tracking, floor.TrackingState);
        _host.Frames(20);
        Assert.Equal(1, changes);
    }

    static Vector2 Extent(IReadOnlyList<Vector2> points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        var size = max - min;
        // Rounding to millimetres removes float error from the subtraction, so sizes such as 3.6
        // compare exactly.
        return new Vector2(MathF.Round(size.X, 3), MathF.Round(size.Y, 3));
    }
}
