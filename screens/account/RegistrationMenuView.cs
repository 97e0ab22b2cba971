using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>
/// The registration form: e-mail and password typed twice and the two names. Only the pairs and the names are
/// checked; offending fields are tinted until any field changes.
/// </summary>
public class RegistrationMenuView : UiView<RegistrationMenu>
{
    readonly List<Image> _errorFields = new();
    Color _standardColor = new(1, 1, 1, 1);

    public OnEventSlideTo? SlideAnimationTop { get; set; }
    public OnEventSlideTo? SlideAnimationMain { get; set; }
    public InputField? EmailInput { get; set; }
    public InputField? EmailInputConfirm { get; set; }
    public InputField? FirstNameInput { get; set; }
    public InputField? LastNameInput { get; set; }
    public InputField? PasswordInput { get; set; }
    public InputField? PasswordConfirmInput { get; set; }
    public Label? ErrorText { get; set; }
    public Color ErrorColor { get; set; } = Color.FromBytes(248, 196, 190);
    public Color StandardColor => _standardColor;
    public IReadOnlyList<Image> ErrorFields => _errorFields;

    IEnumerable<InputField?> Fields => new[] { EmailInput, EmailInputConfirm, FirstNameInput, LastNameInput, PasswordInput, PasswordConfirmInput };

    protected override void OnCreated()
    {
        if (EmailInput?.GetComponent<Image>() is { } background) _standardColor = background.Color;
    }

    public override void SubscribeToProperties()
    {
        foreach (var field in Fields) field?.OnValueChanged.AddListener(_ => HideError());
        ViewModel?.OnRegisterSuccess.AddListener(OnRegisterSuccess);
    }

    public void OnRegistryClicked()
    {
        // Every check runs, so that every offending field is tinted at once.
        bool passwords = ValidateInputs(PasswordInput, PasswordConfirmInput);
        bool emails = ValidateInputs(EmailInput, EmailInputConfirm);
        bool first = ValidateInput(FirstNameInput);
        bool last = ValidateInput(LastNameInput);
        if (passwords && emails && first && last)
            ViewModel?.Register(new RegistryInfo(EmailInput?.Text ?? "", PasswordInput?.Text ?? "", FirstNameInput?.Text ?? "", LastNameInput?.Text ?? ""));
    }

    public bool ValidateInputs(InputField? first, InputField? second)
    {
        if (!string.Equals(first?.Text ?? "", second?.Text ?? "", StringComparison.Ordinal))
        {
            ShowError("", first, second);
            return false;
        }
        return ValidateInput(first) && ValidateInput(second);
    }

    public bool ValidateInput(InputField? field)
    {
        if (!string.IsNullOrEmpty(field?.Text)) return true;
        ShowError(field);
        return false;
    }

    public void ShowError(InputField? field)
    {
        if (field?.GetComponent<Image>() is not { } background) return;
        background.Color = ErrorColor;
        if (!_errorFields.Contains(background)) _errorFields.Add(background);
    }

    public void ShowError(string message, params InputField?[] fields)
    {
        if (ErrorText is not null) ErrorText.Text = message;
        foreach (var field in fields) ShowError(field);
    }

    public void HideError()
    {
        if (ErrorText is not null) ErrorText.Text = "";
        foreach (var image in _errorFields) image.Color = _standardColor;
    }

    public void OnRegisterSuccess()
    {
        SlideAnimationMain?.ForceStartPosition();
        SlideAnimationTop?.ForceStartPosition();
    }

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
