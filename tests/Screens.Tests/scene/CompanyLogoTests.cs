/*
 * Checks which texture the company logo shows and that replaced, overtaken and late textures are
 * released. Watch replaces the image loaders, so that requests from one screen wait in _loads;
 * Focus publishes a dealer, and Answer completes a waiting request by its index, in whatever order
 * the test wants. Watch has to run before the first Focus, because it also sets the image that the
 * tests read.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The dealer's logo in the project menu and the inquiry panel, from loads the test answers when it likes.</summary>
public sealed class CompanyLogoTests : IDisposable
{
    readonly ScreensHost _scene = new();
    readonly List<(Asset Asset, Action<Result, Texture2D?> Answer)> _loads = new();
    Image _image = null!;

    public void Dispose() => _scene.Dispose();

    void Watch(string screen)
    {
        Action<Asset, Action<Result, Texture2D?>> record = (asset, answer) => _loads.Add((asset, answer));
        // The other screen's requests fail at once and are not recorded, so the indices in _loads
        // count only the watched screen's.
        Action<Asset, Action<Result, Texture2D?>> refuse = (_, answer) => answer(Result.Failed("not watched"), null);
        bool toolbar = screen == "toolbar";
        _scene.Screens.ProjectMenu.ImageLoader = toolbar ? record : refuse;
        _scene.Screens.Inquiry.ImageLoader = toolbar ? refuse : record;
        _image = toolbar ? _scene.Screens.ProjectMenuView.CompanyLogo! : _scene.Screens.InquiryView.CompanyLogo!;
    }

    /// <summary>
    /// The image id is the length of the name, so "alder" and "birke" both get 5 and differ in
    /// their storage URL. With logo false the dealer has no image at all.
    /// </summary>
    void Focus(string id, bool logo = true)
    {
        var dealer = new Customer
        {
            Id = id, ContactName = "Kontakt " + id, Email = id + "@example.com",
            CompanyLogo = logo ? new ImageFile { Id = id.Length, StorageUrl = "https://storage/" + id + ".png" } : null,
        };
        _scene.FocusUseCase.Publish(new CustomerFocusPublication(Intent.Create(), [dealer], dealer, []));
        _scene.Host.Frame();
    }

    /// <summary>
    /// Creates a new texture per call and returns it, so the test can check its identity and its
    /// release.
    /// </summary>
    Texture2D Answer(int load)
    {
        var texture = new Texture2D(8, 4);
        _loads[load].Answer(Result.Succeeded(), texture);
        return texture;
    }

    [Theory]
    [InlineData("toolbar")]
    [InlineData("inquiry")]
    public void ALaterLogoReleasesTheOneItReplacesAndAnOvertakenLoadIsDropped(string screen)
    {
        Watch(screen);
        Focus("alder");
        var alder = Answer(0);
        Assert.Same(alder, _image.Texture);

        Focus("birke");
        var birke = Answer(1);
        Assert.Same(birke, _image.Texture);
        Assert.True(alder.IsReleased);

        // The cedar logo arrives after the one of the dealer chosen next.
        Focus("ceder");
        Focus("erle");
        // The loads are numbered alder 0, birke 1, ceder 2 and erle 3. Answering 3 before 2 makes
        // ceder the overtaken one.
        var erle = Answer(3);
        var ceder = Answer(2);
        Assert.Same(erle, _image.Texture);
        Assert.True(ceder.IsReleased);
        Assert.True(birke.IsReleased);
        Assert.False(erle.IsReleased);

        // A dealer without a logo shows none of the one before.
        Focus("fichte", logo: false);
        // Still four: the dealer without a logo asked for no load.
        Assert.Equal(4, _loads.Count);
        Assert.Null(_image.Texture);
        Assert.True(erle.IsReleased);
    }

    [Theory]
    [InlineData("toolbar")]
    [InlineData("inquiry")]
    public void ClosingTheSceneReleasesTheLogoShownAndOneStillLoading(string screen)
    {
        Watch(screen);
        // An empty scene is enough here, since loading it only has to close the project scene.
        _scene.Host.Scenes.Register("MainScene", _ => { });
        Focus("alder");
        var alder = Answer(0);
        Focus("birke");

        _scene.Host.Scenes.Load("MainScene");
        _scene.Host.Frames(2);
        Assert.True(alder.IsReleased);
        // Load 1 was still open when the scene closed, so its texture arrives with no image left
        // to show it.
        var late = Answer(1);
        Assert.True(late.IsReleased);
    }
}
