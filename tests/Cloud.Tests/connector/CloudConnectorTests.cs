/*
 * Checks how connectors share one cloud side held in CloudConnector.Shared. The first connector to
 * be activated builds it; later ones use its caches and device, and their requests run as tasks
 * owned by the first. The picture tests go a layer higher, from a view model through the scene
 * registry to the connector, and check the size, ownership and failure of loaded textures.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Cloud.Tests.Connector;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because the
/// connector state is static.
/// </summary>
[Collection(LocaleCollection.Name)]
public class CloudConnectorTests
{
    /// <summary>
    /// Has no use cases to subscribe to; it exists so that the image loading inherited from
    /// UiViewModel can be called.
    /// </summary>
    sealed class PictureViewModel : UiViewModel
    {
        public override void SubscribeToUseCases() { }
        public override void UnsubscribeFromUseCases() { }
    }

    static CloudConnector Connector(CloudFixture f, string name = "connector", string key = CloudFixture.SigningKey)
    {
        var o = new SceneObject(name);
        // The settings must be in place before activation, since it is activation that builds the
        // shared state from them.
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = CloudFixture.BaseUrl;
        connector.GuestSigningKey = key;
        connector.Transport = new HttpMessageInvoker(f.Handler);
        o.SetActive(true);
        return connector;
    }

    [Fact]
    public void TheFirstConnectorBuildsTheCloudSideOnceAndLaterOnesShareIt()
    {
        using var f = new CloudFixture();
        var first = Connector(f);
        var state = CloudConnector.Shared;

        Assert.True(state.Initialized);
        Assert.Same(first, state.InitialConnector);
        // The paths end in a slash, and other code relies on it by appending names such as
        // "Project" directly.
        Assert.Equal(FileSystem.DataDirectory + "/CloudConnector/", state.WorkingDirectory);
        Assert.Equal(FileSystem.CacheDirectory + "/CloudConnector/", state.CachingDirectory);
        Assert.Equal(CloudFixture.BaseUrl, state.Connection!.BaseUrl);
        Assert.True(Directory.Exists(state.WorkingDirectory + "Project"));
        // The shared state depends on the first connector, so that object has to outlive its
        // scene. Later connectors may go with theirs.
        Assert.True(first.SceneObject.SurviveSceneLoads);

        var cacheManager = state.CacheManager;
        var second = Connector(f, "later scene");
        Assert.Same(cacheManager, CloudConnector.Shared.CacheManager);
        Assert.Same(first.Device, second.Device);
        Assert.False(second.SceneObject.SurviveSceneLoads);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData(CloudFixture.SigningKey, 0)]
    public void ABackEndWithoutAGuestKeyIsNamedOnceAtStart(string key, int warnings)
    {
        using var f = new CloudFixture();
        using var log = Log.Capture();

        Connector(f, key: key);
        // The second connector has the same key, so a count of one proves that the warning belongs
        // to the first start and not to each connector.
        Connector(f, "later scene", key);
        f.Host.Frames(3);

        Assert.Equal(warnings, log.Messages(LogLevel.Warning).Count(m => m.Contains(CloudSettings.GuestKeyVariable, StringComparison.Ordinal)));
    }

    [Fact]
    public void RequestsSentThroughALaterConnectorRunOnTheFirst()
    {
        using var f = new CloudFixture();
        var first = Connector(f);
        var second = Connector(f, "later scene");
        Single<Project>? created = null;

        var task = second.Device.Execute(new CreateProjectFilterUserSelf { Name = "p" }, (_, p) => created = p);
        f.Host.Frame();

        Assert.Same(first, task.Owner);
        // A project created on the device gets a negative id, while its record is named without
        // the sign: id -1 is stored as Project/1.json.
        Assert.Equal(-1, created!.Object!.Id);
        Assert.True(File.Exists(CloudConnector.Shared.WorkingDirectory + "Project/1.json"));
    }

    [Fact]
    public void EachScreenGetsItsOwnClampedCopyOfAPicture()
    {
        using var f = new CloudFixture();
        // Larger than the size handed out: 1600 by 1200 arrives as 800 by 600, halved with its
        // proportions kept.
        var picture = new Texture2D(1600, 1200);
        picture.Fill(new Color(0, 0.5f, 1, 1));
        f.Handler.Answer = _ => FakeHandler.Bytes(HttpStatusCode.OK, ImageCodec.EncodeJpeg(picture));
        var registry = new SceneObject("registry").AddComponent<SceneRegistry>();
        registry.CloudConnector = Connector(f);
        // The view models are given no connector themselves. They sit below the registry's object,
        // and the registry holds it.
        var gallery = new SceneObject("gallery", registry.Transform).AddComponent<PictureViewModel>();
        var map = new SceneObject("map", registry.Transform).AddComponent<PictureViewModel>();
        var asset = new ImageFile { StorageUrl = "https://files.test/gallery.jpg" };
        var loaded = new List<(Result Result, Texture2D? Texture)>();

        gallery.LoadImageForAsset(asset, (r, t) => loaded.Add((r, t)));
        f.RunUntil(() => loaded.Count == 1);
        // The second load starts after the first has finished. It must be answered without another
        // request, as the single-request check at the end confirms.
        map.LoadImageForAsset(asset, (r, t) => loaded.Add((r, t)));
        f.RunUntil(() => loaded.Count == 2);

        Assert.All(loaded, l => Assert.True(l.Result.Success));
        Assert.NotSame(loaded[0].Texture, loaded[1].Texture);
        Assert.All(loaded, l => Assert.Equal((800, 600, TextureWrapMode.Clamp), (l.Texture!.Width, l.Texture.Height, l.Texture.WrapMode)));
        // Each screen may release its texture when it closes, so releasing one copy must leave the
        // other usable.
        loaded[0].Texture!.Release();
        Assert.False(loaded[1].Texture!.IsReleased);
        Assert.Single(f.Handler.Requests, r => r.Url == asset.StorageUrl);
    }

    [Fact]
    public void APictureThatFailsToLoadCallsBackWithoutATexture()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.NotFound, "{}");
        var registry = new SceneObject("registry").AddComponent<SceneRegistry>();
        registry.CloudConnector = Connector(f);
        var viewModel = new SceneObject("gallery", registry.Transform).AddComponent<PictureViewModel>();
        (Result Result, Texture2D? Texture)? loaded = null;

        viewModel.LoadImageForAsset(new ImageFile { StorageUrl = "https://files.test/missing.jpg" }, (r, t) => loaded = (r, t));
        f.RunUntil(() => loaded is not null);

        Assert.False(loaded!.Value.Result.Success);
        Assert.Equal(404, loaded.Value.Result.StatusCode);
        Assert.Null(loaded.Value.Texture);
    }
}
