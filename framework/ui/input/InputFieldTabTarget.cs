/*
 * Remembers whether the field below had focus at the end of the last frame and acts on key presses
 * by that memory.
 */
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.InputFieldModule.Scripts;

/// <summary>In forms: Tab moves to the next field, Return presses the form's confirm button.</summary>
public class InputFieldTabTarget : Component
{
    public InputField? Target { get; set; }
    public Button? ConfirmButton { get; set; }
    public InputField? Own { get; private set; }
    public bool Focused { get; private set; }

    protected override void OnCreated() => Own = GetComponentInChildren<InputField>(includeInactive: true);

    protected override void OnFrame()
    {
        if (Focused)
        {
            if (Input.GetKeyDown(KeyCode.Tab) && Target != null) Target.ActivateInputField();
            if (ConfirmButton != null && Input.GetKeyDown(KeyCode.Return)) ConfirmButton.OnClick.Invoke();
        }
        // Updated after the key checks: a field that Tab has just activated still reads false, so
        // one press can't run through several fields.
        Focused = Own != null && Own.IsFocused;
    }
}
