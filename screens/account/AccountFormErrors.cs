using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Account;

/// <summary>
/// The errors an account form shows: messages in the line under the form, and on a field a tint with a short
/// message beside it. The back end's field errors find their field by name; everything goes at once on <see cref="Hide"/>.
/// </summary>
public sealed class AccountFormErrors
{
    readonly Dictionary<string, InputField> _named = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<InputField, Label> _besides = new();
    readonly List<Image> _tinted = new();
    readonly List<Label> _written = new();

    /// <summary>The line under the form.</summary>
    public Label? MessageText { get; set; }
    public Color ErrorColor { get; set; } = Color.FromBytes(248, 196, 190);
    public Color StandardColor { get; set; } = new(1, 1, 1, 1);
    public IReadOnlyList<Image> Tinted => _tinted;

    /// <summary>A field that the back end's field errors name <paramref name="name"/>, with the label beside it.</summary>
    public void AddField(string name, InputField? field, Label? beside)
    {
        if (field is null) return;
        _named[name] = field;
        if (beside is not null) _besides[field] = beside;
    }

    /// <summary>Adds a line to the message under the form.</summary>
    public void AddMessage(string message)
    {
        if (MessageText is null || message.Length == 0) return;
        var lines = MessageText.Text.Length == 0 ? [] : MessageText.Text.Split('\n');
        if (!lines.Contains(message)) MessageText.Text = string.Join('\n', lines.Append(message));
    }

    /// <summary>Tints the field and, when it has a label beside it and a message is given, writes it there.</summary>
    public void Mark(InputField? field, string message = "")
    {
        if (field is null) return;
        if (field.GetComponent<Image>() is { } background)
        {
            background.Color = ErrorColor;
            if (!_tinted.Contains(background)) _tinted.Add(background);
        }
        if (message.Length > 0 && _besides.TryGetValue(field, out var beside) && beside.Text.Length == 0)
        {
            beside.Text = message;
            _written.Add(beside);
        }
    }

    /// <summary>A failed answer in place of what was shown: its message under the form, each field error on its field.</summary>
    public void Show(Result result)
    {
        Hide();
        AddMessage(AccountErrorText.Message(result));
        foreach (var error in result.ResponseError?.Errors ?? [])
            if (error.FieldName is { } name && _named.TryGetValue(name, out var field)) Mark(field, AccountErrorText.FieldMessage(error));
    }

    public void Hide()
    {
        if (MessageText is not null) MessageText.Text = "";
        foreach (var image in _tinted) image.Color = StandardColor;
        _tinted.Clear();
        foreach (var label in _written) label.Text = "";
        _written.Clear();
    }
}
