using Orvane.CloudConnectorModule;
using Orvane.Screens.Tests.Support;
using Orvane.Screens.Toolbar;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The toolbar's price, undo and redo, and the project menu's name field, over the open wardrobe.</summary>
public sealed class ToolbarTests : IDisposable
{
    readonly ScreensHost scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<double[], string?> Prices => new()
    {
        { [0, 1500], null },
        { [1500.9, 2000], "1500 EUR" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_toolbar_shows_the_first_categorys_price_truncated_or_the_localized_text(double[] totals, string? expected)
    {
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.ForTotals(scene.QarvoEditor.Workspace, totals)));
        scene.Host.Frame();

        Assert.Equal(expected ?? Locale.Get(ProjectNavbarView.NoPriceKey), scene.Screens.NavbarView.PricingLabel!.Text);
    }

    [Fact]
    public void A_pricing_publication_before_the_project_opens_is_priced_once_the_project_is_there()
    {
        var dataset = PricingData.PerPiece(10);
        scene.PricingUseCase.Publish(PricingData.Publication(dataset));
        scene.Host.Frame();
        Assert.Equal(Locale.Get(ProjectNavbarView.NoPriceKey), scene.Screens.NavbarView.PricingLabel!.Text);

        scene.OpenWardrobe();

        Assert.NotEqual(0, scene.Screens.Navbar.CurrentPrice.Value);
        Assert.Equal(PricingData.Format(scene.Screens.Navbar.CurrentPrice.Value), scene.Screens.NavbarView.PricingLabel.Text);
    }

    [Fact]
    public void Undo_and_redo_follow_edits_made_anywhere_through_the_scenes_events()
    {
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        var undo = scene.Screens.UndoRedo.UndoButton!;
        var redo = scene.Screens.UndoRedo.RedoButton!;
        Assert.False(undo.Interactable, "nothing to undo after opening");

        // an edit outside the toolbar: the cabinet is renamed and committed
        var root = scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0];
        root.InfoWidget.OnNameInput("Flurschrank");
        scene.Host.Frame();
        Assert.True(undo.Interactable, "the edit can be undone");
        Assert.False(redo.Interactable);

        // undo empties the undo history
        undo.Press();
        scene.Host.Frame();
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);

        // redo empties the redo history
        redo.Press();
        scene.Host.Frame();
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_locked_project_hides_the_gallery_button(bool locked, bool shown)
    {
        scene.OpenWardrobe(locked: locked);

        Assert.Equal(shown, scene.Screens.ProjectMenuView.GalleryButton!.SceneObject.ActiveSelf);
    }
}
