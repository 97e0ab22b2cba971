/*
 * Connects the view-mode buttons to the view model. ViewModeMenuScreen.Build fills in the view
 * model and the button properties while its canvas is switched off, because the start step here
 * reads them once. That step first settles which buttons show and then routes their clicks to the
 * view model.
 */
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.ViewModeSwitcherModule.Scripts;

/// <summary>The view-mode buttons: 3D, AR, screenshot, and the hidden VR and performance buttons.</summary>
public class ViewModeMenuView : UiView<ViewModeMenu>
{
    public Button? ThreeDButton { get; set; }
    public Button? ArButton { get; set; }
    public Button? VrButton { get; set; }
    public Button? ScreenshotButton { get; set; }
    public Button? PerformanceButton { get; set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        CheckPlatform();
        AddButtonListener();
    }

    /// <summary>AR is offered on every platform; VR and the performance view are not.</summary>
    void CheckPlatform()
    {
        ArButton?.SceneObject.SetActive(false);
        VrButton?.SceneObject.SetActive(false);
        PerformanceButton?.SceneObject.SetActive(false);
        ArButton?.SceneObject.SetActive(true);
    }

    void AddButtonListener()
    {
        // The listeners bind to the view model present at this moment. Without one no button is
        // connected, and a view model set later is not picked up.
        var vm = ViewModel;
        if (vm is null) return;
        ThreeDButton?.OnClick.AddListener(vm.On3dClicked);
        ArButton?.OnClick.AddListener(vm.OnArClicked);
        VrButton?.OnClick.AddListener(vm.OnVrClicked);
        ScreenshotButton?.OnClick.AddListener(vm.OnScreenshotClicked);
        PerformanceButton?.OnClick.AddListener(vm.OnPerformanceClicked);
    }

    public override void SubscribeToProperties() { }
    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
