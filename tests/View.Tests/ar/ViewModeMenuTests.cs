/*
 * Checks what the view-mode menu does to the whole scene when the user changes between 3D and AR:
 * the session and modules, the main camera, the parent and position of the cabinets, and the log.
 * A press on AR only starts a routine that asks the device for support; the switch follows in a
 * later frame, once the answer is there, so tests run frames before they look at ArActive. Some
 * tests go through the buttons, others call the menu's click methods directly.
 * StateChangedListenerCount reveals whether a question is still waiting.
 */
using System.Numerics;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.View.Tests.AR;

/// <summary>The 3D and AR buttons of the view-mode screen, through the menu's switch routine on real frames.</summary>
public class ViewModeMenuTests
{
    /// <summary>
    /// Picks the button from the current view by a function and presses it as a user would; a
    /// button missing from the view fails the test here with a null reference.
    /// </summary>
    static void Press(ArScene scene, Func<ViewModeMenuView, Engine.UI.Button?> button)
    {
        button(scene.MenuView)!.Press();
    }

    [Fact]
    public void TheScreenOffersArAndHidesVrAndPerformance()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        var view = scene.MenuView;
        Assert.True(view.ArButton!.SceneObject.ActiveSelf);
        Assert.False(view.VrButton!.SceneObject.ActiveSelf);
        Assert.False(view.PerformanceButton!.SceneObject.ActiveSelf);
        Assert.True(view.ThreeDButton!.SceneObject.ActiveSelf && view.ScreenshotButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ArOnHandsTheEditorToArAndSeesThroughThePhoneAndArOffGivesEverythingBack()
    {
        using var scene = new ArScene();
        scene.Host.Frame();
        // A rate other than 60 is set first, so that the 60 expected after AR ends can only come
        // from switching off.
        scene.Host.Screen.TargetFrameRate = 30;
        // The orbit point is moved away from the origin so that its return there at the end proves
        // a new framing.
        scene.Orbit.CameraHandle!.Transform.Position = new Vector3(2, 1, 2);
        using var log = Log.Capture();

        Press(scene, v => v.ArButton);
        // The first switch may take up to 60 frames because the device still has to check; the
        // later ones get 5, as the answer is already known.
        Assert.True(scene.Host.FramesUntil(() => scene.Menu.ArActive, 60), "step: AR switches on once the device is ready");
        scene.Host.Frame();
        Assert.Equal(new[] { "AR On" }, log.Messages(LogLevel.Info));
        Assert.True(scene.Rig.Session.SceneObject.ActiveSelf && scene.Rig.Modules.ActiveSelf);
        Assert.Same(scene.Rig.ArCamera, scene.Registry.MainCamera);
        Assert.False(scene.SceneCamera.Enabled);
        Assert.True(scene.EditorObject.Transform.Position.Y > ObjectController.ParkHeight - 1, "step: the cabinets wait 10 km up");
        Assert.Equal(30, scene.Host.Screen.TargetFrameRate);

        scene.TrackRoom();
        scene.Rig.ConfirmButton.Press();
        AugmentedRealityTests.AssertOnPlane(scene, scene.Plane("Floor"));
        // Kept to compare with the second AR session: the cabinets must come back to the confirmed
        // place without another confirmation.
        var arPosition = scene.EditorObject.Transform.Position;

        Press(scene, v => v.ThreeDButton);
        Assert.True(scene.Host.FramesUntil(() => !scene.Menu.ArActive, 5), "step: AR switches off");
        Assert.Equal("AR Off", log.Messages(LogLevel.Info).Last());
        // Leaving AR must undo the handover completely: the old parent, the old position and the
        // scene camera as the registry's main camera.
        Assert.Same(scene.EditorParent, scene.EditorObject.Transform.Parent);
        Assert.Equal(ArScene.HostPosition, scene.EditorObject.Transform.Position);
        Assert.Same(scene.SceneCamera, scene.Registry.MainCamera);
        Assert.True(scene.SceneCamera.Enabled);
        Assert.Equal(60, scene.Host.Screen.TargetFrameRate);
        Assert.False(scene.Rig.Session.SceneObject.ActiveSelf || scene.Rig.Modules.ActiveSelf);
        Assert.False(scene.Orbit.Controllable, "step: the camera frames all cabinets again");
        // The framing is animated and blocks input meanwhile, so Controllable turns true only
        // after these frames.
        scene.Host.Frames(60);
        Assert.True(scene.Orbit.Controllable);
        Assert.True(scene.Orbit.CameraHandle!.Transform.Position.Length() < 1e-3f, "no project open: the overview is the origin");

        Press(scene, v => v.ArButton);
        Assert.True(scene.Host.FramesUntil(() => scene.Menu.ArActive, 5), "step: AR on again");
        Assert.Equal(arPosition, scene.EditorObject.Transform.Position);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "AR On"));
    }

    [Fact]
    public void WhileTheDeviceIsStillCheckingNothingSwitches()
    {
        using var scene = new ArScene();
        // With a check of one second, 50 frames at 60 per second end at about 0.83 s, before the
        // answer, and the 15 further frames reach about 1.08 s, after it.
        scene.Rig.Session.CheckSeconds = 1;

        scene.Menu.OnArClicked();
        scene.Host.Frames(50);

        Assert.Equal(ArSessionState.CheckingAvailability, scene.Rig.Session.State);
        // ArSupported has three states: null means undecided, which differs from the false of a
        // device that refuses.
        Assert.Null(scene.Menu.ArSupported.Value);
        Assert.False(scene.Menu.ArActive);
        Assert.False(scene.Rig.Modules.ActiveSelf);
        Assert.Same(scene.SceneCamera, scene.Registry.MainCamera);
        Assert.Same(scene.EditorParent, scene.EditorObject.Transform.Parent);
        scene.Host.Frames(15);
        Assert.True(scene.Menu.ArActive);
    }

    [Fact]
    public void OnADeviceWithoutArNothingSwitchesAndNoWaitIsLeft()
    {
        using var scene = new ArScene(unsupported: true);
        using var log = Log.Capture();

        scene.Menu.OnArClicked();
        scene.Host.Frames(120);

        // A null would fail this check too, so it proves that the refusal really arrived and the
        // menu is not just still waiting.
        Assert.False(scene.Menu.ArSupported.Value);
        Assert.False(scene.Menu.ArActive);
        Assert.False(scene.Rig.Modules.ActiveSelf);
        Assert.Same(scene.SceneCamera, scene.Registry.MainCamera);
        Assert.Equal(ArScene.HostPosition, scene.EditorObject.Transform.Position);
        Assert.Empty(log.Messages(LogLevel.Info));
        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);

        // The 3D button stops the waiting switch; a new AR press asks again and is refused at once.
        scene.Menu.On3dClicked();
        scene.Menu.OnArClicked();
        scene.Host.Frames(10);
        Assert.False(scene.Menu.ArActive);
        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);
    }

    [Fact]
    public void LeavingTheSceneWhileTheDeviceChecksWithdrawsTheWait()
    {
        using var scene = new ArScene();
        scene.Menu.OnArClicked();
        // Two frames let the routine start and register its listener while the device is still
        // checking, so that there is a wait to withdraw.
        scene.Host.Frames(2);
        Assert.Equal(1, scene.Rig.Session.StateChangedListenerCount);

        SceneObject.Destroy(scene.Menu.SceneObject);
        scene.Host.Frame();

        Assert.Equal(0, scene.Rig.Session.StateChangedListenerCount);
        scene.Host.Frames(60);
        // Only the question is withdrawn; the session finishes its check and reaches tracking with
        // nobody listening.
        Assert.Equal(ArSessionState.SessionTracking, scene.Rig.Session.State);
    }

    [Fact]
    public void AskingAgainWithdrawsTheEarlierWait()
    {
        using var scene = new ArScene();
        scene.Menu.CheckForArSupport();
        scene.Menu.CheckForArSupport();
        // A second question replaces the first: a count of two would mean two callbacks for one
        // answer.
        Assert.Equal(1, scene.Rig.Session.StateChangedListenerCount);
    }

    [Fact]
    public void PressingTheButtonOfTheCurrentModeOnlyStopsAPendingSwitch()
    {
        using var scene = new ArScene();
        scene.Menu.On3dClicked();
        scene.Host.Frames(60);
        Assert.False(scene.Menu.ArActive);
        Assert.False(scene.Rig.Session.SceneObject.ActiveSelf, "3D while in 3D asks nothing");

        scene.Menu.OnArClicked();
        scene.Host.Frames(5);
        // The press comes 5 frames into the device check, so the answer arrives after the routine
        // was stopped and must not switch anything.
        scene.Menu.On3dClicked(); // stops the pending switch
        scene.Host.Frames(60);
        Assert.False(scene.Menu.ArActive);

        scene.Menu.OnArClicked();
        // One frame is enough now, because the device had time to decide during the frames above.
        scene.Host.Frame();
        Assert.True(scene.Menu.ArActive);
        var parent = scene.EditorObject.Transform.Parent;
        scene.Menu.OnArClicked();
        scene.Host.Frames(3);
        Assert.True(scene.Menu.ArActive);
        // An unchanged parent shows that the repeated press did not hand the cabinets over a
        // second time.
        Assert.Same(parent, scene.EditorObject.Transform.Parent);
    }

    [Fact]
    public void PressingArTwiceBeforeTheSwitchSwitchesOnOnce()
    {
        using var scene = new ArScene();
        using var log = Log.Capture();

        scene.Menu.OnArClicked();
        scene.Host.Frames(3);
        // The second press falls into the device check of the first, when ArActive is still false,
        // so that flag alone could not hold back a double switch.
        scene.Menu.OnArClicked();
        scene.Host.Frames(60);

        Assert.True(scene.Menu.ArActive);
        Assert.Equal(new[] { "AR On" }, log.Messages(LogLevel.Info));
        // One entry in the list shows that the cabinets were handed to AR once, not once per
        // press.
        Assert.Single(scene.AR.CurrentArObjects.List);
    }

    [Fact]
    public void UnderAPlainRegistryTheSwitchDoesNothing()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("MainScene");
        // The scene is built by hand with the plain SceneRegistry instead of through ArScene, so
        // both the AR switch and the screenshot lack the project registry they look for. They have
        // to give up with a warning and not throw.
        root.AddComponent<SceneRegistry>();
        var view = ViewModeMenuScreen.Build(root.Transform);
        var menu = view.ViewModel!;
        using var log = Log.Capture();

        menu.OnArClicked();
        menu.OnScreenshotClicked();
        // The frames give a delayed switch time to happen, so that the checks below do not pass
        // merely because they come too early.
        host.Frames(60);

        Assert.False(menu.ArActive);
        Assert.Null(menu.CurrentScreenshot.Value);
        Assert.Contains("no project scene registry", string.Join("\n", log.Messages(LogLevel.Warning)));
    }
}
