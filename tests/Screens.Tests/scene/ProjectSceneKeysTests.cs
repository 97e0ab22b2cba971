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
    readonly ScreensHost scene = new();

    public void Dispose()
    {
        InputWidget.Instance?.SceneObject.Destroy();
        scene.Dispose();
    }

    string CabinetName => scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].RootProperties.Name;

    void Chord(KeyCode key, params KeyCode[] modifiers)
    {
        scene.Backend.PressChord(key, modifiers);
        scene.Host.Frames(5);
    }

    void Escape()
    {
        scene.Backend.PressKey(KeyCode.Escape);
        scene.Host.Frames(3);
    }

    void ClickOn(Component c)
    {
        scene.Backend.Click(((RectTransform)c.Transform).WorldRect.Center);
        scene.Host.Frames(3);
    }

    /// <summary>Opens the wardrobe and renames its cabinet, an edit the toolbar's undo can take back.</summary>
    void OpenAndEdit()
    {
        scene.OpenWardrobe();
        scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput("Flurschrank");
        scene.Host.Frames(2);
        Assert.True(scene.Screens.UndoRedo.UndoButton!.Interactable, "the rename can be undone");
    }

    [Theory]
    [InlineData(KeyCode.Y, new[] { KeyCode.LeftControl })]
    [InlineData(KeyCode.Z, new[] { KeyCode.LeftControl, KeyCode.LeftShift })]
    [InlineData(KeyCode.Y, new[] { KeyCode.RightControl })]
    public void Ctrl_Z_undoes_and_the_redo_chord_redoes_as_the_toolbars_buttons_do(KeyCode redoKey, KeyCode[] redoModifiers)
    {
        OpenAndEdit();
        var undo = scene.Screens.UndoRedo.UndoButton!;
        var redo = scene.Screens.UndoRedo.RedoButton!;

        // Ctrl+Z: the rename is undone, and the buttons follow
        Chord(KeyCode.Z, KeyCode.LeftControl);
        Assert.NotEqual("Flurschrank", CabinetName);
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);

        // Ctrl+Z again: nothing left to undo, nothing changes
        Chord(KeyCode.Z, KeyCode.LeftControl);
        Assert.True(redo.Interactable);

        // the redo chord: the rename is back
        Chord(redoKey, redoModifiers);
        Assert.Equal("Flurschrank", CabinetName);
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);

        // Z alone is no undo
        scene.Backend.PressKey(KeyCode.Z);
        scene.Host.Frames(3);
        Assert.Equal("Flurschrank", CabinetName);
    }

    [Fact]
    public void Ctrl_Z_in_the_project_name_field_does_not_undo_the_project()
    {
        OpenAndEdit();
        var nameField = scene.Screens.ProjectMenuView.ProjectNameLabel!;

        ClickOn(nameField);
        Assert.True(nameField.IsFocused);
        Chord(KeyCode.Z, KeyCode.LeftControl);

        Assert.Equal("Flurschrank", CabinetName);
        Assert.True(scene.Screens.UndoRedo.UndoButton!.Interactable);
    }

    [Fact]
    public void Escape_closes_the_open_panels_from_the_top_one_at_a_time()
    {
        scene.OpenWardrobe();
        var s = scene.Screens;
        s.SetCatalogShown(true);
        ClickOn(s.InquiryButton);
        ClickOn(s.ShareButton);
        Assert.True(s.CatalogShown && s.InquiryShown && s.ShareShown);

        Escape();
        Assert.Equal((true, true, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        Escape();
        Assert.Equal((true, false, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        Escape();
        Assert.Equal((false, false, false), (s.CatalogShown, s.InquiryShown, s.ShareShown));
        Assert.False(s.CatalogGroup.Interactable || s.InquiryGroup.Interactable || s.ShareGroup.Interactable);
    }

    [Fact]
    public void Escape_in_a_field_of_the_inquiry_only_ends_the_typing_and_the_next_closes_the_panel()
    {
        scene.OpenWardrobe();
        // with prices the panel shows the form
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        var s = scene.Screens;
        ClickOn(s.InquiryButton);
        var name = s.InquiryView.NameField!;
        ClickOn(name);
        Assert.True(name.IsFocused);

        Escape();
        Assert.False(name.IsFocused);
        Assert.True(s.InquiryShown, "the first Escape ends the typing");

        Escape();
        Assert.False(s.InquiryShown);
    }

    [Fact]
    public void Escape_closes_the_measure_pad_and_not_the_panel_under_it_and_Enter_in_the_pad_submits()
    {
        scene.OpenWardrobe();
        var pad = InputWidget.Instance ?? InputWidgetTemplate.Build();
        scene.Host.Frames(2);
        ClickOn(scene.Screens.InquiryButton);
        var typed = new List<float>();
        InputWidget.OpenMeasureInput(1000, Unit.CM, (delete, mm) => typed.Add(mm), _ => { });
        scene.Host.Frames(2);

        Escape();
        Assert.False(pad.IsShown);
        Assert.True(scene.Screens.InquiryShown, "Escape closed the pad only");
        Assert.Empty(typed);

        InputWidget.OpenMeasureInput(1000, Unit.CM, (delete, mm) => typed.Add(mm), _ => { });
        scene.Host.Frames(2);
        scene.Backend.Type("55");
        scene.Backend.PressKey(KeyCode.Return);
        scene.Host.Frames(4);
        Assert.Equal([550f], typed);
        Assert.False(pad.IsShown);
        Assert.True(scene.Screens.InquiryShown);
    }
}
