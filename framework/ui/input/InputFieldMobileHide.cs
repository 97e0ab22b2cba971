using Orvane.Engine;
using Orvane.Engine.UI;

/// <summary>Switches off the device keyboard's own text line for the text field on its object.</summary>
public class InputFieldMobileHide : Component
{
    protected override void OnStarted()
    {
        var field = GetComponent<InputField>();
        if (field != null) field.ShouldHideMobileInput = true;
    }
}
