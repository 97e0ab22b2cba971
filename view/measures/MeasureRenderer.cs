using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.InputChannelModule.Scripts;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Model;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>A dimension label: a line, a value box and the value in the display unit; tapping an enabled one opens the input pad.</summary>
public class MeasureRenderer : InputReceiver
{
    public const string NumberFormat = "###0.##";
    public const float BoxHeight = 60f;
    public const float LineWidth = 20f;
    /// <summary>The least height of the value's line on screen, in pixels: a label drawn smaller (a small window, a
    /// zoomed-out view) grows its box and text until it reads, about the middle it has.</summary>
    public const float MinTextPixels = 11f;
    /// <summary>The render queue of the lines: before the boxes and values (0) in the overlay.</summary>
    public const int LineQueue = -1;
    // Growth beyond this would cover the cabinet with labels.
    const float MaxGrowth = 3f;
    // A label seen this close to edge-on (the cosine between its face and the view) shows neither box nor value: they
    // would be slivers, drawn over the cabinet from wherever the label lies.
    const float EdgeOn = 0.2f;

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
    List<Material> _lineMaterials = new();
    bool _enabled;
    float _boxWidth = BoxWidth(0);
    float _growth = 1f;
    SceneRegistry? _registry;
    bool _registrySought;

    public bool IsEnabled => _enabled;

    protected override void OnCreated()
    {
        // A copy keeps its own line materials.
        _lineMaterials = new List<Material>();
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
            _boxWidth = BoxWidth(text.Length);
            ApplyGrowth();
        }
    }

    /// <summary>How much the box and text are drawn larger than their size in millimetres to stay readable: 1 when
    /// they read as they are, 0 while the label is seen edge-on.</summary>
    public float Growth => _growth;

    protected override void OnFrame()
    {
        if (ValueText == null || !ValueText!.Enabled || MainCamera() is not { } camera) return;
        float pixels = PixelsPerUnit(camera) * EditorTemplates.LabelFontSize;
        if (pixels <= 0) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        bool edgeOn = MathF.Abs(Vector3.Dot(Transform.Forward, toCamera)) < EdgeOn * toCamera.Length();
        float growth = edgeOn ? 0f : Math.Clamp(MinTextPixels / pixels, 1f, MaxGrowth);
        // Small changes of the view leave the label alone, so a steady view changes nothing.
        if (growth == _growth || (growth > 0 && MathF.Abs(growth - _growth) < 0.01f * _growth)) return;
        _growth = growth;
        ApplyGrowth();
    }

    void ApplyGrowth()
    {
        float width = _boxWidth * _growth, height = BoxHeight * _growth;
        if (Box != null) Box!.Transform.LocalScale = new Vector3(width, height, 1);
        if (ValueText != null) ValueText!.FontSize = EditorTemplates.LabelFontSize * _growth;
        if (GetComponent<BoxCollider>() is { } collider) collider.Size = new Vector3(width, height, 10);
    }

    /// <summary>Screen pixels a millimetre of the label spans, seen by the camera; 0 behind it.</summary>
    float PixelsPerUnit(Camera camera)
    {
        var eye = camera.Transform;
        float depth = Vector3.Dot(Transform.Position - eye.Position, eye.Forward);
        if (depth <= camera.NearClipPlane) return 0;
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 360f);
        var scale = Transform.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * camera.PixelHeight / (2 * depth * tan);
    }

    // The scene's camera: the editor's, or the AR camera while AR runs.
    Camera? MainCamera()
    {
        if (!_registrySought)
        {
            _registrySought = true;
            for (var t = Transform; t is not null && _registry == null; t = t.Parent) _registry = t.SceneObject.GetComponent<SceneRegistry>();
        }
        return _registry != null ? _registry!.MainCamera : null;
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
        if (_lineRenderer is not null) _lineRenderer.Material = LineMaterial(material);
        if (_boxRenderer is not null) _boxRenderer.Material = material;
        if (ValueText != null) ValueText!.Color = textColor;
    }

    /// <summary>The state's material for the line: the same look, drawn before every box and value of the overlay, so a
    /// label's line never cuts through another label.</summary>
    Material? LineMaterial(Material? material)
    {
        if (material is null) return null;
        foreach (var line in _lineMaterials)
            if (line.Name == material.Name) return line;
        var made = new Material(material) { RenderQueue = LineQueue };
        _lineMaterials.Add(made);
        return made;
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
