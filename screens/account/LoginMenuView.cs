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
        vm.OnLoginSuccess.AddListener(CloseWindow);
        vm.OnCloseMenu.AddListener(CloseWindow);
        vm.OnOpenMenu.AddListener(OpenWindow);
    }

    public void OnLoginButtonClicked() => ViewModel?.LoginWithCredentials(UserNameInput?.Text ?? "", PasswordInput?.Text ?? "");

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
