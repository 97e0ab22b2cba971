/*
 * Follows objects as they are handed to AR, hung from a pooled handle, placed on a detected plane
 * and returned to their parent. Most tests drive a full ArScene, where frames must run until the
 * room is tracked before a floor can be confirmed; the last two need only a bare engine host.
 * Positions are compared exactly where a stored pose must come back, and with a tolerance where
 * the parking height costs float precision.
 */
using System.Numerics;
using Orvane.AugmentedRealityModule.Library;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;

namespace Orvane.View.Tests.AR;

/// <summary>The editor host's object hanging from its handle in AR: parked, placed on the floor, given back and taken again.</summary>
public class ArPlacementTests
{
    [Fact]
    public void SwitchedOnTheHostHangsFromAHandleTenThousandMetresUp()
    {
        using var scene = new ArScene();
        // Read before switching on, because the cabinet moves up with the host afterwards.
        var centre = scene.CabinetCentre;

        scene.SwitchOn();
        scene.Host.Frame();

        var arObject = Assert.Single(scene.AR.CurrentArObjects.List);
        Assert.Same(scene.EditorObject, arObject.SceneObject);
        Assert.Same(scene.EditorParent, arObject.OriginalParent);
        var handle = scene.EditorObject.Transform.Parent!;
        Assert.Same(arObject.ArHandle, handle);
        Assert.NotNull(handle.SceneObject.GetComponent<ArObjectHandle>());
        // Single floats keep about a millimetre at 10 km.
        Near(ArScene.HostPosition + new Vector3(0, ObjectController.ParkHeight, 0), scene.EditorObject.Transform.Position);
        // The handle stands over the cabinet's centre, not over the host's origin. With the host
        // at (0.2, 0, 0.1), unrotated and unscaled, and the box offset by (0.5, 1, -0.3), its x is
        // 0.7 and its z is -0.2.
        Near(new Vector3(centre.X, ObjectController.ParkHeight, centre.Z), handle.Position);
    }

    [Fact]
    public void ThroughArAndBackTheHostStandsExactlyWhereItStoodInEachMode()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        // The planes have to be tracked before the confirmation, which needs one to place the
        // object on.
        scene.TrackRoom();
        scene.Rig.ConfirmButton.Press();
        var arPosition = scene.EditorObject.Transform.Position;
        var arRotation = scene.EditorObject.Transform.Rotation;

        scene.SwitchOff();
        Assert.Same(scene.EditorParent, scene.EditorObject.Transform.Parent);
        // Exact equality, with no tolerance: the trip through the parking height must leave no
        // rounding error in the position.
        Assert.Equal(ArScene.HostPosition, scene.EditorObject.Transform.Position);
        Assert.True(scene.SceneCamera.Enabled);

        scene.Host.Frames(5);
        scene.SwitchOn();
        scene.Host.Frames(5);
        Assert.NotSame(scene.EditorParent, scene.EditorObject.Transform.Parent);
        // The second switch-on goes straight back to the confirmed pose, without another press of
        // the button.
        Assert.Equal(arPosition, scene.EditorObject.Transform.Position);
        Assert.Equal(arRotation, scene.EditorObject.Transform.Rotation);
        // One AR object and one pooled handle after two rounds: switching on again must not pile
        // up duplicates.
        Assert.Single(scene.AR.CurrentArObjects.List);
        Assert.Single(scene.Rig.HandlePool.PooledObjects);
        // The choice made before stays: the window is hidden and no new plane is offered.
        Assert.False(scene.Rig.Window.ActiveSelf);
        Assert.All(scene.Rig.Tracker.Trackables, p => Assert.False(ArScene.Drawn(p)));

