/*
 * Tests how the catalog menu moves between levels and what it keeps or resets on the way: the
 * category shown, the quantity counters and the hint. The constructor shows the catalog, Publish
 * then hands it the test data, and the tests navigate by pressing entries or by calling the menu
 * directly. Results are read from the view, mostly through Shown, and from the menu's own state.
 */
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.Engine;
using Orvane.Screens.Catalog;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>Entering, leaving and reloading levels of the catalog, the quantity counters and the one-time hint.</summary>
public sealed class CatalogNavigationTests : IDisposable
{
    readonly ScreensHost _scene = new();
    CatalogMenu Menu => _scene.Screens.Catalog;
    CatalogMenuView View => _scene.Screens.CatalogView;

    public CatalogNavigationTests() => _scene.Screens.SetCatalogShown(true);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs one frame after publishing so that the menu has taken over the data before a test reads
    /// it. Calling it again plays the arrival of a new publication while a level is open.
    /// </summary>
    CatalogPublication Publish()
    {
        var publication = TestCatalog.Build();
        _scene.CatalogUseCase.Publish(publication);
        _scene.Host.Frame();
        return publication;
    }

    /// <summary>
    /// Copies the names into an array, categories first, so the result describes the level at the
    /// moment of the call.
    /// </summary>
    string[] Shown() => View.CurrentCategoryObjects.Select(e => e.CategoryName!.Text)
        .Concat(View.CurrentItemObjects.Select(e => e.ItemName!.Text)).ToArray();

    [Fact]
    public void CategoriesAreEnteredByTheirEntriesAndLeftByTheBackAction()
    {
        Publish();
        Assert.Equal(["Innenausstattung", "Fronten", "Doppelt"], Shown());
        Assert.False(Menu.EnteredCategory.Value);

        // enter through the entry's button
        View.CurrentCategoryObjects[0].Button!.Press();
        Assert.Equal(["Böden"], Shown());
        Assert.Equal("Innenausstattung", View.BackButtonLabel!.Text);
        View.CurrentCategoryObjects[0].Button!.Press();
        Assert.Equal(["Fachboden", "Glasboden"], Shown());
        // Item levels and category levels use different entry sizes, so the grid has to switch on
        // entering and again on going back.
        Assert.Equal(Menu.ItemSize, Menu.GridViewConfig!.ItemWidthOrHeight);

        // back goes to the parent, then to the root
        Menu.OnBackButtonClicked();
        Assert.Equal(["Böden"], Shown());
        Assert.Equal(Menu.CategorySize, Menu.GridViewConfig.ItemWidthOrHeight);
        Menu.OnBackButtonClicked();
        // The root has no category object of its own; null stands for it.
        Assert.Null(Menu.CurrentCategory);
        Assert.Equal(["Innenausstattung", "Fronten", "Doppelt"], Shown());

        // back at the root closes the screen and changes nothing else
        int closed = 0;
        Menu.OnClose.AddListener(() => closed++);
        Menu.OnBackButtonClicked();
        Assert.Equal(1, closed);
        Assert.Equal(["Innenausstattung", "Fronten", "Doppelt"], Shown());
    }

    [Theory]
    [InlineData(TestCatalog.Shelves, TestCatalog.Shelves)]
    [InlineData(0L, null)]
    public void ANewPublicationReloadsTheCategoryShownOrTheRoot(long shownId, long? reloadedId)
    {
        Publish();
        Menu.LoadForCategory(TestCatalog.Shelves);
        // Puts an id of 0 into the category on show. The next publication then has nothing to
        // return to and the menu ends at the root, whereas the other row finds its shelves again
        // by id.
        if (shownId == 0) Menu.CurrentCategory!.Id = 0;

        Publish();

        Assert.Equal(reloadedId, Menu.CurrentCategory?.Id);
    }

    [Fact]
    public void AnItemListedTwiceHasOneEntryAndOneCounter()
    {
        Publish();
        Menu.LoadForCategory(TestCatalog.Twice);

        Assert.Equal(["Fachboden"], Shown());
        // Counters are keyed by the item, so two entries for one item would have to share a count.
        // A single entry avoids that.
        Assert.Single(Menu.CurrentCounters);
    }

    [Fact]
    public void CountersStayWithin1And99AndRestartAt1OnEveryLevelAndPublication()
    {
        Publish();
        Menu.LoadForCategory(TestCatalog.Shelves);
        var entry = View.CurrentItemObjects[0];
        var shelf = entry.Item!;

        // The counter starts at 1, and a press on minus has to leave it there.
        entry.DecrementCounter!.Press();
        Assert.Equal(1, Menu.CurrentCounters[shelf]);
        // 98 presses take the counter from 1 to 99 and the other 22 must do nothing. The single
        // step down to 98 afterwards shows that the surplus was not stored.
        for (int i = 0; i < 120; i++) entry.IncrementCounter!.Press();
        Assert.Equal(99, Menu.CurrentCounters[shelf]);
        Assert.Equal("99", entry.CounterText!.Text);
        entry.DecrementCounter.Press();
        Assert.Equal("98", entry.CounterText.Text);

        Menu.OnBackButtonClicked();
        Menu.LoadForCategory(TestCatalog.Shelves);
        Assert.All(Menu.CurrentCounters.Values, c => Assert.Equal(1, c));
        // Reads the entry from the view again, because the level was left and loaded anew since
        // the earlier one was taken.
        Assert.Equal("1", View.CurrentItemObjects[0].CounterText!.Text);

        // Raises a counter to 2 first, so that the reset by the new publication can be seen.
        View.CurrentItemObjects[0].IncrementCounter!.Press();
        Publish();
        Assert.All(Menu.CurrentCounters.Values, c => Assert.Equal(1, c));
    }

    [Fact]
    public void TheCounterShowsOnlyForItemsThatHaveOne()
    {
        Publish();
        Menu.LoadForCategory(TestCatalog.Fronts);

        // Alpha alone would only hide the buttons; they must also be non-interactable, or an
        // invisible counter could still be pressed.
        Assert.Equal(0, View.CurrentItemObjects[0].CounterCanvasGroup!.Alpha);
        Assert.False(View.CurrentItemObjects[0].CounterCanvasGroup!.Interactable);
    }

    [Fact]
    public void TheHintShowsOnItemLevelsUntilItWasClosedOnce()
    {
        var hint = View.HintObject!;
        Assert.True(hint.ActiveSelf, "an empty item level before the first publication");
        Publish();
        Assert.False(hint.ActiveSelf, "never on a category level");
        Menu.LoadForCategory(TestCatalog.Shelves);
        Assert.True(hint.ActiveSelf);

        View.HintCloseButton!.Press();
        Assert.False(hint.ActiveSelf);
        // Closing the hint stores a 1 in the preferences. Leaving the level and coming back then
        // shows that the hint stays away.
        Assert.Equal(1, Preferences.GetInt(CatalogMenuView.OnboardKey));
        Menu.OnBackButtonClicked();
        Menu.LoadForCategory(TestCatalog.Shelves);
        Assert.False(hint.ActiveSelf);
    }
}
