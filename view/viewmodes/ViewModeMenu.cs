using System.Collections;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.ViewModeSwitcherModule.Scripts;

/// <summary>
/// The view-mode screen's view model: switches the editor between the 3D view and AR (after asking whether the
/// device supports AR) and takes screenshots of the 3D view, keeping the latest one.
/// </summary>
public class ViewModeMenu : UiViewModel
{
    ProjectSceneRegistry? _projectSceneRegistry;
    Camera? _mainCamera;
    bool _arActive;
    IDisposable? _supportQuestion;

    /// <summary>The last answer to whether the device supports AR; empty until the first answer.</summary>
    public NotificationProperty<bool?> ArSupported { get; private set; } = new();

    /// <summary>The latest screenshot of the screenshot button; the menu holds it until a newer one replaces it.</summary>
    public NotificationProperty<Screenshot?> CurrentScreenshot { get; private set; } = new();

    public bool ArActive => _arActive;

    protected override void OnCreated()
    {
        base.OnCreated();
        _projectSceneRegistry = SceneRegistry as ProjectSceneRegistry;
        ArSupported = new NotificationProperty<bool?>();
        CurrentScreenshot = new NotificationProperty<Screenshot?>();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _supportQuestion?.Dispose();
        _supportQuestion = null;
        CurrentScreenshot.Value?.Release();
    }

    // The screen reads no cloud use case.
    public override void SubscribeToUseCases() { }
    public override void UnsubscribeFromUseCases() { }

    public void OnArClicked()
    {
        StopAllRoutines();
        if (!_arActive) StartRoutine(ToggleArMode());
    }

    public void On3dClicked()
    {
        StopAllRoutines();
        if (_arActive) StartRoutine(ToggleArMode());
    }

    public void OnScreenshotClicked()
    {
        var camera = ProjectRegistry?.ScreenshotCamera;
        if (camera is null) return;
        camera.TakeScreenshot(Screen.Width, Screen.Height, shot =>
        {
            var replaced = CurrentScreenshot.Value;
            CurrentScreenshot.Value = shot;
            replaced?.Release();
        });
    }

    public void OnVrClicked() { }

    public void OnPerformanceClicked() { }

    /// <summary>Asks whether AR is supported; a question still waiting from before is withdrawn.</summary>
    public void CheckForArSupport()
    {
        _supportQuestion?.Dispose();
        _supportQuestion = AugmentedReality.IsArSupported(answer => ArSupported.Value = answer);
    }

    /// <summary>Switches AR on or off once the device has said it supports AR; waits as long as it has not.</summary>
    public IEnumerator ToggleArMode()
    {
        CheckForArSupport();
        yield return new WaitUntil(() => ArSupported.Value == true);
        if (ArSupported.Value != true) yield break;
        var registry = ProjectRegistry;
        if (registry?.AugmentedReality is not { } ar) yield break;
        if (!_arActive)
        {
            ar.ToggleAR(true);
            if (registry.QarvoEditor is { } editor && editor)
                ar.PushObjectToScene(editor.SceneObject, editor.Transform.Parent);
            _mainCamera = registry.MainCamera;
            registry.MainCamera = registry.AugmentedRealityCamera;
            Log.Info("AR On");
        }
        else
        {
            ar.ToggleAR(false);
            registry.MainCamera = _mainCamera;
            Screen.TargetFrameRate = 60;
            if (registry.QarvoEditor is { } frame && frame) frame.SetCameraOverview();
            Log.Info("AR Off");
        }
        _arActive = !_arActive;
    }

    ProjectSceneRegistry? ProjectRegistry
    {
        get
        {
            if (_projectSceneRegistry is null) Log.Warning($"ViewModeMenu '{Name}' stands under no project scene registry.");
            return _projectSceneRegistry;
        }
    }
}
