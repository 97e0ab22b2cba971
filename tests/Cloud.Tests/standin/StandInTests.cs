/*
 * Exercises the layers beneath the use cases, namely guest requests, asset reading with its cache
 * and the connectivity listener, against a live back end. Each test builds its own CloudFixture on
 * the shared server's URL, and the Answer helper supplies the callback and hands back result and
 * payload. Guest reads need CreateGuest first.
 */
using Orvane.Backend;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.StandIn;

/// <summary>The foundations against the stand-in back end.</summary>
public sealed class StandInTests(StandInServer standIn) : IClassFixture<StandInServer>
{
    BackendServer Server => standIn.Server;

    /// <summary>
    /// Registers a guest and makes it the session's identity. This request is sent before any guest
    /// id is known; the later guest reads are accepted only once GuestId has been set.
    /// </summary>
    static Guest CreateGuest(CloudFixture f)
    {
        var created = Answer<Single<Guest>>.Run(f, cb => f.Guest.SendReceive(f.Guest.PreparePost("/api/g/realms/default/guests", ""), f.CacheManager.GuestCache.Single, cb));
        Assert.True(created.Result!.Success, created.Result.ToString());
        var guest = created.Payload!.Object!;
        f.Guest.GuestId = guest.Id!;
        return guest;
    }

    [Fact]
    public void TheGalleryImageArrivesHalvedAndIsKeptAsPngInTheTextureCache()
    {
        using var f = new CloudFixture(baseUrl: Server.BaseUrl);
        CreateGuest(f);

        var profile = Answer<Single<Profile>>.Run(f, cb => f.Guest.SendReceive(
            f.Guest.PrepareGet("/api/g/customers/default/profiles/_flavor/default"), f.CacheManager.ProfileCache.Single, f.CacheManager.ProfileAssetPreserver, cb));
        Assert.True(profile.Result!.Success, profile.Result.ToString());
        // Single also fails the test if the profile lists the picture twice or not at all.
        var gallery = profile.Payload!.Object!.ProfileArtefacts!.Single(a => a.FileName == "gallery_kitchen.jpg");

        var texture = Answer<Texture2D>.Run(f, cb => new ReadAssetAsTexture2D { Asset = gallery }.Execute(f.StorageSession, cb));

        Assert.True(texture.Result!.Success, texture.Result.ToString());
        Assert.Equal((800, 600), (texture.Payload!.Width, texture.Payload.Height));
        // Cache files are named after the asset's storage URL, so the entry can be located without
        // asking the cache.
        var entry = Path.Combine(f.CachingDirectory, "TextureCache", PersistentCache<Texture2D>.EntryName(gallery.StorageUrl!));
        var png = File.ReadAllBytes(entry);
        // These eight bytes are the PNG signature. The source is a .jpg, so they show that the
        // cache holds a re-encoded picture and not the download.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var stored = ImageCodec.Decode(png);
        // The cached copy has the reduced size too, so a later read from it need not shrink it
        // again.
        Assert.Equal((800, 600), (stored.Width, stored.Height));
    }

    [Fact]
    public void SignedGuestReadsPassTheStandInsCheckAndUnsignedOnesAreRefused()
    {
        using var f = new CloudFixture(baseUrl: Server.BaseUrl);
        var customers = Answer<Multiple<Customer>>.Run(f, cb => f.Guest.SendReceive(f.Guest.PrepareGet("/api/g/realms/default/customers"), f.CacheManager.CustomerCache.Multiple, cb));
        Assert.False(customers.Result!.Success);
        // The range accepts any client error, so the refusal must come from the server's answer
        // and not from a server fault.
        Assert.InRange(customers.Result.StatusCode, 400, 499);

        CreateGuest(f);
        customers = Answer<Multiple<Customer>>.Run(f, cb => f.Guest.SendReceive(f.Guest.PrepareGet("/api/g/realms/default/customers"), f.CacheManager.CustomerCache.Multiple, cb));

        Assert.True(customers.Result!.Success, customers.Result.ToString());
        Assert.NotEmpty(customers.Payload!.Objects);
    }

    [Fact]
    public void TheWaitForConnectivityEndsWhenTheStandInAnswersItsPing()
    {
        using var f = new CloudFixture(baseUrl: Server.BaseUrl);
        // The probe keeps reporting no network for the whole test, so only an answered ping can
        // end the wait.
        f.Host.ReachabilityProbe = () => NetworkReachability.NotReachable;
        var listener = new SceneObject("listener").AddComponent<ConnectivityListener>();
        listener.PingHost = Server.BaseUrl;
        bool back = false;

        ConnectivityListener.AwaitConnectivity(() => back = true);
        f.RunUntil(() => back);

        Assert.False(ConnectivityListener.IsWaiting);
    }
}
