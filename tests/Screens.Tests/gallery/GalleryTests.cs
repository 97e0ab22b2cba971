/*
 * Tests the gallery with publications and image answers given by hand. The nested Screen builds
 * the view, puts its own focus use case and image loader into the gallery and starts the fixture.
 * Publish then sends a dealer with pictures and runs a frame, and the gallery's image requests
 * collect in Loads until a test answers them. Since the test picks the order, outcome and size of
 * the answers, it can hold the spinner, fail a load or answer after a rebuild. With a logo, load 0
 * and entry 0 belong to the logo and load n to picture n.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.Screens.Gallery;
using Orvane.Screens.Tests.Support;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Tests.Gallery;

public class GalleryTests
{
    sealed class Screen : IDisposable
    {
        public readonly ScreenFixture Fixture = new();
        public readonly PublishingUseCase<CustomerFocusPublication> Focus = new();
        /// <summary>
        /// Requests in the order the gallery made them, each with the callback that answers it. The
        /// list grows over several publications, so a test clears it when indices should count from
        /// the newest build.
        /// </summary>
        public readonly List<(Asset Asset, Action<Result, Texture2D?> Answer)> Loads = new();
        public readonly GalleryView View;
        public Screens.Gallery.Gallery Gallery => View.ViewModel!;

        public Screen(int columns)
        {
            // Field initialisers run before this body, so the fixture exists when the templates
            // are registered, and registration comes before the view is built.
            FrameworkTemplatesOnce();
            View = GalleryScreen.Build(Fixture.Area, 0, 0, columns, out _);
            // The use case and the loader are in place before the fixture starts, so no image
            // request goes past Loads.
            Gallery.CustomerFocusUseCase = Focus;
            Gallery.ImageLoader = (asset, answer) => Loads.Add((asset, answer));
            Fixture.Start();
        }

        /// <summary>
        /// Runs for each Screen, not once per test run, and registers with the resources of the
        /// host that is current at that moment.
        /// </summary>
        static void FrameworkTemplatesOnce() => Orvane.UIUtilityModule.Scripts.FrameworkTemplates.Register(EngineHost.Current.Resources);

        public static ProfileArtefact Picture(int n) => new() { Id = n, FileName = $"bild{n}.jpg", FileExtension = ".jpg", StorageUrl = $"https://storage/bild{n}.jpg" };
        public static ImageFile Logo => new() { Id = 99, FileName = "company_logo.png", FileExtension = ".png", StorageUrl = "https://storage/logo.png" };

        /// <summary>
        /// With pictures at 0 the range is empty and the artefact list has no items; without a logo
        /// the dealer's CompanyLogo is null.
        /// </summary>
        public void Publish(int pictures, bool logo = true)
        {
            var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder", CompanyLogo = logo ? Logo : null };
            Focus.Publish(new CustomerFocusPublication(new Intent(), new List<Customer> { dealer }, dealer,
                Enumerable.Range(1, pictures).Select(Picture).ToList()));
            Fixture.Host.Frame();
        }

        /// <summary>
        /// A success hands over a new texture of the given size, a failure a failed result with
        /// null. The index counts from the last time Loads was cleared.
        /// </summary>
        public void Answer(int index, bool success = true, int width = 200, int height = 100)
        {
            var (_, answer) = Loads[index];
            answer(success ? Result.Succeeded() : Result.Failed("Nicht gefunden"), success ? new Texture2D(width, height) : null);
        }

        /// <summary>
        /// Turns a column's children, in order, into words to compare: the file name for an entry,
        /// "settings" or "cell" by the start of the object's name. Whatever matches none of these
        /// reads as "space", so an unexpected child shows up under that word.
        /// </summary>
        public string[] Column(int i) => View.InnerColumns[i].Transform.Children
            .Select(c => c.SceneObject.GetComponent<GalleryEntry>() is { } e ? e.ProfileArtefact!.FileName!
                : c.SceneObject.Name.StartsWith("SettingsButton") ? "settings" : c.SceneObject.Name.StartsWith("SettingsPlaceholder") ? "cell" : "space")
            .ToArray();

        /// <summary>
        /// False without an indicator or a spinner, and also when the spinner is there but itself
        /// evaluates to false.
        /// </summary>
        public bool Spinning => View.Indicator?.Spinner is { } s && s;

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Entries are dealt out row by row: entry i lands in column i % 3. The logo is entry 0, so
    /// bild2 (entry 2) goes to column 2 and bild3 (entry 3) comes back to column 0 below the logo.
    /// The settings button heads the last column and a placeholder cell each of the others.
    /// </summary>
    [Fact]
    public void ThreeColumnsTakeTheLogoFirstAndThePicturesFromTheSecondColumnOn()
    {
        using var screen = new Screen(3);
        screen.Publish(5);
        Assert.Equal(new[] { "cell", "space", "company_logo.png", "bild3.jpg" }, screen.Column(0));
        Assert.Equal(new[] { "cell", "space", "bild1.jpg", "bild4.jpg" }, screen.Column(1));
        Assert.Equal(new[] { "settings", "space", "bild2.jpg", "bild5.jpg" }, screen.Column(2));
        Assert.True(screen.View.Entries[0].IsLogoEntry);
        Assert.All(screen.View.Entries.Skip(1), e => Assert.False(e.IsLogoEntry));
    }

    /// <summary>
    /// A single column is also the last one, so it has the settings button and no placeholder cell.
    /// </summary>
    [Fact]
    public void OneColumnHoldsTheSettingsButtonTheLogoAndEveryPicture()
    {
        using var screen = new Screen(1);
        screen.Publish(2);
        Assert.Equal(new[] { "settings", "space", "company_logo.png", "bild1.jpg", "bild2.jpg" }, screen.Column(0));
    }

    [Fact]
    public void WithoutPicturesThereIsNoSpinnerAndOnlyTheLogoWithTheEmptyColumns()
    {
        using var screen = new Screen(3);
        screen.Publish(0);
        Assert.False(screen.Spinning);
        Assert.Equal(new[] { "cell", "space", "company_logo.png" }, screen.Column(0));
        Assert.Equal(new[] { "cell", "space" }, screen.Column(1));
        // The second publication replaces the first, so the logo entry of the earlier build has to
        // go as well.
        screen.Publish(0, logo: false);
        Assert.Empty(screen.View.Entries);
    }

    /// <summary>
    /// Load 0, the logo's, stays unanswered to the end, so the spinner waits for the pictures
    /// alone. A failed answer counts like a good one: after loads 1 and 2 one picture is still
    /// open, and load 3 ends the spinning although it fails.
    /// </summary>
    [Fact]
    public void TheSpinnerGoesWithTheLastAnswerAlsoWhenLoadsFailed()
    {
        using var screen = new Screen(3);
        screen.Publish(3);
        Assert.True(screen.Spinning);
        screen.Answer(1, success: false);
        screen.Answer(2);
        Assert.True(screen.Spinning);
        screen.Answer(3, success: false);
        Assert.False(screen.Spinning);
        screen.Fixture.Host.Frames(3);
        Assert.Equal(new[] { false, true, false }, screen.View.Entries.Skip(1).Select(e => e.ImageLoaded));
        Assert.Null(screen.View.Entries[1].GetImageSprite());
    }

    /// <summary>
    /// Without a logo, load 0 is the first picture. At 200 by 100 its height is half its width, so
    /// an image shown 300 wide would need an entry of 150 plus the padding above and below.
    /// </summary>
    [Fact]
    public void ALoadedPictureIsSizedToItsAspectAndADisplayChangeResizesOnlyLoadedEntries()
    {
        using var screen = new Screen(2);
        screen.Publish(2, logo: false);
        screen.Answer(0, width: 200, height: 100);
        screen.Answer(1, success: false);
        screen.Fixture.Host.Frames(3);
        var loaded = screen.View.Entries[0];
        var failed = screen.View.Entries[1];
        var picture = loaded.Image!.RectTransform.Rect.Width;
        Assert.Equal(picture / 2 + 2 * GalleryScreen.EntryPadding, ((RectTransform)loaded.Transform).SizeDelta.Y, 0.01f);

        ((RectTransform)loaded.Transform).SizeDelta = ((RectTransform)loaded.Transform).SizeDelta with { Y = 1 };
        ((RectTransform)failed.Transform).SizeDelta = ((RectTransform)failed.Transform).SizeDelta with { Y = 1 };
        // Both heights were set to 1 by hand, so after the new window size any other value proves
        // a resize. The loaded entry must fit its new width, while the failed one must still stand
        // at 1.
        screen.Fixture.Backend.Width = 800;
        screen.Fixture.Backend.Height = 600;
        screen.Fixture.Host.Frames(4);
        Assert.Equal(loaded.Image!.RectTransform.Rect.Width / 2 + 2 * GalleryScreen.EntryPadding, ((RectTransform)loaded.Transform).SizeDelta.Y, 0.01f);
        Assert.Equal(1, ((RectTransform)failed.Transform).SizeDelta.Y);
    }

    [Fact]
    public void AnswersOfAnEarlierBuildAreDroppedDestroyedAndNotCounted()
    {
        using var screen = new Screen(3);
        screen.Publish(2);
        // A copy, because Loads is cleared next; it keeps the first build's callbacks, while the
        // indices given to Answer then mean the second build.
        var early = screen.Loads.ToList();
        screen.Loads.Clear();
        screen.Publish(2); // the pool hands the same entries out again
        Assert.True(screen.Spinning);

        var stale = new Texture2D(50, 50);
        early[1].Answer(Result.Succeeded(), stale);
        // Two late answers are as many as the new build has pictures, so if they were counted the
        // spinner would stop here.
        early[2].Answer(Result.Succeeded(), new Texture2D(50, 50));
        Assert.True(stale.IsReleased);
        Assert.True(screen.Spinning);
        Assert.All(screen.View.Entries.Skip(1), e => Assert.Null(e.GetImageSprite()));

        screen.Answer(1, width: 300, height: 100);
        screen.Answer(2);
        Assert.False(screen.Spinning);
        // The width of 300 tells the texture of the new build from the late ones, which are 50
        // wide.
        Assert.Equal(300, screen.View.Entries[1].GetImageSprite()!.Texture.Width);
    }

    /// <summary>
    /// A rebuild releases the picture textures, but the logo's texture outlives it. When the logo
    /// is asked for again, the entry shows the first texture and the newly delivered one is
    /// released, so just one logo texture stays alive.
    /// </summary>
    [Fact]
    public void ARebuildDestroysThePicturesButNeverTheLogo()
    {
        using var screen = new Screen(3);
        screen.Publish(1);
        var logo = new Texture2D(64, 64);
        screen.Loads[0].Answer(Result.Succeeded(), logo);
        screen.Answer(1);
        var picture = screen.View.Entries[1].GetImageSprite()!.Texture;
        screen.Loads.Clear();
        screen.Publish(1);
        Assert.True(picture.IsReleased);
        Assert.False(logo.IsReleased);
        // The next read of the logo is answered with the kept texture.
        var again = new Texture2D(64, 64);
        screen.Loads[0].Answer(Result.Succeeded(), again);
        Assert.Same(logo, screen.View.Entries[0].GetImageSprite()!.Texture);
        Assert.True(again.IsReleased);
    }

    [Fact]
    public void AFailedPublicationWaitsForConnectivityAndKeepsTheGrid()
    {
        using var screen = new Screen(3);
        screen.Publish(2);
        // Calls the handler directly with a failure and no publication. The three entries counted
        // below are the logo and two pictures of the publication before it.
        screen.Gallery.OnPublish(false, null);
        Assert.Equal(1, screen.Fixture.Connector.Waits);
        Assert.Equal(3, screen.View.Entries.Count);
    }

    [Fact]
    public void APressOnAPictureShowsItOverTheWholeScreenAndTheCloseButtonEndsThat()
    {
        using var screen = new Screen(3);
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        screen.Publish(2);
        // Answers the logo and both pictures, so the pressed entry has a sprite to compare with
        // the full-screen one.
        for (int i = 0; i < screen.Loads.Count; i++) screen.Answer(i);
        screen.View.OpenWindow();
        screen.Fixture.Host.Frames(30);
        var picture = screen.View.Entries.Single(e => e.ProfileArtefact!.FileName == "bild1.jpg");
        var fullscreen = screen.View.FullscreenEntry!;
        // The panel below the full-screen entry is what is switched on and off, so visibility is
        // read from it and not from the entry.
        var panel = fullscreen.Transform.Find("Panel")!.SceneObject;

        person.Step("press the first picture", () =>
        {
            Assert.True(FrontDoor.IsReachable(picture.Button!), "the picture shows in the gallery");
            person.Click(picture.Button!, 3);
            Assert.True(panel.ActiveInHierarchy, "the picture shows over the screen");
            // Same and not Equal: the full-screen view shows the grid entry's own sprite, not one
            // it made for itself.
            Assert.Same(picture.GetImageSprite(), fullscreen.Image!.Sprite);
        });
        person.Step("press the close button", () =>
        {
            Assert.True(FrontDoor.IsReachable(fullscreen.CloseButton!));
            person.Click(fullscreen.CloseButton!, 3);
            Assert.False(panel.ActiveInHierarchy);
        });
    }
}