        // A new confirmation still lands on the plane.
        scene.AR.OnFloorConfirmed();
        AugmentedRealityTests.AssertOnPlane(scene, scene.Plane("Floor"));
    }

    [Fact]
    public void AnObjectHandedAfterTheConfirmationGoesOntoThePlaneAtOnce()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();
        scene.Rig.ConfirmButton.Press();
        var chair = new SceneObject("Chair");
        chair.Transform.Position = new Vector3(5, 3, 5);
        chair.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(0.5f, 1, 0.5f);
        chair.AddComponent<MeshRenderer>();

        scene.AR.PushObjectToScene(chair, clone: false);

        // The host was pushed first by SwitchOn, so the chair is the last entry.
        var arObject = scene.AR.CurrentArObjects.List[^1];
        Assert.Null(arObject.OriginalParent);
        var centre = scene.Plane("Floor").GetComponent<MeshCollider>()!.Bounds.Center;
        // The handle takes the plane's centre in x and z with a height of 0, while the chair's own
        // origin ends at the plane's height, to within a tenth of a millimetre.
        Assert.Equal(new Vector3(centre.X, 0, centre.Z), arObject.ArHandle!.Position);
        Assert.Equal(centre.Y, chair.Transform.Position.Y, 1e-4f);

        // Without a parent to return to it stays in AR when AR goes off.
        scene.SwitchOff();
        Assert.Same(arObject.ArHandle, chair.Transform.Parent);
    }

    [Fact]
    public void AClonePushedToArIsACopyAndTheOriginalStays()
    {
        using var scene = new ArScene();
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(1, 2, 3);

        scene.AR.PushObjectToScene(lamp, clone: true);

        var arObject = Assert.Single(scene.AR.CurrentArObjects.List);
        // The AR entry holds another object of the same name, and the lamp keeps its position.
        Assert.NotSame(lamp, arObject.SceneObject);
        Assert.Equal("Lamp", arObject.SceneObject.Name);
        Assert.Equal(new Vector3(1, 2, 3), lamp.Transform.Position);
    }

    [Fact]
    public void AnObjectWithoutMeshRenderersHasZeroBoundsAndItsHandleStandsOnTheAxis()
    {
        using var scene = new ArScene();
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(4, 1.5f, -2);
        var hidden = new SceneObject("Hidden", marker.Transform);
        hidden.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(1, 1, 1);
        hidden.AddComponent<MeshRenderer>();
        // The only mesh renderer below the marker is inactive, so it must not contribute to the
        // bounds.
        hidden.SetActive(false);
        scene.AR.ToggleAR(true);
        scene.Host.Frame();

        scene.AR.PushObjectToScene(marker, clone: false);

        var arObject = Assert.Single(scene.AR.CurrentArObjects.List);
        Assert.Equal(default, arObject.Bounds);
        Assert.Equal(Vector3.Zero, arObject.Center);
        // The zero centre supplies x and z, so the marker's own 4 and -2 are not used; the height
        // is its 1.5 plus the parking height.
        Assert.Equal(new Vector3(0, 1.5f + ObjectController.ParkHeight, 0), arObject.ArHandle!.Position);
    }

    [Fact]
    public void RendererBoundsJoinTheActiveMeshRenderersOnly()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("Root");
        Box("A", root.Transform, new Vector3(0, 0, 0), 1);
        Box("B", root.Transform, new Vector3(3, 0, 0), 1);
        // If the inactive box counted, the minimum x would be -10.5 instead of -0.5.
        Box("Off", root.Transform, new Vector3(-10, 0, 0), 1).SetActive(false);

        var bounds = ArObject.RendererBounds(root);

        // A spans -0.5 to 0.5 in x and B spans 2.5 to 3.5, so the joined box runs from -0.5 to
        // 3.5, gap included.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), bounds.Max);
    }

    [Fact]
    public void WithoutAHandleTheObjectStaysAndTheErrorIsLogged()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var parent = new SceneObject("Parent").Transform;
        var o = new SceneObject("Cabinet", parent);
        var arObject = new ArObject(o) { OriginalParent = parent };
        using var log = Log.Capture();

        arObject.SetParent(true);
        arObject.ReturnToParent();

        // The two calls together log exactly one error, and the object keeps its parent.
        Assert.Equal(new[] { "Error: No ArHandle created!" }, log.Messages(LogLevel.Error));
        Assert.Same(parent, o.Transform.Parent);
        Assert.False(arObject.IsParented);
    }

    /// <summary>
    /// Allows 2 mm, since neighbouring single floats near 10,000 lie about 1 mm apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The position is set in world space after parenting. The object is returned so that a caller
    /// can switch it off.
    /// </summary>
    static SceneObject Box(string name, Transform parent, Vector3 position, float size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size, size, size);
        o.AddComponent<MeshRenderer>();
        return o;
    }
}
