/*
 * Checks the catalog's layout with the demo catalog's real names, going through it by clicks as a
 * user would. One test walks the whole category tree and measures the names on every level, in
 * both languages. The other uses a small window to check that list and hint share the panel
 * without overlapping, and that the list takes the space back once the hint is closed. Both open
 * the wardrobe, publish the catalog and run a few frames before they read any rectangle.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>The catalog's entries and its hint, laid out with the demo catalog's names.</summary>
public sealed class CatalogLayoutTests
{
    /// <summary>
    /// Puts the category names before the item names, so one loop covers a level whichever kind of
    /// entry it shows.
    /// </summary>
    static IEnumerable<Label> Names(ScreensHost scene) =>
        scene.Screens.CatalogView.CurrentCategoryObjects.Select(e => e.CategoryName!)
            .Concat(scene.Screens.CatalogView.CurrentItemObjects.Select(e => e.ItemName!));

    /// <summary>
    /// Enters every category by its entry, checks the names of every level and comes back by the back button. The
    /// entries are as wide at every window size; the window is tall so that a level's every entry can be pressed.
    /// </summary>
    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    public void EveryNameOfTheDemoCatalogFitsItsEntryWithoutAWordCut(string language)
    {
        // The device language and the language of the published catalog are set separately and
        // have to agree, so both come from the same parameter.
        using var scene = new ScreensHost(640, 1800, language: Enum.Parse<DeviceLanguage>(language));
        var front = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenWardrobe();
        scene.CatalogUseCase.Publish(SeedCatalog.Build(german: language == "German"));
        scene.Host.Frames(3);
        Assert.True(scene.Screens.CatalogShown, "the catalog opens with the project");
        int levels = 0;

        // Walks depth first: it measures the level shown, then enters each category, walks it and
        // presses back. Each call has to end on the level it began on, because the caller's back
        // button and next index rely on that.
        void Walk(string path)
        {
            levels++;
            front.Step("the names of " + path, () =>
            {
                foreach (var name in Names(scene)) TextFit.AssertFitsItsBox(name);
            });
            int count = scene.Screens.CatalogView.CurrentCategoryObjects.Count;
            for (int i = 0; i < count; i++)
            {
                // Fetches the entry anew by its index, since the view's list has changed with the
                // levels visited in between. This relies on the level coming back with the same
                // entries in the same order.
                var entry = scene.Screens.CatalogView.CurrentCategoryObjects[i];
                string name = entry.CategoryName!.Text;
                front.Step("press " + path + "/" + name, () => front.Click(entry.Button!));
                Walk(path + "/" + name);
                front.Step("back from " + path + "/" + name, () => front.Click(scene.Screens.CatalogView.BackButton!));
            }
        }

        Walk("");
        // An empty catalog would pass with a single level walked. Asking for at least 26 shows
        // that the walk really went down the tree.
        Assert.True(levels > 25, $"{levels} levels walked");
    }

    [Fact]
    public void AtTheSmallestWindowTheHintCoversNoEntryAndOnceClosedTheListReachesDownAgain()
    {
        using var scene = new ScreensHost(640, 480, language: DeviceLanguage.German);
        var front = new FrontDoor(scene.Backend, scene.Host);
        scene.OpenWardrobe();
        scene.CatalogUseCase.Publish(SeedCatalog.Build(german: true));
        scene.Host.Frames(3);
        var view = scene.Screens.CatalogView;
        // Goes down two levels by the German names. Single throws if a name is missing or appears
        // twice, so a changed demo catalog fails here and not in the geometry below.
        foreach (var category in new[] { "Innenausstattung", "Böden" })
            front.Step("press " + category, () => front.Click(view.CurrentCategoryObjects.Single(e => e.CategoryName!.Text == category).Button!));
        var hint = (RectTransform)view.HintObject!.Transform;
        var viewport = view.ScrollRect!.Viewport!;
        var panel = (RectTransform)scene.Screens.CatalogGroup.Transform;

        front.Step("the shelves with the hint", () =>
        {
            Assert.True(view.HintObject!.ActiveInHierarchy, "the hint shows on an item level");
            Assert.True(view.CurrentItemObjects.Count >= 3);
            // The list has to end above the hint, not run on beneath it, or its last entries would
            // be covered.
            Assert.False(ScreenGeometry.Overlap(viewport.WorldRect, hint.WorldRect), $"the list {viewport.WorldRect} ends above the hint {hint.WorldRect}");
            Assert.True(FrontDoor.IsReachable(view.HintCloseButton!), "the hint's button can be pressed");
        });

        front.Step("close the hint", () =>
        {
            front.Click(view.HintCloseButton!);
            Assert.False(view.HintObject!.ActiveSelf);
            // Y is the lower edge, so this compares the foot of the list with the foot of the
            // panel and allows less than 10 pixels between them.
            Assert.True(viewport.WorldRect.Y - panel.WorldRect.Y < 10, $"the list {viewport.WorldRect} reaches the panel's foot {panel.WorldRect}");
        });
    }
}
