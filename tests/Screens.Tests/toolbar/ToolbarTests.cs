/*
 * Exercises the toolbar on a default-sized scene: the price label, the undo and redo buttons and
 * the gallery button. Pricing arrives by publishing a dataset through the pricing use case, edits
 * go straight to the editor's workspace, and a frame is run before most results are read. The
 * tests share no state, since xUnit creates a new instance, and with it a new scene, for each
 * case.
 */
using Orvane.CloudConnectorModule;
using Orvane.Screens.Tests.Support;
using Orvane.Screens.Toolbar;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The toolbar's price, undo and redo, and the project menu's name field, over the open wardrobe.</summary>
public sealed class ToolbarTests : IDisposable
{
    readonly ScreensHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A null expectation stands for the localized no-price text. A first total of 0 gives that
    /// text even though the second is 1500, an empty list gives it too, and 1500.9 is cut to 1500
    /// rather than rounded to 1501.
    /// </summary>
    public static TheoryData<double[], string?> Prices => new()
    {
        { [0, 1500], null },
        { [1500.9, 2000], "1500 EUR" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheToolbarShowsTheFirstCategorysPriceTruncatedOrTheLocalizedText(double[] totals, string? expected)
    {
        _scene.OpenWardrobe();
        // The totals are built against the open workspace, so the wardrobe has to be opened first.
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.ForTotals(_scene.QarvoEditor.Workspace, totals)));
        _scene.Host.Frame();

        Assert.Equal(expected ?? Locale.Get(ProjectNavbarView.NoPriceKey), _scene.Screens.NavbarView.PricingLabel!.Text);
    }

    [Fact]
    public void APricingPublicationBeforeTheProjectOpensIsPricedOnceTheProjectIsThere()
    {
        var dataset = PricingData.PerPiece(10);
        _scene.PricingUseCase.Publish(PricingData.Publication(dataset));
        _scene.Host.Frame();
        // The published prices have no project to apply to yet, so the label still shows the
        // no-price text.
        Assert.Equal(Locale.Get(ProjectNavbarView.NoPriceKey), _scene.Screens.NavbarView.PricingLabel!.Text);

        _scene.OpenWardrobe();

        // No second publication is made: the price must come from the one received before the
        // project opened.
        Assert.NotEqual(0, _scene.Screens.Navbar.CurrentPrice.Value);
        Assert.Equal(PricingData.Format(_scene.Screens.Navbar.CurrentPrice.Value), _scene.Screens.NavbarView.PricingLabel.Text);
    }

    [Fact]
    public void UndoAndRedoFollowEditsMadeAnywhereThroughTheScenesEvents()
    {
        _scene.OpenWardrobe();
        _scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        var undo = _scene.Screens.UndoRedo.UndoButton!;
        var redo = _scene.Screens.UndoRedo.RedoButton!;
        // Opening and pricing must not count as edits, or undo would already be enabled here.
        Assert.False(undo.Interactable, "nothing to undo after opening");

        // an edit outside the toolbar: the cabinet is renamed and committed
        var root = _scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields[0];
        // The rename goes through the cabinet's own info widget, so the toolbar can learn of it
        // only through the scene's events.
        root.InfoWidget.OnNameInput("Flurschrank");
        _scene.Host.Frame();
        Assert.True(undo.Interactable, "the edit can be undone");
        Assert.False(redo.Interactable);

        // undo empties the undo history
        undo.Press();
        _scene.Host.Frame();
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);

        // redo empties the redo history
        redo.Press();
        _scene.Host.Frame();
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);
    }

    /// <summary>
    /// The button's own active flag is checked, so the result does not depend on whether its
    /// parents are active.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALockedProjectHidesTheGalleryButton(bool locked, bool shown)
    {
        _scene.OpenWardrobe(locked: locked);

        Assert.Equal(shown, _scene.Screens.ProjectMenuView.GalleryButton!.SceneObject.ActiveSelf);
    }
}
