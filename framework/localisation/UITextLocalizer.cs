using System.Reflection;
using Orvane.CloudConnectorModule;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Scripts;

/// <summary>Puts the localised text of its key into the text label and the text input field on its object.</summary>
public class UITextLocalizer : Component
{
    Action<string>? _label;
    Action<string>? _inputField;

    /// <summary>Finds the text setter of the object's label, or none.</summary>
    public static Func<SceneObject, Action<string>?> FindLabel { get; set; } = o => FindTextSetter(o, "Label");

    /// <summary>Finds the text setter of the object's input field, or none.</summary>
    public static Func<SceneObject, Action<string>?> FindInputField { get; set; } = o => FindTextSetter(o, "InputField");

    public string LocalizationKey { get; set; } = "";

    public bool HasLabel => _label is not null;
    public bool HasInputField => _inputField is not null;

    protected override void OnCreated() => Init();

    protected override void OnStarted() => Apply();

    /// <summary>Looks up the label and the input field again.</summary>
    public void Init()
    {
        _label = FindLabel(SceneObject);
        _inputField = FindInputField(SceneObject);
    }

    public void Apply() => Apply(Locale.Get(LocalizationKey ?? ""));

    public void Apply(string text)
    {
        _label?.Invoke(text);
        _inputField?.Invoke(text);
    }

    // The UI toolkit's label and input field both carry a writable text property of that type name.
    static Action<string>? FindTextSetter(SceneObject o, string typeName)
    {
        foreach (var c in o.Components)
        {
            if (c.GetType().Name != typeName) continue;
            var property = c.GetType().GetProperty("Text", BindingFlags.Public | BindingFlags.Instance);
            if (property is null || property.PropertyType != typeof(string) || !property.CanWrite) continue;
            return text => property.SetValue(c, text);
        }
        return null;
    }
}
