using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Share;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The buttons of the project scene's toolbar and panels, pressed where they show, doing what their captions say.</summary>
public sealed class ProjectSceneButtonsTests : IDisposable
{
    readonly ScreensHost scene = new(1280, 720);
    readonly FrontDoor person;

    public ProjectSceneButtonsTests()
    {
        person = new FrontDoor(scene.Backend, scene.Host);
        NativeShare.ClearRecordedCalls();
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Host.Frames(2);
    }

    public void Dispose()
    {
        scene.Dispose();
        NativeShare.ClearRecordedCalls();
    }

    static Button Close(Component panel) => panel.Transform.Find("Close")!.GetComponent<Button>()!;

    string CabinetName => scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].RootProperties.Name;

    [Fact]
    public void Undo_and_redo_take_an_edit_back_and_make_it_again()
    {
        var undo = scene.Screens.UndoRedo.UndoButton!;
        var redo = scene.Screens.UndoRedo.RedoButton!;
        // an edit made in the editor: the cabinet is renamed
        scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0].InfoWidget.OnNameInput("Flurschrank");
        scene.Host.Frame();
        person.Step("press undo", () =>
        {
            person.Click(undo);
            Assert.Equal("Kleiderschrank", CabinetName);
        });
        person.Step("press redo", () =>
        {
            person.Click(redo);
            Assert.Equal("Flurschrank", CabinetName);
        });
    }

    [Fact]
    public void The_quantity_buttons_count_the_pieces_within_1_and_99()
    {
        scene.CatalogUseCase.Publish(TestCatalog.Build());
        scene.Host.Frames(2);
        var view = scene.Screens.CatalogView;
        foreach (var category in new[] { "Innenausstattung", "Böden" })
            person.Step("press " + category, () => person.Click(view.CurrentCategoryObjects.Single(e => e.CategoryName!.Text == category).Button!));
        var entry = view.CurrentItemObjects.Single(e => e.ItemName!.Text == "Fachboden");
        person.Step("press - at 1", () =>
        {
            person.Click(entry.DecrementCounter!);
            Assert.Equal("1", entry.CounterText!.Text);
        });
        person.Step("press + twice, then -", () =>
        {
            person.Click(entry.IncrementCounter!);
            person.Click(entry.IncrementCounter!);
            Assert.Equal("3", entry.CounterText!.Text);
            person.Click(entry.DecrementCounter!);
            Assert.Equal("2", entry.CounterText.Text);
            Assert.Equal(2, scene.Screens.Catalog.CurrentCounters[entry.Item!]);
        });
    }

    [Fact]
    public void The_inquiry_closes_with_its_close_button()
    {
        var s = scene.Screens;
        person.Step("press the inquiry button", () =>
        {
            person.Click(s.InquiryButton);
            Assert.True(s.InquiryShown);
        });
        person.Step("press the inquiry's close button", () =>
        {
            person.Click(Close(s.InquiryView));
            Assert.False(s.InquiryShown);
            Assert.Equal(0, s.InquiryGroup.Alpha);
        });
    }

    [Fact]
    public void The_share_preview_takes_a_new_screenshot_shares_it_and_closes()
    {
        var s = scene.Screens;
        person.Step("press the share button", () =>
        {
            person.Click(s.ShareButton, 5);
            Assert.True(s.ShareShown);
            Assert.NotNull(s.Share.CurrentScreenshot.Value);
        });
        var first = s.Share.CurrentScreenshot.Value;
        person.Step("press take again", () =>
        {
            person.Click(s.ShareView.RefreshButton!, 5);
            Assert.NotNull(s.Share.CurrentScreenshot.Value);
            Assert.NotSame(first, s.Share.CurrentScreenshot.Value);
        });
        person.Step("press share", () =>
        {
            person.Click(s.ShareView.ShareButton!, 5);
            var call = Assert.Single(NativeShare.RecordedCalls);
            Assert.True(File.Exists(call.FilePath), "the screenshot is written");
        });
        person.Step("press the preview's close button", () =>
        {
            person.Click(Close(s.ShareView));
            Assert.False(s.ShareShown);
        });
    }

    [Fact]
    public void The_gallery_button_goes_back_to_the_main_scene()
    {
        var loaded = new List<string>();
        scene.Host.Scenes.Register(SceneRegistry.MainSceneName, _ => loaded.Add(SceneRegistry.MainSceneName));
        person.Step("press the gallery button", () =>
        {
            person.Click(scene.Screens.ProjectMenuView.GalleryButton!);
            Assert.Equal([SceneRegistry.MainSceneName], loaded);
        });
    }
}
