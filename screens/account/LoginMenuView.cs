using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>The login form; it opens on the view model's request and closes after a successful sign-in.</summary>
public class LoginMenuView : UiView<LoginMenu>
{
    public Button? LoginButton { get; set; }
    public InputField? UserNameInput { get; set; }
    public InputField? PasswordInput { get; set; }

    protected override void OnCreated() => LoginButton?.OnClick.AddListener(OnLoginButtonClicked);

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.OnLoginSuccess.AddListener(Close);
        vm.OnCloseMenu.AddListener(Close);
        vm.OnOpenMenu.AddListener(Open);
    }

    // Through the scene's navigation when it has one, so that the login comes on top of the screen shown.
    void Open()
    {
        if (UiViewNavigationController.Instance is not null) RequestOpen();
        else OpenWindow();
    }

    void Close()
    {
        if (UiViewNavigationController.Instance is not null) RequestClose();
        else CloseWindow();
    }

    public void OnLoginButtonClicked() => ViewModel?.LoginWithCredentials(UserNameInput?.Text ?? "", PasswordInput?.Text ?? "");

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
