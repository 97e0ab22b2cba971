/*
 * Drives the AR module through an ArScene, whose time moves only when a test runs frames, so
 * whatever the device or the tracker decides shows up only after enough of them. The plane tests
 * keep one order: SwitchOn starts AR, TrackRoom lets the tracker find the planes, and then Plane
 * can look one up by name. The ray through the view's centre picks CurrentVisiblePlane, and the
 * confirm button turns that choice into CurrentConfirmedPlane. AssertOnPlane is internal because
 * the view-mode menu tests check the same placement.
 */
using System.Numerics;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;

namespace Orvane.View.Tests.AR;

/// <summary>Switching AR, the support question and the choice and confirmation of the floor plane.</summary>
public class AugmentedRealityTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSupportQuestionAnswersOnceWhenTheDeviceHasDecidedAndLeavesNoWaitBehind(bool unsupported, bool answer)
    {
        using var scene = new ArScene(unsupported);
        var answers = new List<bool>();

        // Nothing may be answered inside this call: the session has only just begun checking, so
        // the callback has to wait for a state change.
        AugmentedReality.IsArSupported(answers.Add);

        Assert.True(scene.Rig.Session.SceneObject.ActiveSelf, "asking starts the session");
        Assert.Equal(ArSessionState.CheckingAvailability, scene.Rig.Session.State);
        Assert.Empty(answers);
        scene.Host.Frames(120);
        Assert.Equal(new[] { answer }, answers);
        // A count of zero shows that the wait removed its own listener after answering; a leftover
        // one would answer again when the session restarts below.
        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);

        // Later changes (off and on again) reach no one; a new question is answered at once.
        scene.Rig.Session.SceneObject.SetActive(false);
        scene.Rig.Session.SceneObject.SetActive(true);
        scene.Host.Frames(60);
        // No frame runs between this call and the check, so the second answer must come from
        // within the call itself.
        AugmentedReality.IsArSupported(answers.Add);
        Assert.Equal(new[] { answer, answer }, answers);
        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);
    }

    [Fact]
    public void AWithdrawnQuestionIsNeverAnswered()
    {
        using var scene = new ArScene();
        var answers = new List<bool>();
        var wait = AugmentedReality.IsArSupported(answers.Add);
        Assert.Equal(1, scene.Rig.Session.StateChangedListenerCount);

        // Disposing the returned wait takes the listener off before the device has decided; the
        // 120 frames after it give a late answer time to show up.
        wait.Dispose();
        scene.Host.Frames(120);

        Assert.Empty(answers);
        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);
    }

    [Fact]
    public void AFirstSwitchOffStillBringsTheModulesToLifeOnce()
    {
        using var scene = new ArScene();

        // The very first call switches off, yet the modules must wake briefly:
        // PlaneVisibilityCheck.Instance has to be set although the modules end up inactive.
        scene.AR.ToggleAR(false);

        Assert.False(scene.Rig.Modules.ActiveSelf);
        Assert.False(scene.Rig.Session.SceneObject.ActiveSelf);
        Assert.Same(scene.Rig.VisibilityCheck, PlaneVisibilityCheck.Instance);
        Assert.True(scene.SceneCamera.Enabled, "the 3D camera is on again once the modules are off");
        Assert.True(scene.Floor3d.ActiveSelf);
        scene.AR.ToggleAR(true);
        Assert.True(scene.Rig.Modules.ActiveSelf && scene.Rig.Session.SceneObject.ActiveSelf);
        Assert.False(scene.SceneCamera.Enabled);
        Assert.False(scene.Floor3d.ActiveSelf, "the 3D floor has no place in the room");
        Assert.Equal(Layers.Everything, scene.Rig.ArCamera.CullingMask);
    }

    [Fact]
    public void PlanesRegisterHiddenAndOnlyThePlaneUnderTheCentreIsDrawnAndStaysDrawn()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();

        var floor = scene.Plane("Floor");
        var table = scene.Plane("TableTop");
        // The queue holds registered planes whether drawn or not: three are in it while the floor
        // is drawn and the table is hidden.
        Assert.Equal(3, scene.Rig.VisibilityCheck.PlaneQueue.Count);
        Assert.True(ArScene.Drawn(floor), "step: the centre ray meets the floor");
        Assert.False(ArScene.Drawn(table));
        Assert.Same(floor.GetComponent<MeshCollider>(), scene.AR.CurrentVisiblePlane.Value);

        // Turn towards the table: it takes over.
        scene.Rig.Phone.Transform.LookAt(table.Transform.Position);
        scene.Host.Frame();
        Assert.True(ArScene.Drawn(table), "step: the centre ray meets the table");
        Assert.False(ArScene.Drawn(floor));
        Assert.Same(table.GetComponent<MeshCollider>(), scene.AR.CurrentVisiblePlane.Value);

        // Look up at the ceiling: nothing is hit, the table stays.
        scene.Rig.Phone.Transform.LookAt(scene.Rig.Phone.Transform.Position + Vector3.UnitY);
        // A miss keeps the last plane hit instead of clearing the choice, so a short look away
        // does not leave the user with nothing to confirm.
        scene.Host.Frames(3);
        Assert.True(ArScene.Drawn(table), "step: the centre ray meets nothing");
        Assert.Same(table.GetComponent<MeshCollider>(), scene.AR.CurrentVisiblePlane.Value);
    }

    [Fact]
    public void TheAbsorbedPatchIsSwitchedOffForGoodAndNoLongerHit()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();
        var patch = scene.Plane("FloorPatch");
        var visualizer = patch.GetComponent<PlaneMeshVisualizer>()!;

        Assert.NotNull(patch.SubsumedBy);
        Assert.False(visualizer.Enabled);
        Assert.False(patch.GetComponent<MeshCollider>()!.Enabled);
        Assert.False(ArScene.Drawn(patch));
        // Asking for visibility must not revive an absorbed plane: its visualizer is disabled, so
        // the request has no effect even after a frame.
        visualizer.Visible = true;
        scene.Host.Frame();
        Assert.False(ArScene.Drawn(patch));
        var above = patch.Transform.Position + Vector3.UnitY;
        // The ray starts one unit above the patch and points straight down, with a mask that
        // admits only the plane layer. Hitting the floor's collider proves that the patch's own
        // collider no longer takes part.
        Assert.True(Physics.Raycast(new Ray(above, -Vector3.UnitY), out var hit, float.PositiveInfinity, 1 << AugmentedRealityRig.PlaneLayer));
        Assert.Same(scene.Plane("Floor").GetComponent<MeshCollider>(), hit.Collider);
    }

    [Fact]
    public void APlaneDestroyedByTheTrackerLeavesTheChoice()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();
        var table = scene.Plane("TableTop");

        table.SceneObject.Destroy();
        scene.Host.Frame();

        // The three planes registered by TrackRoom become two, so a destroyed plane cannot be
        // chosen or confirmed later.
        Assert.Equal(2, scene.Rig.VisibilityCheck.PlaneQueue.Count);
        Assert.DoesNotContain(scene.Rig.VisibilityCheck.PlaneQueue, p => ReferenceEquals(p.Collider, table.GetComponent<MeshCollider>()));
    }

    [Fact]
    public void PlanesAreDrawnOnlyWhileTheSessionRuns()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();
        var floor = scene.Plane("Floor");
        Assert.True(ArScene.Drawn(floor));

        scene.Rig.Session.SceneObject.SetActive(false);
        scene.Host.Frame();
        Assert.False(ArScene.Drawn(floor));
        scene.Rig.Session.SceneObject.SetActive(true);
        // The restarted session needs time before it runs again, so the floor is expected back
        // after 31 frames and not after the first.
        scene.Host.Frames(31);
        Assert.True(ArScene.Drawn(floor));
    }

    [Fact]
    public void ConfirmingTheFloorLogsItsHeightHidesTheChoiceAndStandsTheCabinetsOnIt()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.TrackRoom();
        var floor = scene.Plane("Floor");
        // Capture starts after tracking, so the list compared below holds only what the
        // confirmation logs.
        using var log = Log.Capture();

        scene.Rig.ConfirmButton.Press();

        Assert.Equal(new[] { "Floorpos: 0" }, log.Messages(LogLevel.Info));
        Assert.True(scene.AR.FloorConfirmed.Value);
        Assert.Same(floor.GetComponent<MeshCollider>(), scene.AR.CurrentConfirmedPlane.Value);
        Assert.False(scene.Rig.Window.ActiveSelf, "the floor choice is hidden");
        // Confirming hides the chosen floor as well, not only the planes that lost.
        Assert.All(scene.Rig.Tracker.Trackables, p => Assert.False(ArScene.Drawn(p)));
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), scene.FloorSurface.Transform.Position);
        AssertOnPlane(scene, floor);

        // The check has stopped: the table under the centre is not drawn.
        scene.Rig.Phone.Transform.LookAt(scene.Plane("TableTop").Transform.Position);
        scene.Host.Frames(2);
        Assert.All(scene.Rig.Tracker.Trackables, p => Assert.False(ArScene.Drawn(p)));

        // A second confirmation (the button is hidden now) puts the cabinets onto the plane again.
        scene.Rig.ObjectController.CurrentHandle!.Transform.Position += new Vector3(1, 2, 3);
        scene.AR.OnFloorConfirmed();
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "Floorpos: 0"));
        AssertOnPlane(scene, floor);
    }

    [Fact]
    public void ConfirmingWithNoPlaneUnderTheCentreOnlyRecordsThePress()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        // Two frames are too few for the tracker to find a plane, so the press meets an empty
        // choice.
        scene.Host.Frames(2);
        using var log = Log.Capture();

        scene.Rig.ConfirmButton.Press();

        // FloorConfirmed alone does not mean that a plane was chosen: here it is true while
        // CurrentConfirmedPlane is null. Code that needs the plane has to look at the latter.
        Assert.True(scene.AR.FloorConfirmed.Value);
        Assert.Null(scene.AR.CurrentConfirmedPlane.Value);
        Assert.True(scene.Rig.Window.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Info));
        scene.TrackRoom();
        // The window stayed open, so the same button works again once a plane is there, even
        // though FloorConfirmed was already true.
        scene.Rig.ConfirmButton.Press();
        AssertOnPlane(scene, scene.Plane("Floor"));
    }

    [Fact]
    public void APlaneFoundAfterTheConfirmationRegistersButStaysHidden()
    {
        using var scene = new ArScene();
        scene.SwitchOn();
        scene.Host.Frames(61); // tracking, the floor found, the table not yet
        // Checks the starting point of the test: Plane throws for a name not yet tracked, so the
        // table is certain to appear only after the confirmation.
        Assert.Throws<InvalidOperationException>(() => scene.Plane("TableTop"));
        scene.Rig.ConfirmButton.Press();

        scene.Rig.Phone.Transform.LookAt(new Vector3(1.4f, ArSimulatedRoom.TableHeight, 2));
        scene.Host.Frames(60);

        var table = scene.Plane("TableTop");
        // Registration goes on after the confirmation and only the drawing stops, so the table is
        // in the queue but hidden.
        Assert.Contains(scene.Rig.VisibilityCheck.PlaneQueue, p => ReferenceEquals(p.Collider, table.GetComponent<MeshCollider>()));
        Assert.False(ArScene.Drawn(table));
    }

    /// <summary>
    /// Compares the middle of the cabinets with the middle of the plane's collider across the
    /// floor, but takes the height from the editor object's origin, since it is the origin and not
    /// the cabinets' middle that must lie at the plane's height. The plane needs a MeshCollider,
    /// and each axis may be off by less than a thousandth of a unit.
    /// </summary>
    internal static void AssertOnPlane(ArScene scene, ArPlane plane)
    {
        var centre = plane.GetComponent<MeshCollider>()!.Bounds.Center;
        var cabinets = scene.CabinetCentre;
        Assert.True(MathF.Abs(cabinets.X - centre.X) < 1e-3f && MathF.Abs(cabinets.Z - centre.Z) < 1e-3f, $"cabinets at {cabinets}, plane at {centre}");
        Assert.True(MathF.Abs(scene.EditorObject.Transform.Position.Y - centre.Y) < 1e-3f, $"host origin at {scene.EditorObject.Transform.Position}");
    }
}
