/*
 * Shows that a gallery picture already on disk reaches its entry without a network request and is
 * released when the grid is rebuilt. The test writes a PNG under the name the texture cache
 * derives from the URL, then connects the gallery to a Storage whose HTTP handler counts requests
 * and answers each with an error. The first publication names the picture, and RunUntil runs
 * frames until the entry has it; the second names none and empties the grid.
 */
using System.Collections;
using System.Net;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;
using Orvane.Screens.Gallery;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Gallery;

/// <summary>The gallery over the real storage executor and texture cache: pictures kept from an earlier run.</summary>
public class GalleryCachedPictureTests
{
    /// <summary>
    /// Both the cache file's name and the artefact use this URL. If they differed, the lookup would
    /// miss and turn to the network.
    /// </summary>
    const string PictureUrl = "http://127.0.0.1:9/storage/gallery_kitchen.png";
    /// <summary>
    /// As bytes this is 204, 102 and 51 without rounding, so the colour survives the trip through
    /// PNG and can be compared exactly.
    /// </summary>
    static readonly Color _kitchen = new(0.8f, 0.4f, 0.2f, 1);

    /// <summary>A connector with the storage executor over a cache folder; the network is never asked.</summary>
    sealed class CacheConnector : CloudConnectorBase, ICloudConnector
    {
        public UserCloud UserCloud => throw new InvalidOperationException("Only the storage is used.");
        public GuestCloud GuestCloud => throw new InvalidOperationException("Only the storage is used.");
        /// <summary>
        /// Set after construction, because Storage itself takes the connector as an argument.
        /// </summary>
        public Storage Storage { get; set; } = null!;
        public Device Device => throw new InvalidOperationException("Only the storage is used.");
        public Routine StartTask(IEnumerator routine) => StartRoutine(routine);
        public override void AwaitConnectivity() { }
    }

    sealed class NoNetwork : HttpMessageHandler
    {
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Interlocked, as HTTP handlers may be called from several threads.
            Interlocked.Increment(ref Requests);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable));
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. The short
    /// sleep gives work on other threads time to finish, and the ten second limit turns a hang into
    /// a named failure.
    /// </summary>
    static void RunUntil(ScreenFixture fixture, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Waited in vain for {what}.");
            fixture.Host.Frame();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void ACachedPictureArrivesInItsEntryWithoutTheNetworkAndIsReleasedWhenTheGridIsRebuilt()
    {
        using var fixture = new ScreenFixture();
        Orvane.UIUtilityModule.Scripts.FrameworkTemplates.Register(fixture.Host.Resources);
        var cacheDir = FileSystem.CacheDirectory + "/CloudConnector/";
        // Created before the file is written: File.WriteAllBytes makes no folders, so TextureCache
        // has to exist by then.
        var caches = new CacheManager(cacheDir);
        var picture = new Texture2D(64, 48);
        picture.Fill(_kitchen);
        File.WriteAllBytes(Path.Combine(cacheDir, "TextureCache", PersistentCache<Texture2D>.EntryName(PictureUrl)), ImageCodec.EncodePng(picture));
        var network = new NoNetwork();
        var connector = new SceneObject("Connector").AddComponent<CacheConnector>();
        connector.Storage = new Storage(connector, new StorageSession(new Connection("http://127.0.0.1:9", new HttpMessageInvoker(network)), caches));
        fixture.Registry.CloudConnector = connector;
        var view = GalleryScreen.Build(fixture.Area, 0, 0, 3, out _);
        var focus = new PublishingUseCase<CustomerFocusPublication>();
        view.ViewModel!.CustomerFocusUseCase = focus;
        fixture.Start();
        var dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder" };
        var kitchen = new ProfileArtefact { Id = 1, FileName = "gallery_kitchen.png", FileExtension = ".png", StorageUrl = PictureUrl };

        // "the dealer's publication names the picture"
        focus.Publish(new CustomerFocusPublication(new Intent(), [dealer], dealer, [kitchen]));
        var entry = view.Entries.Single();
        // The entry exists at once, while its picture follows in later frames.
        Assert.False(entry.ImageLoaded);

        // "frames until the picture is decoded and sized"
        RunUntil(fixture, () => entry.ImageLoaded, "the cached picture");
        // Held in a variable so that its release can still be checked once the entry is gone.
        var shown = entry.GetImageSprite()!.Texture;
        Assert.Equal((64, 48), (shown.Width, shown.Height));
        Assert.Equal(_kitchen.ToBytes(), shown.GetPixel(10, 10).ToBytes());
        Assert.True(entry.Animator!.GetBool(GalleryEntry.ActiveBool));
        // The pattern also puts the spinner through its bool conversion, so one that is missing
        // and one that converts to false both count as no spinner.
        Assert.Null(view.Indicator?.Spinner is { } s && s ? s : null);
        Assert.Equal(0, network.Requests);

        // "a publication without pictures rebuilds the grid"
        focus.Publish(new CustomerFocusPublication(new Intent(), [dealer], dealer, []));
        fixture.Host.Frame();
        Assert.Empty(view.Entries);
        Assert.True(shown.IsReleased);
    }
}
