/*
 * Tests the input pad that asks the user for a measure, a unit or a text. Callers open it through
 * the static InputWidget methods and pass callbacks; the pad built from the template shows the
 * matching panel. A submit, delete or unit choice hides the pad first and then calls back, while
 * Escape hides it without an answer. Measures go in and come out in millimetres, whatever unit is
 * displayed. Only one caller is served at a time, so opening another panel drops the previous one.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule;
using Orvane.InputWidgetModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class InputWidgetTests
{
    public InputWidgetTests() => StaticServices.Reset();

    /// <summary>
    /// Answers collected by OpenMeasure. xUnit makes a new instance per test case, so both lists
    /// start empty each time.
    /// </summary>
    readonly List<(bool Delete, float Value)> _measures = new();
    readonly List<Unit> _units = new();

    void OpenMeasure(float mm, Unit unit) =>
        InputWidget.OpenMeasureInput(mm, unit, (delete, value) => _measures.Add((delete, value)), u => _units.Add(u));

    /// <summary>
    /// Values are converted from millimetres, rounded to two decimals and written without trailing
    /// zeros or group separators: 1234.5 mm is 123.45 cm, 12345.678 mm becomes 12345.68, and 1200
    /// stays 1200. Only the decimal sign follows the culture.
    /// </summary>
    [Theory]
    [InlineData("en-GB", 1234.5f, Unit.CM, "123.45", "cm")]
    [InlineData("en-GB", 1000f, Unit.M, "1", "m")]
    [InlineData("en-GB", 25.4f, Unit.IN, "1", "in")]
    [InlineData("en-GB", 1200f, Unit.MM, "1200", "mm")]
    [InlineData("en-GB", 0.3f, Unit.CM, "0.03", "cm")]
    [InlineData("en-GB", 12345.678f, Unit.MM, "12345.68", "mm")]
    [InlineData("de-DE", 1234.5f, Unit.CM, "123,45", "cm")]
    [InlineData("de-DE", 12345.678f, Unit.MM, "12345,68", "mm")]
    public void TheMeasurePanelShowsTheValueInTheUnitWithTheCulturesDecimalSign(string culture, float mm, Unit unit, string text, string label)
    {
        using var _c = new CultureScope(culture);
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        OpenMeasure(mm, unit);
        Assert.True(pad.IsShown);
        Assert.True(pad.MeasurePanel!.SceneObject.ActiveSelf);
        Assert.Equal(text, pad.MeasurePanel.Field!.Text);
        Assert.Equal(label, pad.MeasurePanel.UnitLabel!.Text);
    }

    /// <summary>
    /// Comma and point both count as the decimal sign in either culture. Plain parsing under de-DE
    /// could take the point in "12.5" for a group separator and read 125 cm, which would return
    /// 1250 mm instead of 125.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "12.5", Unit.CM, 125f)]
    [InlineData("en-GB", "12,5", Unit.CM, 125f)]
    [InlineData("en-GB", "1", Unit.IN, 25.4f)]
    [InlineData("en-GB", "2.4", Unit.M, 2400f)]
    [InlineData("de-DE", "12,5", Unit.CM, 125f)]
    [InlineData("de-DE", "12.5", Unit.CM, 125f)]
    [InlineData("de-DE", "-0,5", Unit.M, -500f)]
    public void SubmittingHidesThePadThenCallsBackInMillimetres(string culture, string typed, Unit unit, float mm)
    {
        using var _c = new CultureScope(culture);
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        // Starts as true, so the later check passes only if the callback really ran and found the
        // pad hidden already.
        bool shownDuringCallback = true;
        InputWidget.OpenMeasureInput(0, unit, (delete, value) => { shownDuringCallback = pad.IsShown; _measures.Add((delete, value)); }, _ => { });
        pad.MeasurePanel!.Field!.Text = typed;
        pad.OnSubmit();
        Assert.Equal(new[] { (false, mm) }, _measures.Select(m => (m.Delete, MathF.Round(m.Value, 3))));
        Assert.False(shownDuringCallback);
        Assert.False(pad.MeasurePanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DeleteCallsBackWithTheTypedValueAndBadTextKeepsThePadOpen()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        OpenMeasure(500, Unit.CM);
        // Text that is not a number gives no answer to either submit or delete and leaves the pad
        // open, so the user can correct it.
        pad.MeasurePanel!.Field!.Text = "zwölf";
        pad.OnSubmit();
        pad.MeasurePanel.OnDelete();
        Assert.Empty(_measures);
        Assert.True(pad.IsShown);

        pad.MeasurePanel.Field.Text = "7.5";
        pad.MeasurePanel.OnDelete();
        Assert.Equal(new[] { (true, 75f) }, _measures);
        Assert.False(pad.IsShown);
        pad.OnSubmit(); // nothing left to answer
        Assert.Single(_measures);
    }

    /// <summary>
    /// The first key press submits "12.5" cm as 125 mm and closes the pad. The repeats that follow
    /// while the key is held must not submit again.
    /// </summary>
    [Fact]
    public void HoldingTheSubmitKeyAnswersOnce()
    {
        var (host, backend) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        host.Frame();
        OpenMeasure(125, Unit.CM);
        // held down, the key is repeated by the system
        backend.Next(i => i.SetKey(KeyCode.Return, true)).Next(i => i.RepeatKey(KeyCode.Return)).Next(i => i.RepeatKey(KeyCode.Return)).Next(i => i.SetKey(KeyCode.Return, false));
        host.Frames(5);
        Assert.Equal(new[] { (false, 125f) }, _measures);
    }

    [Fact]
    public void HeldEditingKeysInTheMeasurePadActAtEachRepeat()
    {
        var (host, backend) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        host.Frame();
        OpenMeasure(1234.5f, Unit.CM);
        // The field needs this frame to take the focus; without it the keys below would not reach
        // the text.
        host.Frame();
        Assert.True(pad.MeasurePanel!.Field!.IsFocused, "the pad's field takes the keys");

        // "123.45": to the end, Backspace held while the system repeats it twice, the caret back two, a zero typed
        backend.PressKey(KeyCode.End).HoldKey(KeyCode.Backspace, 2).HoldKey(KeyCode.LeftArrow, 1).Type("0").PressKey(KeyCode.Return);
        host.Frames(14);

        // Backspace acts once and repeats twice, leaving "123". The left arrow acts twice and puts
        // the caret after the 1, so the zero makes "1023", and 1023 cm are 10230 mm.
        Assert.Equal(new[] { (false, 10230f) }, _measures.Select(m => (m.Delete, MathF.Round(m.Value, 3))));
    }

    [Fact]
    public void EscapeHidesThePadWithoutAnAnswerAndDoesNotGoBackInTheStack()
    {
        var (host, backend) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        var screen = new SceneObject("Main").AddComponent<FakeScreen>();
        var nav = UiTestScene.Inactive("Navigation", rect: false);
        var controller = nav.AddComponent<UiViewNavigationController>();
        controller.MainUiView = screen.SceneObject;
        controller.AllUiViews.Add(new UiViewNavigationData { UiViewObject = screen.SceneObject });
        // The navigation object is activated only once its main view and view list are set, so the
        // controller starts with complete data.
        nav.SetActive(true);
        screen.RequestOpen();
        int empty = 0;
        controller.OnBackOnEmptyStack.AddListener(() => empty++);
        host.Frame();

        OpenMeasure(10, Unit.MM);
        // The open pad uses up the first Escape, so the controller's empty-stack event stays
        // silent. With the pad gone, the second Escape reaches the controller and raises it once.
        backend.PressKey(KeyCode.Escape);
        host.Frames(2);
        Assert.False(pad.IsShown);
        Assert.Empty(_measures);
        Assert.Equal(0, empty);

        backend.PressKey(KeyCode.Escape);
        host.Frames(2);
        Assert.Equal(1, empty);
    }

    [Fact]
    public void PickingAUnitClosesTheWholePadBeforeTheUnitCallback()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        bool shown = true;
        InputWidget.OpenMeasureInput(10, Unit.MM, (_, _) => { }, u => { shown = pad.IsShown; _units.Add(u); });
        // Asking for the unit swaps the measure panel for the unit panel within the same pad.
        // Choosing inches then closes everything before the callback runs, which the captured flag
        // proves.
        pad.MeasurePanel!.OnUnit();
        Assert.False(pad.MeasurePanel.SceneObject.ActiveSelf);
        Assert.True(pad.UnitPanel!.SceneObject.ActiveSelf);
        pad.UnitPanel.OnInch();
        Assert.Equal(new[] { Unit.IN }, _units);
        Assert.False(shown);
        Assert.False(pad.UnitPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTextPanelAnswersWithTheFieldTextAndTakesTheContentType()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        var texts = new List<string>();
        InputWidget.OpenTextInput("Name des Schranks", "Schrank 1", texts.Add);
        Assert.Equal("Name des Schranks", pad.TextPanel!.TitleLabel!.Text);
        Assert.Equal("Schrank 1", pad.TextPanel.Field!.Text);
        Assert.Equal(InputField.ContentType.Standard, pad.TextPanel.Field.Content);
        pad.TextPanel.Field.Text = "Kleiderschrank";
        pad.OnSubmit();
        Assert.Equal(new[] { "Kleiderschrank" }, texts);

        // The integer prompt takes no starting text, so the field must be cleared of the previous
        // answer as well as switched to the number type.
        InputWidget.OpenIntegerInput("Anzahl", texts.Add);
        Assert.Equal(InputField.ContentType.IntegerNumber, pad.TextPanel.Field.Content);
        Assert.Equal("", pad.TextPanel.Field.Text);
    }

    [Fact]
    public void OpeningAnotherPanelDropsTheEarlierCaller()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var pad = InputWidgetTemplate.Build();
        var texts = new List<string>();
        InputWidget.OpenTextInput("Name", "A", texts.Add);
        // Replaces the text request while it is still open. The submit then answers the measure
        // callback alone, with 10 cm returned as 100 mm, and the text callback is never called.
        OpenMeasure(100, Unit.CM);
        Assert.False(pad.TextPanel!.SceneObject.ActiveSelf);
        pad.OnSubmit();
        Assert.Empty(texts);
        Assert.Equal(new[] { (false, 100f) }, _measures);
    }

    [Fact]
    public void ASecondPadIsDestroyedAndClosesTheFirst()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var first = InputWidgetTemplate.Build();
        OpenMeasure(10, Unit.MM);
        var second = InputWidgetTemplate.Build();
        host.Frame();
        // The reference itself is still set, so the comparison has to treat a destroyed object as
        // null. The first pad stays the shared instance, but building the second one closes the
        // request it had open.
        Assert.True(second == null);
        Assert.Same(first, InputWidget.Instance);
        Assert.False(first.IsShown);
        Assert.True(first.SceneObject.SurviveSceneLoads);
    }
}
