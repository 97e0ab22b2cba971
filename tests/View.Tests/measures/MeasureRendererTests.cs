/*
 * Checks how a measure label turns millimetres into text, box width, line length and colours, and
 * where the labels of an assembled item stand. Each test gets its own EditorRig, whose Env holds
 * the display unit and the pool the labels come from. The expected texts use a decimal point, so
 * the constructor pins the invariant culture and Dispose puts the earlier one back. Tests of a
 * lone label take it from Label() and set its properties directly; the last two assemble a whole
 * item, show its widgets in Change mode and call Render themselves.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Measures;

public sealed class MeasureRendererTests : IDisposable
{
    readonly EditorRig _rig = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the constructor replaces it.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public MeasureRendererTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _rig.Dispose();
    }

    /// <summary>
    /// Takes a widget renderer from the pool, activates its object and gives the inner
    /// MeasureRenderer its Env by hand. Callers set the display unit or culture first, so that a
    /// value written afterwards is formatted under them.
    /// </summary>
    MeasureRenderer Label()
    {
        var renderer = (MeasureWidgetRenderer)_rig.Env.MeasureWidgetRendererPool.Claim(null);
        renderer.SceneObject.SetActive(true);
        renderer.MeasureRenderer!.Env = _rig.Env;
        return renderer.MeasureRenderer;
    }

    /// <summary>
    /// 1234.5 mm is 123.45 cm, 1.2345 m (shown as 1.23) and 48.602 in (shown as 48.6). One and two
    /// digits share the width 100, and a decimal point adds 20: three digits take 125 without it
    /// and 145 with it, five digits 170 and 190.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, Unit.MM, "1234.5", 190f)]
    [InlineData(1234.5f, Unit.CM, "123.45", 190f)]
    [InlineData(1234.5f, Unit.M, "1.23", 145f)]
    [InlineData(1234.5f, Unit.IN, "48.6", 145f)]
    [InlineData(0f, Unit.MM, "0", 100f)]
    [InlineData(12f, Unit.MM, "12", 100f)]
    [InlineData(123f, Unit.MM, "123", 125f)]
    [InlineData(12345f, Unit.MM, "12345", 170f)]
    [InlineData(1234567f, Unit.MM, "1234567", 220f)]
    public void AValueShowsInTheDisplayUnitInABoxAsWideAsItsText(float mm, Unit unit, string text, float width)
    {
        _rig.Env.DisplayUnit = unit;
        var label = Label();
        label.Value = mm;
        Assert.Equal(text, label.ValueText!.Text);
        Assert.Equal(new Vector3(width, 60, 1), label.Box!.Transform.LocalScale);
    }

    /// <summary>
    /// German writes a decimal comma. Reading "12345,5" back under the invariant culture would take
    /// the comma for a group separator and give 123455, so writing and reading must use the same
    /// culture.
    /// </summary>
    [Fact]
    public void TheValueIsWrittenAndReadInTheCurrentCulture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var label = Label();
        label.Value = 12345.5f;
        Assert.Equal("12345,5", label.ValueText!.Text);
        Assert.Equal(12345.5f, label.Value);
    }

    [Fact]
    public void TheLineIsScaledToTheLengthAndTurnedWhenVertical()
    {
        var label = Label();
        label.Length = -250;
        Assert.Equal(new Vector3(250, 20, 1), label.Line!.Transform.LocalScale);
        Assert.Equal(250f, label.Length);
        label.SetVertical();
        Assert.Equal(Euler.ToQuaternion(0, 0, -90), label.Line.Transform.LocalRotation);
        label.SetHorizontal();
        Assert.Equal(Quaternion.Identity, label.Line.Transform.LocalRotation);
    }

    // The pad gets the value that is shown, converted back, not the value last written.
    [Fact]
    public void InInchesThePadOpensWithTheShownValueInMillimetres()
    {
        // The label is never handed the pad, so the pad has to exist before the input ends.
        var pad = InputWidgetTemplate.Build();
        _rig.Env.DisplayUnit = Unit.IN;
        var label = Label();
        var answers = new List<(bool, float)>();
        label.OnMeasureInput = (delete, value) => answers.Add((delete, value));
        label.Value = 1234.5f;
        // 1234.5 / 25.4 is 48.602, shown as 48.6, and 48.6 * 25.4 is 1234.44.
        Assert.Equal(1234.44f, label.Value, 2);

        label.OnInputBegan(Vector3.Zero);
        label.OnInputEnded(Vector3.Zero);
        Assert.True(pad.IsShown);
        Assert.Equal("48.6", pad.MeasurePanel!.Field!.Text);
        pad.OnSubmit();
        Assert.Equal(1234.44f, Assert.Single(answers).Item2, 2);
    }

    [Fact]
    public void ADisabledLabelOpensNoPad()
    {
        var pad = InputWidgetTemplate.Build();
        var label = Label();
        // The disabled case comes first because both halves watch the same pad: once shown, it
        // could no longer prove that a release was ignored.
        label.SetDisabled();
        label.OnInputEnded(Vector3.Zero);
        Assert.False(pad.IsShown);
        label.SetFixed();
        label.OnInputEnded(Vector3.Zero);
        Assert.True(pad.IsShown);
    }

    [Fact]
    public void LabelStatesSetTheirMaterialsAndTextColours()
    {
        var label = Label();
        var box = label.Box!.GetComponent<MeshRenderer>()!;
        label.SetFixed();
        Assert.Same(label.Positive, box.Material);
        Assert.Equal(Color.White, label.ValueText!.Color);
        label.SetBad();
        // The line looks as the box does, and goes before every box of the overlay.
        var line = label.Line!.GetComponent<MeshRenderer>()!.Material!;
        // Compared by colour, not with Assert.Same: the line has a lower render queue than the box
        // material, so the two cannot be one instance.
        Assert.Equal(label.Negative!.Color, line.Color);
        Assert.Equal(MeasureRenderer.LineQueue, line.RenderQueue);
        Assert.True(line.RenderQueue < label.Negative.RenderQueue);
        label.SetFree();
        Assert.Same(label.Neutral, box.Material);
        Assert.Equal(Color.Black, label.ValueText.Color);
    }

    /// <summary>
    /// Render uses up the flag: it draws the box with Negative and clears IsFlaggedAsBad, so the
    /// next Render goes by the state again. Whoever wants the label to stay bad must set the flag
    /// before each Render.
    /// </summary>
    [Fact]
    public void ABadMeasureIsDrawnBadOnceAndThenAsItsStateSays()
    {
        var root = _rig.Env.Assemble();
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        var widget = root.MeasurePathH.Measures.First(m => m.MeasureType == MeasureWidget.Type.Outside);
        var renderer = (MeasureWidgetRenderer)widget.Renderer!;
        var box = renderer.MeasureRenderer!.Box!.GetComponent<MeshRenderer>()!;
        widget.IsFlaggedAsBad = true;
        renderer.Render();
        Assert.Same(renderer.MeasureRenderer.Negative, box.Material);
        Assert.False(widget.IsFlaggedAsBad);
        renderer.Render();
        Assert.NotSame(renderer.MeasureRenderer.Negative, box.Material);
    }

    [Fact]
    public void TheOutsideMeasuresStandAboveAndBesideTheFront()
    {
        var root = _rig.Env.Assemble();
        ChangeWidgetVisibility.Instance.Show(root, WidgetMode.Change);
        // Single also demands that each path has exactly one outside measure.
        var width = root.MeasurePathH.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Outside);
        var height = root.MeasurePathV.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Outside);
        var w = (MeasureWidgetRenderer)width.Renderer!;
        var h = (MeasureWidgetRenderer)height.Renderer!;
        w.Render();
        h.Render();
        // The other depths are offsets from this one, and a smaller z is nearer the viewer.
        float z = root.WidgetPositionZ;
        // The width stands upright above the top, facing the front, not flat on the floor.
        Assert.Equal(new Vector3(500, 2000 + MeasureWidgetRenderer.OutsideWidthRise, z - 10), w.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, w.Transform.LocalEulerAngles);
        Assert.Equal("1000", w.MeasureRenderer!.ValueText!.Text);
        // The item is 1000 wide and 2000 high, so the height label stands 10 beyond the right edge
        // and halfway up, as the width label is centred at 500.
        Assert.Equal(new Vector3(1010, 1000, z), h.Transform.LocalPosition);
        Assert.Equal("2000", h.MeasureRenderer!.ValueText!.Text);
        Assert.True(w.MeasureRenderer.Visible);

        // The compartment's height label stands 0.7 of its width in (it is at the left margin), halfway up, 2 in front.
        var inside = root.MeasurePathV.Measures.Single(m => m.MeasureType == MeasureWidget.Type.Inside);
        var i = (MeasureWidgetRenderer)inside.Renderer!;
        i.Render();
        var field = inside.RelevantField!;
        float bottom = inside.BottomRight!.Y!.Value, top = inside.TopRight!.Y!.Value;
        Assert.Equal(new Vector3(inside.BottomLeft!.X!.Value + 0.7f * field.FieldWidth, (bottom + top) / 2, z - 2), i.Transform.LocalPosition);
        // The label's line spans the whole height of the compartment.
        Assert.Equal(field.FieldHeight, i.MeasureRenderer!.Length);
    }
}
