/*
 * Sends keys and clicks to the scene's backend, runs frames so that they take effect, and checks
 * the undo state, the open panels and the measure pad. The undo tests start from OpenAndEdit,
 * which leaves one rename to take back; the Escape tests open panels and close them step by step.
 * Two rules run through the tests: a focused text field or an open pad gets the key before the
 * project or the panel below it, and one key press causes one action.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule;
using Orvane.InputWidgetModule.Scripts;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The project scene's keys: undo and redo chords as the toolbar's buttons, Escape as the open panel's back step.</summary>
public sealed class ProjectSceneKeysTests : IDisposable
{
    readonly ScreensHost _scene = new();

    public void Dispose()
    {
        // The measure pad is reached through a static Instance, which the pad test reuses when it
        // is set. It is destroyed while the host still exists, so a later test does not pick up a
        // pad from a disposed scene.
        InputWidget.Instance?.SceneObject.Destroy();
        _scene.Dispose();
    }

    string CabinetName => _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].RootProperties.Name;

    /// <summary>
    /// The scene reacts to input as frames run, so the key and click helpers each end with a few
    /// frames. A check made straight after a bare backend call would still see the old state.
    /// </summary>
    void Chord(KeyCode key, params KeyCode[] modifiers)
    {
        _scene.Backend.PressChord(key, modifiers);
        _scene.Host.Frames(5);
    }

    void Escape()
    {
        _scene.Backend.PressKey(KeyCode.Escape);
        _scene.Host.Frames(3);
    }

    /// <summary>
    /// Clicks the centre of the component's rectangle on screen rather than invoking the component,
    /// so layout and hit testing take part. The cast throws for a component without a
    /// RectTransform.
    /// </summary>
    void ClickOn(Component c)
    {
        _scene.Backend.Click(((RectTransform)c.Transform).WorldRect.Center);
        _scene.Host.Frames(3);
    }

    /// <summary>Opens the wardrobe and renames its cabinet, an edit the toolbar's undo can take back.</summary>
    void OpenAndEdit()
    {
        _scene.OpenWardrobe();
        _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput("Flurschrank");
        _scene.Host.Frames(2);
        // Checks the setup: if the rename left nothing to undo, the test stops here and not at a
        // later check that seems to blame the keys.
        Assert.True(_scene.Screens.UndoRedo.UndoButton!.Interactable, "the rename can be undone");
    }

    /// <summary>
    /// The redo cases are left Ctrl+Y, left Ctrl+Shift+Z and right Ctrl+Y. The second contains
    /// Ctrl+Z, so Shift has to turn it into a redo; read as an undo it would find nothing to take
    /// back and the name would not return.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Y, new[] { KeyCode.LeftControl })]
    [InlineData(KeyCode.Z, new[] { KeyCode.LeftControl, KeyCode.LeftShift })]
    [InlineData(KeyCode.Y, new[] { KeyCode.RightControl })]
    public void CtrlZUndoesAndTheRedoChordRedoesAsTheToolbarsButtonsDo(KeyCode redoKey, KeyCode[] redoModifiers)
    {
        OpenAndEdit();
        var undo = _scene.Screens.UndoRedo.UndoButton!;
        var redo = _scene.Screens.UndoRedo.RedoButton!;

        // Ctrl+Z: the rename is undone, and the buttons follow
        Chord(KeyCode.Z, KeyCode.LeftControl);
        Assert.NotEqual("Flurschrank", CabinetName);
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);

        // Ctrl+Z again: nothing left to undo, nothing changes
        Chord(KeyCode.Z, KeyCode.LeftControl);
        // An undo with nothing left to take back must also keep the redo step, which the chord
        // below depends on.
        Assert.True(redo.Interactable);

        // the redo chord: the rename is back
        Chord(redoKey, redoModifiers);
        Assert.Equal("Flurschrank", CabinetName);
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);

        // Z alone is no undo
        _scene.Backend.PressKey(KeyCode.Z);
        _scene.Host.Frames(3);
        Assert.Equal("Flurschrank", CabinetName);
    }

    // A key sender lets Ctrl go before Z: the press of Z and both releases can fall between two frames, after
    // Ctrl went down a frame earlier; so can the whole chord, and Ctrl held down with Z repeated.
    [Theory]
    [InlineData("Ctrl down a frame before")]
    [InlineData("all between two frames")]
    [InlineData("Z held down")]
    public void CtrlZUndoesOnceHoweverQuicklyOrLongItsKeysArePressed(string how)
    {
        OpenAndEdit();
        var undone = 0;
        // Listens on the toolbar button, so the count shows that the chord acts through the
        // button's click and how often it does.
        _scene.Screens.UndoRedo.UndoButton!.OnClick.AddListener(() => undone++);
        var b = _scene.Backend;
        switch (how)
        {
            case "Ctrl down a frame before":
                // Each Next holds the key changes of one step. Ctrl is still down when Z goes
                // down, but by the end of the second step no key is held, so the chord shows only
                // in the order of the changes, not in the final key state.
                b.Next(i => i.SetKey(KeyCode.LeftControl, true))
                    .Next(i => { i.SetKey(KeyCode.Z, true); i.SetKey(KeyCode.LeftControl, false); i.SetKey(KeyCode.Z, false); });
                break;
            case "all between two frames":
                // Here the keys are up both before and after the step, so even Ctrl is never seen
                // as held from one frame to the next.
                b.Next(i => { i.SetKey(KeyCode.LeftControl, true); i.SetKey(KeyCode.Z, true); i.SetKey(KeyCode.LeftControl, false); i.SetKey(KeyCode.Z, false); });
                break;
            default:
                b.Next(i => i.SetKey(KeyCode.LeftControl, true));
                // Ctrl stays down around the held Z. The expected count of 1 means that holding
                // the key must not repeat the undo.
                b.HoldKey(KeyCode.Z, 4);
                b.Next(i => i.SetKey(KeyCode.LeftControl, false));
                break;
        }
        _scene.Host.Frames(10);

        Assert.Equal(1, undone);
        Assert.NotEqual("Flurschrank", CabinetName);
    }

    [Fact]
    public void CtrlZInTheProjectNameFieldDoesNotUndoTheProject()
    {
        OpenAndEdit();
        var nameField = _scene.Screens.ProjectMenuView.ProjectNameLabel!;

        ClickOn(nameField);
        Assert.True(nameField.IsFocused);
        // The focused field takes the chord. The name stays Flurschrank and the undo button stays
        // enabled, so the project's undo step is still unused.
        Chord(KeyCode.Z, KeyCode.LeftControl);

        Assert.Equal("Flurschrank", CabinetName);
        Assert.True(_scene.Screens.UndoRedo.UndoButton!.Interactable);
    }

    [Fact]
    public void EscapeClosesTheOpenPanelsFromTheTopOneAtATime()
    {
        _scene.OpenWardrobe();
        var s = _scene.Screens;
        s.SetCatalogShown(true);
        ClickOn(s.InquiryButton);
        ClickOn(s.ShareButton);
        Assert.True(s.CatalogShown && s.InquiryShown && s.ShareShown);

        Escape();
        // The tuples read catalog, inquiry, share. Starting from all true, each Escape clears the
        // rightmost true value: (true, true, false), then (true, false, false), then all false.
        Assert.Equal((true, true, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        Escape();
        Assert.Equal((true, false, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        Escape();
        Assert.Equal((false, false, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        // A hidden panel must also stop taking input, or it could catch clicks meant for the scene
        // behind it.
        Assert.False(s.CatalogGroup.Interactable || s.InquiryGroup.Interactable || s.ShareGroup.Interactable);
    }

    [Fact]
    public void EscapeInAFieldOfTheInquiryOnlyEndsTheTypingAndTheNextClosesThePanel()
    {
        _scene.OpenWardrobe();
        // with prices the panel shows the form
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        var s = _scene.Screens;
        ClickOn(s.InquiryButton);
        var name = s.InquiryView.NameField!;
        ClickOn(name);
        // Focus is a precondition: without it the first Escape would go to the panel and the order
        // under test would not arise.
        Assert.True(name.IsFocused);

        Escape();
        Assert.False(name.IsFocused);
        Assert.True(s.InquiryShown, "the first Escape ends the typing");

        Escape();
        Assert.False(s.InquiryShown);
    }

    [Fact]
    public void EscapeClosesTheMeasurePadAndNotThePanelUnderItAndEnterInThePadSubmits()
    {
        _scene.OpenWardrobe();
        var pad = InputWidget.Instance ?? InputWidgetTemplate.Build();
        _scene.Host.Frames(2);
        ClickOn(_scene.Screens.InquiryButton);
        // Collects what the pad submits. It must stay empty after Escape, which shows that closing
        // the pad does not count as entering its value.
        var typed = new List<float>();
        InputWidget.OpenMeasureInput(1000, Unit.CM, (delete, mm) => typed.Add(mm), _ => { });
        _scene.Host.Frames(2);

        Escape();
        Assert.False(pad.IsShown);
        Assert.True(_scene.Screens.InquiryShown, "Escape closed the pad only");
        Assert.Empty(typed);

        InputWidget.OpenMeasureInput(1000, Unit.CM, (delete, mm) => typed.Add(mm), _ => { });
        _scene.Host.Frames(2);
        _scene.Backend.Type("55");
        _scene.Backend.PressKey(KeyCode.Return);
        _scene.Host.Frames(4);
        // The typed 55 is read as centimetres and arrives as 550 millimetres. It replaces the
        // opening value 1000 instead of being appended to it, and Enter submits it once.
        Assert.Equal([550f], typed);
        Assert.False(pad.IsShown);
        Assert.True(_scene.Screens.InquiryShown);
    }
}
