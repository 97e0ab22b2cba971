using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>
/// The login form; it opens on the view model's request and closes after a successful sign-in, which empties the
/// password. An empty field or an address that is no e-mail address is marked beside the field before anything is
/// sent; a refused sign-in shows why under the form, and beside a field what is wrong with it, until either field changes.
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
        vm.OnLoginSuccess.AddListener(() =>
        {
            ClearForm();
            Close();
        });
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
        // Both checks run, so that both fields are marked at once.
        bool email = CheckEmail();
        bool password = CheckPassword();
        if (email && password) ViewModel?.LoginWithCredentials(UserNameInput?.Text ?? "", PasswordInput?.Text ?? "");
    }

    bool CheckEmail()
    {
        var text = UserNameInput?.Text ?? "";
        if (text.Trim().Length == 0) _errors.Mark(UserNameInput, Locale.Get("account_error_required"));
        else if (!AccountFieldChecks.LooksLikeEmail(text)) _errors.Mark(UserNameInput, Locale.Get("account_error_invalid_email"));
        else return true;
        return false;
    }

    bool CheckPassword()
    {
        if ((PasswordInput?.Text ?? "").Length > 0) return true;
        _errors.Mark(PasswordInput, Locale.Get("account_error_required"));
        return false;
    }

    /// <summary>Empties the password and every error, and puts <paramref name="email"/> into its field when given.</summary>
    public void ClearForm(string? email = null)
    {
        if (PasswordInput is not null) PasswordInput.Text = "";
        if (email is not null && UserNameInput is not null) UserNameInput.Text = email;
        _errors.Hide();
    }

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
