using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>
/// The registration form: e-mail and password typed twice and the two names. Only the pairs and the names are
/// checked here; offending fields are tinted, with what is wrong beside them or in the line under the form, as are
/// the errors of a refused sign-up, until any field changes.
/// </summary>
public class RegistrationMenuView : UiView<RegistrationMenu>
{
    readonly AccountFormErrors _errors = new();

    public OnEventSlideTo? SlideAnimationTop { get; set; }
    public OnEventSlideTo? SlideAnimationMain { get; set; }
    public InputField? EmailInput { get; set; }
    public InputField? EmailInputConfirm { get; set; }
    public InputField? FirstNameInput { get; set; }
    public InputField? LastNameInput { get; set; }
    public InputField? PasswordInput { get; set; }
    public InputField? PasswordConfirmInput { get; set; }
    /// <summary>The line under the form.</summary>
    public Label? ErrorText { get => _errors.MessageText; set => _errors.MessageText = value; }
    /// <summary>The labels beside the fields that a sign-up's field errors name.</summary>
    public Label? EmailError { get; set; }
    public Label? FirstNameError { get; set; }
    public Label? LastNameError { get; set; }
    public Label? PasswordError { get; set; }
    public Color ErrorColor { get => _errors.ErrorColor; set => _errors.ErrorColor = value; }
    public Color StandardColor => _errors.StandardColor;
    public IReadOnlyList<Image> ErrorFields => _errors.Tinted;

    IEnumerable<InputField?> Fields => new[] { EmailInput, EmailInputConfirm, FirstNameInput, LastNameInput, PasswordInput, PasswordConfirmInput };

    protected override void OnCreated()
    {
        if (EmailInput?.GetComponent<Image>() is { } background) _errors.StandardColor = background.Color;
        _errors.AddField(AccountErrorText.EmailField, EmailInput, EmailError);
        _errors.AddField(AccountErrorText.FirstNameField, FirstNameInput, FirstNameError);
        _errors.AddField(AccountErrorText.LastNameField, LastNameInput, LastNameError);
        _errors.AddField(AccountErrorText.PasswordField, PasswordInput, PasswordError);
    }

    public override void SubscribeToProperties()
    {
        foreach (var field in Fields) field?.OnValueChanged.AddListener(_ => HideError());
        ViewModel?.OnRegisterSuccess.AddListener(OnRegisterSuccess);
        ViewModel?.OnRegisterFailed.AddListener(_errors.Show);
    }

    public void OnRegistryClicked()
    {
        HideError();
        // Every check runs, so that every offending field is marked at once.
        bool passwords = ValidateInputs(PasswordInput, PasswordConfirmInput, Locale.Get("account_error_password_mismatch"));
        bool emails = ValidateInputs(EmailInput, EmailInputConfirm, Locale.Get("account_error_email_mismatch"));
        bool first = ValidateInput(FirstNameInput);
        bool last = ValidateInput(LastNameInput);
        if (passwords && emails && first && last)
            ViewModel?.Register(new RegistryInfo(EmailInput?.Text ?? "", PasswordInput?.Text ?? "", FirstNameInput?.Text ?? "", LastNameInput?.Text ?? ""));
    }

    /// <summary>Two texts typed to be the same: unequal ones show <paramref name="mismatch"/> and mark both; then neither may be empty.</summary>
    public bool ValidateInputs(InputField? first, InputField? second, string mismatch)
    {
        if (!string.Equals(first?.Text ?? "", second?.Text ?? "", StringComparison.Ordinal))
        {
            ShowError(mismatch, first, second);
            return false;
        }
        return ValidateInput(first) && ValidateInput(second);
    }

    public bool ValidateInput(InputField? field)
    {
        if (!string.IsNullOrEmpty(field?.Text)) return true;
        _errors.Mark(field, Locale.Get("account_error_required"));
        return false;
    }

    public void ShowError(InputField? field) => _errors.Mark(field);

    public void ShowError(string message, params InputField?[] fields)
    {
        _errors.AddMessage(message);
        foreach (var field in fields) ShowError(field);
    }

    public void HideError() => _errors.Hide();

    /// <summary>The new account is signed in: the form is emptied, so that neither its passwords nor an old error stay.</summary>
    public void OnRegisterSuccess()
    {
        SlideAnimationMain?.ForceStartPosition();
        SlideAnimationTop?.ForceStartPosition();
        foreach (var field in Fields)
            if (field is not null) field.Text = "";
        HideError();
    }

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
