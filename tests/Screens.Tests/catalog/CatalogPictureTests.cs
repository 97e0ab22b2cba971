using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Screens.Catalog;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>Category and item pictures that arrive after their entry went back to the pool or was reused.</summary>
public sealed class CatalogPictureTests : IDisposable
{
    readonly ScreensHost scene = new();
    readonly List<(Asset Asset, Action<Result, Texture2D?> Answer)> loads = new();

    public CatalogPictureTests()
    {
        scene.Screens.SetCatalogShown(true);
        scene.Screens.Catalog.ImageLoader = (asset, answer) => loads.Add((asset, answer));
    }

    public void Dispose() => scene.Dispose();

    static ImageFile Picture(long id) => new() { Id = id, FileName = $"kategorie{id}.png", FileExtension = ".png", StorageUrl = $"https://storage/kategorie{id}.png" };

    [Fact]
    public void A_late_picture_of_a_category_no_longer_shown_is_released_and_never_shown_on_the_reused_entry()
    {
        var publication = TestCatalog.Build();
        publication.Categories[TestCatalog.Interior].Thumb = Picture(10);
        publication.Categories[TestCatalog.Fronts].Thumb = Picture(20);
        publication.Categories[TestCatalog.Twice].Thumb = Picture(30);
        publication.Categories[TestCatalog.Shelves].Thumb = Picture(11);
        scene.CatalogUseCase.Publish(publication);
        scene.Host.Frame();
        Assert.Equal(3, loads.Count);

        // into "Innenausstattung" before the root's pictures came: its one entry is a reused one
        var root = scene.Screens.CatalogView.CurrentCategoryObjects.First(e => e.Category!.Id == TestCatalog.Interior);
        root.Button!.Press();
        scene.Host.Frame();
        var shelves = Assert.Single(scene.Screens.CatalogView.CurrentCategoryObjects);
        Assert.Equal(4, loads.Count);

        var late = new[] { new Texture2D(8, 8), new Texture2D(8, 8), new Texture2D(8, 8) };
        for (int i = 0; i < 3; i++) loads[i].Answer(Result.Succeeded(), late[i]);
        Assert.All(late, t => Assert.True(t.IsReleased, "a picture nobody shows is released"));
        Assert.Null(shelves.Image!.Texture);

        var own = new Texture2D(8, 8);
        loads[3].Answer(Result.Succeeded(), own);
        Assert.Same(own, shelves.Image.Texture);
    }

    [Fact]
    public void A_late_thumbnail_of_an_item_entry_back_in_the_pool_is_released()
    {
        var publication = TestCatalog.Build();
        foreach (var item in publication.Items.Values) item.Thumb = Picture(100 + item.Id);
        scene.CatalogUseCase.Publish(publication);
        scene.Screens.Catalog.LoadForCategory(TestCatalog.Shelves);
        scene.Host.Frame();
        Assert.Equal(2, scene.Screens.CatalogView.CurrentItemObjects.Count);
        Assert.Equal(2, loads.Count);

        // back to the parent level before the thumbnails came: both entries are in the pool
        scene.Screens.Catalog.OnBackButtonClicked();
        scene.Host.Frame();
        Assert.Empty(scene.Screens.CatalogView.CurrentItemObjects);

        var late = new[] { new Texture2D(8, 8), new Texture2D(8, 8) };
        for (int i = 0; i < 2; i++) loads[i].Answer(Result.Succeeded(), late[i]);
        Assert.All(late, t => Assert.True(t.IsReleased, "a thumbnail nobody shows is released"));
    }

    [Fact]
    public void Every_thumbnail_of_an_item_entry_reused_for_the_same_item_is_shown_or_released()
    {
        var person = new FrontDoor(scene.Backend, scene.Host);
        var publication = TestCatalog.Build();
        foreach (var item in publication.Items.Values) item.Thumb = Picture(100 + item.Id);
        scene.CatalogUseCase.Publish(publication);
        scene.Host.Frame();
        var view = scene.Screens.CatalogView;
        CategoryEntry Category(long id) => view.CurrentCategoryObjects.Single(e => e.Category!.Id == id);

        person.Step("into the interior, then into the shelves", () =>
        {
            person.Click(Category(TestCatalog.Interior).Button!);
            person.Click(Category(TestCatalog.Shelves).Button!);
            Assert.Equal(2, view.CurrentItemObjects.Count);
        });
        var first = view.CurrentItemObjects.ToArray();
        person.Step("back and into the shelves again before the thumbnails came", () =>
        {
            person.Click(view.BackButton!);
            person.Click(Category(TestCatalog.Shelves).Button!);
            Assert.Equal(first, view.CurrentItemObjects); // the same entries, for the same items
        });
        var thumbnails = loads.Where(l => l.Asset.Id > 100).ToList();
        Assert.Equal(4, thumbnails.Count);

        var answers = thumbnails.Select(_ => new Texture2D(8, 8)).ToArray();
        for (int i = 0; i < answers.Length; i++) thumbnails[i].Answer(Result.Succeeded(), answers[i]);

        var shown = view.CurrentItemObjects.Select(e => e.ItemImage!.Texture).ToArray();
        Assert.Equal(new[] { answers[2], answers[3] }, shown);
        Assert.All(answers.Take(2), t => Assert.True(t.IsReleased, "an earlier load's thumbnail is released"));
        Assert.All(shown, t => Assert.False(t!.IsReleased));
    }
}
