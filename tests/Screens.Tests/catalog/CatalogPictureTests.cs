/*
 * Checks that catalog pictures which arrive late end up on the entry that still wants them or are
 * released. The constructor replaces the catalog's image loader with one that only queues each
 * request and its answer callback in _loads, so a test decides when pictures arrive. Each test
 * publishes a catalog with thumbnails, navigates so that entries are reused or leave the view, and
 * then answers the queued loads. Answers are picked by index, which relies on requests being
 * queued in the order they were made, so the number of loads is asserted first.
 */
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Screens.Catalog;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>Category and item pictures that arrive after their entry went back to the pool or was reused.</summary>
public sealed class CatalogPictureTests : IDisposable
{
    readonly ScreensHost _scene = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so indices count from that test's own
    /// first load.
    /// </summary>
    readonly List<(Asset Asset, Action<Result, Texture2D?> Answer)> _loads = new();

    public CatalogPictureTests()
    {
        _scene.Screens.SetCatalogShown(true);
        _scene.Screens.Catalog.ImageLoader = (asset, answer) => _loads.Add((asset, answer));
    }

    public void Dispose() => _scene.Dispose();

    static ImageFile Picture(long id) => new() { Id = id, FileName = $"kategorie{id}.png", FileExtension = ".png", StorageUrl = $"https://storage/kategorie{id}.png" };

    [Fact]
    public void ALatePictureOfACategoryNoLongerShownIsReleasedAndNeverShownOnTheReusedEntry()
    {
        var publication = TestCatalog.Build();
        publication.Categories[TestCatalog.Interior].Thumb = Picture(10);
        publication.Categories[TestCatalog.Fronts].Thumb = Picture(20);
        publication.Categories[TestCatalog.Twice].Thumb = Picture(30);
        publication.Categories[TestCatalog.Shelves].Thumb = Picture(11);
        _scene.CatalogUseCase.Publish(publication);
        _scene.Host.Frame();
        // Four pictures were set but three are asked for: Shelves lies below Interior, and its
        // picture is requested when that level opens, as load number four.
        Assert.Equal(3, _loads.Count);

        // into "Innenausstattung" before the root's pictures came: its one entry is a reused one
        var root = _scene.Screens.CatalogView.CurrentCategoryObjects.First(e => e.Category!.Id == TestCatalog.Interior);
        root.Button!.Press();
        _scene.Host.Frame();
        var shelves = Assert.Single(_scene.Screens.CatalogView.CurrentCategoryObjects);
        Assert.Equal(4, _loads.Count);

        var late = new[] { new Texture2D(8, 8), new Texture2D(8, 8), new Texture2D(8, 8) };
        for (int i = 0; i < 3; i++) _loads[i].Answer(Result.Succeeded(), late[i]);
        Assert.All(late, t => Assert.True(t.IsReleased, "a picture nobody shows is released"));
        // Checked before the entry's own picture arrives, since that one would cover up a wrong
        // texture.
        Assert.Null(shelves.Image!.Texture);

        var own = new Texture2D(8, 8);
        _loads[3].Answer(Result.Succeeded(), own);
        Assert.Same(own, shelves.Image.Texture);
    }

    [Fact]
    public void ALateThumbnailOfAnItemEntryBackInThePoolIsReleased()
    {
        var publication = TestCatalog.Build();
        // An item with id 7 would get picture 107.
        foreach (var item in publication.Items.Values) item.Thumb = Picture(100 + item.Id);
        _scene.CatalogUseCase.Publish(publication);
        _scene.Screens.Catalog.LoadForCategory(TestCatalog.Shelves);
        _scene.Host.Frame();
        Assert.Equal(2, _scene.Screens.CatalogView.CurrentItemObjects.Count);
        Assert.Equal(2, _loads.Count);

        // back to the parent level before the thumbnails came: both entries are in the pool
        _scene.Screens.Catalog.OnBackButtonClicked();
        _scene.Host.Frame();
        Assert.Empty(_scene.Screens.CatalogView.CurrentItemObjects);

        var late = new[] { new Texture2D(8, 8), new Texture2D(8, 8) };
        // A successful answer hands over a texture. With no entry left to show it, the texture has
        // to be released on arrival.
        for (int i = 0; i < 2; i++) _loads[i].Answer(Result.Succeeded(), late[i]);
        Assert.All(late, t => Assert.True(t.IsReleased, "a thumbnail nobody shows is released"));
    }

    [Fact]
    public void EveryThumbnailOfAnItemEntryReusedForTheSameItemIsShownOrReleased()
    {
        var person = new FrontDoor(_scene.Backend, _scene.Host);
        var publication = TestCatalog.Build();
        foreach (var item in publication.Items.Values) item.Thumb = Picture(100 + item.Id);
        _scene.CatalogUseCase.Publish(publication);
        _scene.Host.Frame();
        var view = _scene.Screens.CatalogView;
        // Looked up again for each click, because entries are pooled and one held from before may
        // stand for another category.
        CategoryEntry Category(long id) => view.CurrentCategoryObjects.Single(e => e.Category!.Id == id);

        person.Step("into the interior, then into the shelves", () =>
        {
            person.Click(Category(TestCatalog.Interior).Button!);
            person.Click(Category(TestCatalog.Shelves).Button!);
            Assert.Equal(2, view.CurrentItemObjects.Count);
        });
        // A copy, so the comparison after the second visit still has the first visit's entries
        // even if the view refills its list.
        var first = view.CurrentItemObjects.ToArray();
        person.Step("back and into the shelves again before the thumbnails came", () =>
        {
            person.Click(view.BackButton!);
            person.Click(Category(TestCatalog.Shelves).Button!);
            Assert.Equal(first, view.CurrentItemObjects); // the same entries, for the same items
        });
        var thumbnails = _loads.Where(l => l.Asset.Id > 100).ToList();
        // Two items on two visits: indices 0 and 1 belong to the first visit, 2 and 3 to the
        // second.
        Assert.Equal(4, thumbnails.Count);

        var answers = thumbnails.Select(_ => new Texture2D(8, 8)).ToArray();
        for (int i = 0; i < answers.Length; i++) thumbnails[i].Answer(Result.Succeeded(), answers[i]);

        var shown = view.CurrentItemObjects.Select(e => e.ItemImage!.Texture).ToArray();
        // The first visit's answers come while the same items are back on the same entries, so
        // comparing entry and item cannot tell them from the current ones. Only the latest load of
        // each entry may win.
        Assert.Equal(new[] { answers[2], answers[3] }, shown);
        Assert.All(answers.Take(2), t => Assert.True(t.IsReleased, "an earlier load's thumbnail is released"));
        Assert.All(shown, t => Assert.False(t!.IsReleased));
    }
}
