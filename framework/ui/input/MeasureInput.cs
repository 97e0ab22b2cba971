using System.Globalization;
using Orvane.Engine.UI;
using Orvane.FoundationModule;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>The input pad's length panel: a value in a display unit, handed back in millimetres.</summary>
public class MeasureInput : InputMethod
{
    /// <summary>At least one digit before the decimal sign, at most two after it, no trailing zeros, no grouping.</summary>
    public const string NumberFormat = "###0.##";

    public SoftKeyboard? Keyboard { get; set; }
    public InputField? Field { get; set; }
    public Label? UnitLabel { get; set; }
    public UnitInput? UnitPanel { get; set; }
    public Unit CurrentUnit { get; private set; }
    public MeasureCallback? Callback { get; private set; }
    public UnitCallback? UnitCallback { get; private set; }

    /// <summary>The value with the current culture's decimal sign, as the measure labels show it ("471,5" in German).</summary>
    public static string Format(float value) => value.ToString(NumberFormat, CultureInfo.CurrentCulture);

    /// <summary>Reads a typed value: a point and a comma both count as the decimal sign (there is no grouping), as do the
    /// current culture's own decimal sign and minus sign, so whatever the pad showed reads back.</summary>
    public static bool TryParse(string text, out float value)
    {
        var numbers = CultureInfo.CurrentCulture.NumberFormat;
        var typed = (text ?? "").Trim();
        if (numbers.NumberDecimalSeparator is { Length: > 0 } sign && sign != ".") typed = typed.Replace(sign, ".");
        if (numbers.NegativeSign is { Length: > 0 } minus && minus != "-") typed = typed.Replace(minus, "-");
        return float.TryParse(typed.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    public void Show(float valueInMM, Unit unit, MeasureCallback callback, UnitCallback unitCallback)
    {
        SceneObject.SetActive(true);
        CurrentUnit = unit;
        Callback = callback;
        UnitCallback = unitCallback;
        if (UnitLabel != null) UnitLabel.Text = unit.ToString().ToLowerInvariant();
        if (Field == null) return;
        Field.Text = Format(unit.FromMM(valueInMM));
        LayoutRebuilder.ForceRebuildLayoutImmediate(Field.RectTransform);
        Keyboard?.Show(Field);
    }

    bool TryReadMM(out float mm)
    {
        mm = 0;
        if (Field == null || !TryParse(Field.Text, out var value)) return false;
        mm = CurrentUnit.ToMM(value);
        return true;
    }

    public override void OnSubmit()
    {
        if (Callback is not { } callback || !TryReadMM(out var mm)) return;
        callback(false, mm);
    }

    public void OnDelete()
    {
        if (Callback is not { } callback || !TryReadMM(out var mm)) return;
        callback(true, mm);
        Hide();
    }

    /// <summary>Swaps to the unit panel; a chosen unit goes to the unit callback.</summary>
    public void OnUnit()
    {
        SceneObject.SetActive(false);
        if (UnitPanel == null) return;
        var panel = UnitPanel;
        panel.Show(unit =>
        {
            panel.Hide();
            UnitCallback?.Invoke(unit);
        });
    }

    public void Hide()
    {
        Callback = null;
        UnitCallback = null;
        Keyboard?.Hide();
        SceneObject.SetActive(false);
    }
}
