using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.InputWidgetModule.Scripts;

/// <summary>
/// The one modal input pad of the application, with a text, a length and a unit panel; opened through the
/// static operations, it hides itself before handing the entered value to the caller.
/// </summary>
public class InputWidget : Component
{
    int _escapeFrame = -1;

    public TextInput? TextPanel { get; set; }
    public MeasureInput? MeasurePanel { get; set; }
    public UnitInput? UnitPanel { get; set; }
    /// <summary>The pad's canvas; a canvas group on its object shows or hides the whole pad.</summary>
    public Canvas? PadCanvas { get; set; }

    static InputWidget? _instance;
    public static InputWidget? Instance => _instance == null ? null : _instance;

    public bool IsShown { get; private set; }

    /// <summary>True while the pad is shown, and in the frame in which the escape closed it.</summary>
    public static bool TakesEscape =>
        Instance is { } pad && (pad.IsShown || pad._escapeFrame == EngineHost.Current.Clock.FrameCount);

    CanvasGroup? Group => PadCanvas != null ? PadCanvas.GetComponent<CanvasGroup>() : GetComponent<CanvasGroup>();

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            _instance = this;
            Hide();
            SceneObject.KeepOnSceneLoad();
            return;
        }
        Instance.Hide();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void Show()
    {
        if (Group is { } group) Extensions.Toggle(group, true);
        IsShown = true;
        float height = PadCanvas != null ? PadCanvas.RectTransform.Height : 0;
        var position = new Vector2(0, -height / 5f);
        foreach (var panel in Panels())
            if (panel.Transform is RectTransform rect) rect.AnchoredPosition = position;
    }

    public void Hide()
    {
        if (Group is { } group) Extensions.Toggle(group, false);
        IsShown = false;
        TextPanel?.Hide();
        MeasurePanel?.Hide();
        UnitPanel?.Hide();
    }

    IEnumerable<InputMethod> Panels()
    {
        if (TextPanel != null) yield return TextPanel;
        if (MeasurePanel != null) yield return MeasurePanel;
        if (UnitPanel != null) yield return UnitPanel;
    }

    protected override void OnFrame()
    {
        if (!IsShown || !Input.GetButtonDown("Cancel")) return;
        _escapeFrame = EngineHost.Current.Clock.FrameCount;
        Hide();
    }

    /// <summary>Submits the active panel; for the pad's confirm button.</summary>
    public void OnSubmit()
    {
        foreach (var panel in Panels().ToArray())
            if (panel.SceneObject.ActiveSelf) panel.OnSubmit();
    }

    /// <summary>Hides the pad without answering; for the pad's cancel button.</summary>
    public void OnCancel() => Hide();

    static InputWidget Pad => Instance ?? throw new InvalidOperationException("There is no input pad in the scene.");

    public static void OpenTextInput(string title, string currentText, TextCallback callback) =>
        OpenText(title, InputField.ContentType.Standard, currentText, callback);

    public static void OpenEmailInput(string title, string currentEmail, Action<string> callback) =>
        OpenText(title, InputField.ContentType.Standard, currentEmail, text => callback(text));

    public static void OpenIntegerInput(string title, TextCallback callback) =>
        OpenText(title, InputField.ContentType.IntegerNumber, "", callback);

    public static void OpenDecimalInput(string title, TextCallback callback) =>
        OpenText(title, InputField.ContentType.DecimalNumber, "", callback);

    static void OpenText(string title, InputField.ContentType type, string current, TextCallback callback)
    {
        var pad = Pad;
        pad.Show();
        // One panel at a time: an earlier caller of another panel gets no answer.
        pad.MeasurePanel?.Hide();
        pad.UnitPanel?.Hide();
        pad.TextPanel?.Show(title, type, current, text =>
        {
            pad.Hide();
            callback(text);
        });
    }

    public static void OpenMeasureInput(float valueInMM, Unit unit, MeasureCallback callback, UnitCallback unitCallback)
    {
        var pad = Pad;
        pad.Show();
        pad.TextPanel?.Hide();
        pad.UnitPanel?.Hide();
        pad.MeasurePanel?.Show(valueInMM, unit,
            (delete, value) =>
            {
                pad.Hide();
                callback(delete, value);
            },
            newUnit =>
            {
                pad.Hide();
                unitCallback(newUnit);
            });
    }
}
