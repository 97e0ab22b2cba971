/*
 * Runs one text entry at a time: Show fills the widgets, stores the callback and hands the field
 * to the keyboard, OnSubmit passes the field's current text to that callback, and Hide drops it
 * and switches the panel off.
 */
using Orvane.Engine.UI;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>The input pad's text panel.</summary>
public class TextInput : InputMethod
{
    public SoftKeyboard? Keyboard { get; set; }
    public Label? TitleLabel { get; set; }
    public Label? PlaceholderLabel { get; set; }
    public InputField? Field { get; set; }
    public TextCallback? Callback { get; private set; }

    public void Show(string title, InputField.ContentType contentType, string currentText, TextCallback callback)
    {
        SceneObject.SetActive(true);
        if (TitleLabel != null) TitleLabel.Text = title;
        if (PlaceholderLabel != null) PlaceholderLabel.Text = title;
        Callback = callback;
        if (Field == null) return;
        Field.Content = contentType;
        Field.Text = currentText ?? "";
        Keyboard?.Show(Field);
    }

    public override void OnSubmit()
    {
        // The callback stays set, so a further submit before Hide reports again; without a field
        // the text is empty.
        if (Callback is { } callback) callback(Field != null ? Field.Text : "");
    }

    public void Hide()
    {
        Callback = null;
        Keyboard?.Hide();
        SceneObject.SetActive(false);
    }
}
