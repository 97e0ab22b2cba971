using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>
/// The login form; it opens on the view model's request and closes after a successful sign-in. A refused sign-in
/// shows why under the form, and beside a field what is wrong with it, until either field changes.
/// </summary>
public class LoginMenuView : UiView<LoginMenu>
{
    readonly AccountFormErrors _errors = new();

    public Button? LoginButton { get; set; }
    public InputField? UserNameInput { get; set; }
    public InputField? PasswordInput { get; set; }
    /// <summary>The line under the form.</summary>
    public Label? ErrorText { get => _errors.MessageText; set => _errors.MessageText = value; }
    public Label? UserNameError { get; set; }
    public Label? PasswordError { get; set; }
    public Color ErrorColor { get => _errors.ErrorColor; set => _errors.ErrorColor = value; }

    protected override void OnCreated()
    {
        LoginButton?.OnClick.AddListener(OnLoginButtonClicked);
        if (UserNameInput?.GetComponent<Image>() is { } background) _errors.StandardColor = background.Color;
        _errors.AddField(AccountErrorText.EmailField, UserNameInput, UserNameError);
        _errors.AddField(AccountErrorText.PasswordField, PasswordInput, PasswordError);
    }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.OnLoginSuccess.AddListener(Close);
        vm.OnCloseMenu.AddListener(Close);
        vm.OnOpenMenu.AddListener(Open);
        vm.OnLoginFailed.AddListener(_errors.Show);
        foreach (var field in new[] { UserNameInput, PasswordInput }) field?.OnValueChanged.AddListener(_ => _errors.Hide());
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

    public void OnLoginButtonClicked()
    {
        _errors.Hide();
        ViewModel?.LoginWithCredentials(UserNameInput?.Text ?? "", PasswordInput?.Text ?? "");
    }

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
