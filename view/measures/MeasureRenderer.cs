using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>A dimension label: a line, a value box and the value in the display unit; tapping an enabled one opens the input pad.</summary>
public class MeasureRenderer : InputReceiver
{
    public const string NumberFormat = "###0.##";
    public const float BoxHeight = 60f;
    public const float LineWidth = 20f;

    public SceneObject? Line { get; set; }
    public SceneObject? Box { get; set; }
    public TextLabel3D? ValueText { get; set; }
    public Material? Positive { get; set; }
    public Material? Negative { get; set; }
    public Material? Neutral { get; set; }
    public Material? Disabled { get; set; }

    public IEnvironment? Env { get; set; }
    public MeasureCallback? OnMeasureInput { get; set; }
    public UnitCallback? OnUnitInput { get; set; }

    MeshRenderer? _lineRenderer, _boxRenderer;
    bool _enabled;

    public bool IsEnabled => _enabled;

    protected override void OnCreated()
    {
        _lineRenderer = Line?.GetComponent<MeshRenderer>();
        _boxRenderer = Box?.GetComponent<MeshRenderer>();
        InputTransform = () => Transform.Parent ?? Transform;
        InputNormal = () => Transform.Forward;
        InputBeganAction = _ => { };
        InputMovedAction = _ => { };
        InputEndedAction = _ =>
        {
            if (!_enabled) return;
            InputWidget.OpenMeasureInput(Value, DisplayUnit,
                (delete, value) => OnMeasureInput?.Invoke(delete, value),
                unit => OnUnitInput?.Invoke(unit));
        };
        SetFree();
    }

    Unit DisplayUnit => Env?.DisplayUnit ?? Unit.MM;

    /// <summary>Writing shows millimetres in the display unit; reading gives back the shown text in millimetres.</summary>
    public float Value
    {
        get => ValueText != null && float.TryParse(ValueText!.Text, NumberStyles.Float, CultureInfo.CurrentCulture, out var shown)
            ? DisplayUnit.ToMM(shown) : 0f;
        set
        {
            var text = DisplayUnit.FromMM(value).ToString(NumberFormat, CultureInfo.CurrentCulture);
            if (ValueText != null) ValueText!.Text = text;
            float width = BoxWidth(text.Length);
            if (Box != null) Box!.Transform.LocalScale = new Vector3(width, BoxHeight, 1);
            if (GetComponent<BoxCollider>() is { } collider) collider.Size = new Vector3(width, BoxHeight, 10);
        }
    }

    public static float BoxWidth(int characters) => characters switch
    {
        1 or 2 => 100,
        3 => 125,
        4 => 145,
        5 => 170,
        6 => 190,
        _ => 220,
    };

    public float Length
    {
        get => Line?.Transform.LocalScale.X ?? 0f;
        set
        {
            if (Line != null) Line!.Transform.LocalScale = new Vector3(MathF.Abs(value), LineWidth, 1);
        }
    }

    public void SetHorizontal()
    {
        if (Line != null) Line!.Transform.LocalEulerAngles = Vector3.Zero;
    }

    public void SetVertical()
    {
        if (Line != null) Line!.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
    }

    public void SetFree() => SetState(true, Neutral, Color.Black);
    public void SetFixed() => SetState(true, Positive, Color.White);
    public void SetBad() => SetState(true, Negative, Color.White);
    public void SetDisabled() => SetState(false, Disabled, Color.White);

    void SetState(bool enabled, Material? material, Color textColor)
    {
        _enabled = enabled;
        if (_lineRenderer is not null) _lineRenderer.Material = material;
        if (_boxRenderer is not null) _boxRenderer.Material = material;
        if (ValueText != null) ValueText!.Color = textColor;
    }

    /// <summary>Whether the value text is drawn.</summary>
    public bool Visible => ValueText != null && ValueText!.Enabled;

    /// <summary>Takes the owner's environment and callbacks; null ones unbind.</summary>
    public void Bind(IEnvironment? env, MeasureCallback? onMeasure, UnitCallback? onUnit)
    {
        Env = env;
        OnMeasureInput = onMeasure;
        OnUnitInput = onUnit;
    }
}
