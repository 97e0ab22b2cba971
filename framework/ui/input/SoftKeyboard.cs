using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Brings up the device keyboard for one text field and passes its done key on as a submit.</summary>
public class SoftKeyboard : Component
{
    /// <summary>Raised when the served field submits; wired to the pad's submit.</summary>
    public UiEvent OnSubmitEvent { get; } = new();
    /// <summary>Scene data only; never raised.</summary>
    public UiEvent OnCancelEvent { get; } = new();
    public bool IsOpen { get; private set; }
    public InputField? CurrentField { get; private set; }

    /// <summary>Whether the device keyboard's own text line is off for the whole application.</summary>
    public static bool HideMobileInput { get; private set; }

    public void Show(InputField field)
    {
        HideMobileInput = true;
        field.ShouldHideMobileInput = true;
        field.ActivateInputField();
        field.OnSubmit.AddListener(_ =>
        {
            OnSubmitEvent.Invoke();
            field.OnSubmit.RemoveAllListeners();
        });
        CurrentField = field;
    }

    public void Hide()
    {
        if (CurrentField != null) CurrentField.OnSubmit.RemoveAllListeners();
    }
}
