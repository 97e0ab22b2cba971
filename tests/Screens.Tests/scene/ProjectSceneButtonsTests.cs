/*
 * Presses the project scene's toolbar and panel buttons through FrontDoor and checks what each
 * press changes in the editor, the catalog, the panels, the share calls and the scene loads. The
 * constructor opens the wardrobe project and publishes a price, so a test starts with a project
 * that can be edited, inquired about and shared. Within a test the steps build on each other: redo
 * needs the undo before it, and the second screenshot is compared with the first.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Share;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The buttons of the project scene's toolbar and panels, pressed where they show, doing what their captions say.</summary>
public sealed class ProjectSceneButtonsTests : IDisposable
{
    readonly ScreensHost _scene = new(1280, 720);
    readonly FrontDoor _person;

    public ProjectSceneButtonsTests()
    {
        _person = new FrontDoor(_scene.Backend, _scene.Host);
        // The recorded calls are static and outlive a test. They are emptied here and in Dispose,
        // since a leftover call would break the Assert.Single of the share test.
        NativeShare.ClearRecordedCalls();
        _scene.OpenWardrobe();
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        _scene.Host.Frames(2);
    }

    public void Dispose()
    {
        _scene.Dispose();
        NativeShare.ClearRecordedCalls();
    }

    /// <summary>
    /// Finds the button by the child name "Close", so renaming that child in a panel makes this
    /// throw a null reference instead of failing an assertion.
    /// </summary>
    static Button Close(Component panel) => panel.Transform.Find("Close")!.GetComponent<Button>()!;

    /// <summary>
    /// Walks down from the workspace on each read, so a check after undo or redo sees the current
    /// environment even if the step replaced the object. It needs an open project with at least one
    /// root field.
    /// </summary>
    string CabinetName => _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].RootProperties.Name;

    [Fact]
    public void UndoAndRedoTakeAnEditBackAndMakeItAgain()
    {
        var undo = _scene.Screens.UndoRedo.UndoButton!;
        var redo = _scene.Screens.UndoRedo.RedoButton!;
        // an edit made in the editor: the cabinet is renamed
        _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput("Flurschrank");
        _scene.Host.Frame();
        _person.Step("press undo", () =>
        {
            _person.Click(undo);
            // Kleiderschrank is the name the cabinet has when the wardrobe is opened, so one undo
            // must lead straight back to it.
            Assert.Equal("Kleiderschrank", CabinetName);
        });
        _person.Step("press redo", () =>
        {
            _person.Click(redo);
            Assert.Equal("Flurschrank", CabinetName);
        });
    }

    [Fact]
    public void TheQuantityButtonsCountThePiecesWithin1And99()
    {
        _scene.CatalogUseCase.Publish(TestCatalog.Build());
        _scene.Host.Frames(2);
        var view = _scene.Screens.CatalogView;
        // The category list is read inside the step, after the previous press, so the second name
        // is looked up among the entries the first press left showing. Single throws when a
        // caption is missing or appears twice.
        foreach (var category in new[] { "Innenausstattung", "Böden" })
            _person.Step("press " + category, () => _person.Click(view.CurrentCategoryObjects.Single(e => e.CategoryName!.Text == category).Button!));
        var entry = view.CurrentItemObjects.Single(e => e.ItemName!.Text == "Fachboden");
        // The counter starts at 1, its lower limit, so this press must leave it unchanged.
        _person.Step("press - at 1", () =>
        {
            _person.Click(entry.DecrementCounter!);
            Assert.Equal("1", entry.CounterText!.Text);
        });
        // Traced from 1: plus gives 2, plus gives 3, minus gives 2. The catalog's own count for
        // the item is compared too, so label and model cannot drift apart unnoticed.
        _person.Step("press + twice, then -", () =>
        {
            _person.Click(entry.IncrementCounter!);
            _person.Click(entry.IncrementCounter!);
            Assert.Equal("3", entry.CounterText!.Text);
            _person.Click(entry.DecrementCounter!);
            Assert.Equal("2", entry.CounterText.Text);
            Assert.Equal(2, _scene.Screens.Catalog.CurrentCounters[entry.Item!]);
        });
    }

    [Fact]
    public void TheInquiryClosesWithItsCloseButton()
    {
        var s = _scene.Screens;
        _person.Step("press the inquiry button", () =>
        {
            _person.Click(s.InquiryButton);
            Assert.True(s.InquiryShown);
        });
        _person.Step("press the inquiry's close button", () =>
        {
            _person.Click(Close(s.InquiryView));
            Assert.False(s.InquiryShown);
            // The shown flag could change while the panel stays visible, so the group's alpha is
            // checked as well.
            Assert.Equal(0, s.InquiryGroup.Alpha);
        });
    }

    [Fact]
    public void TheSharePreviewTakesANewScreenshotSharesItAndCloses()
    {
        var s = _scene.Screens;
        _person.Step("press the share button", () =>
        {
            _person.Click(s.ShareButton, 5);
            Assert.True(s.ShareShown);
            Assert.NotNull(s.Share.CurrentScreenshot.Value);
        });
        // Kept so that the next step can compare by reference: taking again must produce a new
        // screenshot object, not hand back the same one.
        var first = s.Share.CurrentScreenshot.Value;
        _person.Step("press take again", () =>
        {
            _person.Click(s.ShareView.RefreshButton!, 5);
            Assert.NotNull(s.Share.CurrentScreenshot.Value);
            Assert.NotSame(first, s.Share.CurrentScreenshot.Value);
        });
        _person.Step("press share", () =>
        {
            _person.Click(s.ShareView.ShareButton!, 5);
            var call = Assert.Single(NativeShare.RecordedCalls);
            Assert.True(File.Exists(call.FilePath), "the screenshot is written");
        });
        _person.Step("press the preview's close button", () =>
        {
            _person.Click(Close(s.ShareView));
            Assert.False(s.ShareShown);
        });
    }

    [Fact]
    public void TheGalleryButtonGoesBackToTheMainScene()
    {
        var loaded = new List<string>();
        // Registers a loader that only notes the name, so the press can be checked without
        // building the main scene. The exact list comparison also rules out a second load.
        _scene.Host.Scenes.Register(SceneRegistry.MainSceneName, _ => loaded.Add(SceneRegistry.MainSceneName));
        _person.Step("press the gallery button", () =>
        {
            _person.Click(_scene.Screens.ProjectMenuView.GalleryButton!);
            Assert.Equal([SceneRegistry.MainSceneName], loaded);
        });
    }
}
