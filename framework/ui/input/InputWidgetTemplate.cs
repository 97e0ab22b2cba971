/*
 * Build creates the canvas and shade, attaches the InputWidget, then lets one builder per panel
 * lay out the controls and connect them. Cancel and Submit buttons call the pad, which acts on
 * whichever panel is active, while Delete, the unit button and the unit choices call their panel
 * directly. The helpers place controls by fixed offsets within the shared panel size, so changing
 * that size means checking those offsets.
 */
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>Builds the input pad: a shaded overlay canvas with the text, length and unit panels and their buttons.</summary>
public static class InputWidgetTemplate
{
    public const int SortingOrder = 800;
    static readonly Vector2 _panelSize = new(96, 46);
    const int Font = 4;

    /// <summary>Builds the pad as a root object; it becomes the process-wide pad unless there is one already.</summary>
    public static InputWidget Build()
    {
        var canvas = UiFactory.RootCanvas("InputWidget", SortingOrder);
        var root = canvas.SceneObject;
        // The root is activated only after the canvas and panels are assigned, because
        // InputWidget.OnCreated calls Hide, which works through those references. If another pad
        // is already registered, OnCreated hides that one and destroys this root, so the returned
        // pad is not InputWidget.Instance.
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var shade = UiFactory.Stretch("Shade", root.Transform);
        UiFactory.Image(shade, new Color(0.05f, 0.06f, 0.08f, 0.55f));
        var pad = root.AddComponent<InputWidget>();
        pad.PadCanvas = canvas;

        pad.TextPanel = BuildTextPanel(root.Transform, pad);
        // Built before the length panel, which keeps a reference to it and opens it from its unit
        // button.
        pad.UnitPanel = BuildUnitPanel(root.Transform);
        pad.MeasurePanel = BuildMeasurePanel(root.Transform, pad, pad.UnitPanel);
        root.SetActive(true);
        return pad;
    }

    static RectTransform Panel(string name, Transform parent, string title, out Label titleLabel)
    {
        var panel = UiFactory.Centered(name, parent, _panelSize);
        UiFactory.Image(panel, UiFactory.Surface);
        // Anchored across the panel's top edge, so the -8 is relative to its width: 96 - 8 = 88,
        // or 4 units free at each side.
        var head = UiFactory.Rect("Title", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(-8, 7));
        titleLabel = UiFactory.Label(head, title, Font + 1, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        return panel;
    }

    /// <summary>
    /// Measures from the panel's top left corner, with y before x and negative y going down: y -34
    /// with height 9 ends at 43 of 46.
    /// </summary>
    static RectTransform Row(RectTransform panel, string name, float y, float x, float width, float height = 9) =>
        UiFactory.Rect(name, panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, y), new Vector2(width, height));

    static Button ActionButton(RectTransform panel, string name, string caption, float x, float width, bool primary, Action onClick) =>
        UiFactory.Button(Row(panel, name, -34, x, width), caption, Font,
            primary ? UiFactory.Accent : UiFactory.Divider, primary ? Color.White : UiFactory.Ink, onClick);

    static SoftKeyboard Keyboard(RectTransform panel, InputWidget pad)
    {
        // The keyboard's submit event takes the same route as the Submit button, through the pad
        // to the active panel.
        var keyboard = panel.SceneObject.AddComponent<SoftKeyboard>();
        keyboard.OnSubmitEvent.AddListener(pad.OnSubmit);
        return keyboard;
    }

    static TextInput BuildTextPanel(Transform parent, InputWidget pad)
    {
        var panel = Panel("TextInput", parent, "", out var title);
        var field = UiFactory.InputField(Row(panel, "Field", -14, 4, _panelSize.X - 8), "", Font);
        ActionButton(panel, "Cancel", Locale.Get("inputwidget_cancel"), 30, 29, false, pad.OnCancel);
        ActionButton(panel, "Submit", Locale.Get("inputwidget_submit"), 63, 29, true, pad.OnSubmit);
        var input = panel.SceneObject.AddComponent<TextInput>();
        input.Keyboard = Keyboard(panel, pad);
        input.TitleLabel = title;
        input.PlaceholderLabel = field.Placeholder as Label;
        input.Field = field;
        return input;
    }

    static MeasureInput BuildMeasurePanel(Transform parent, InputWidget pad, UnitInput unitPanel)
    {
        var panel = Panel("MeasureInput", parent, Locale.Get("inputwidget_measure_title"), out _);
        var field = UiFactory.InputField(Row(panel, "Field", -14, 4, _panelSize.X - 30), "0", Font);
        field.Content = InputField.ContentType.DecimalNumber;
        field.SelectAllOnFocus = true;
        var input = panel.SceneObject.AddComponent<MeasureInput>();
        // The component must exist by now, since the buttons bind to its methods. The field spans
        // 4 to 70 and this button 72 to 92. Its "mm" lasts until Show writes the current unit.
        var unitButton = UiFactory.Button(Row(panel, "Unit", -14, _panelSize.X - 24, 20), "mm", Font, UiFactory.Divider, UiFactory.Ink, input.OnUnit);
        ActionButton(panel, "Delete", Locale.Get("inputwidget_delete"), 4, 26, false, input.OnDelete);
        ActionButton(panel, "Cancel", Locale.Get("inputwidget_cancel"), 33, 28, false, pad.OnCancel);
        ActionButton(panel, "Submit", Locale.Get("inputwidget_submit"), 64, 28, true, pad.OnSubmit);
        input.Keyboard = Keyboard(panel, pad);
        input.Field = field;
        // The root is still inactive during the build, so the search has to include inactive
        // objects.
        input.UnitLabel = unitButton.GetComponentInChildren<Label>(includeInactive: true);
        input.UnitPanel = unitPanel;
        return input;
    }

    static UnitInput BuildUnitPanel(Transform parent)
    {
        var panel = Panel("UnitInput", parent, Locale.Get("inputwidget_unit_title"), out _);
        var input = panel.SceneObject.AddComponent<UnitInput>();
        var units = new (string Caption, Action Pick)[] { ("mm", input.OnMM), ("cm", input.OnCM), ("m", input.OnM), ("in", input.OnInch) };
        // Steps of 22.5 put the 20 wide buttons at 4, 26.5, 49 and 71.5, leaving gaps of 2.5 and
        // ending at 91.5 of 96; a fifth would not fit.
        for (int i = 0; i < units.Length; i++)
            UiFactory.Button(Row(panel, "Unit " + units[i].Caption, -16, 4 + i * 22.5f, 20, 12), units[i].Caption, Font + 1, UiFactory.Divider, UiFactory.Ink, units[i].Pick);
        return input;
    }
}
