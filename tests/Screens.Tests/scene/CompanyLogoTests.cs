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
    readonly ScreensHost scene = new();
    readonly List<(Asset Asset, Action<Result, Texture2D?> Answer)> loads = new();
    Image image = null!;

    public void Dispose() => scene.Dispose();

    void Watch(string screen)
    {
        Action<Asset, Action<Result, Texture2D?>> record = (asset, answer) => loads.Add((asset, answer));
        Action<Asset, Action<Result, Texture2D?>> refuse = (_, answer) => answer(Result.Failed("not watched"), null);
        bool toolbar = screen == "toolbar";
        scene.Screens.ProjectMenu.ImageLoader = toolbar ? record : refuse;
        scene.Screens.Inquiry.ImageLoader = toolbar ? refuse : record;
        image = toolbar ? scene.Screens.ProjectMenuView.CompanyLogo! : scene.Screens.InquiryView.CompanyLogo!;
    }

    void Focus(string id, bool logo = true)
    {
        var dealer = new Customer
        {
            Id = id, ContactName = "Kontakt " + id, Email = id + "@example.com",
            CompanyLogo = logo ? new ImageFile { Id = id.Length, StorageUrl = "https://storage/" + id + ".png" } : null,
        };
        scene.FocusUseCase.Publish(new CustomerFocusPublication(Intent.Create(), [dealer], dealer, []));
        scene.Host.Frame();
    }

    Texture2D Answer(int load)
    {
        var texture = new Texture2D(8, 4);
        loads[load].Answer(Result.Succeeded(), texture);
        return texture;
    }

    [Theory]
    [InlineData("toolbar")]
    [InlineData("inquiry")]
    public void A_later_logo_releases_the_one_it_replaces_and_an_overtaken_load_is_dropped(string screen)
    {
        Watch(screen);
        Focus("alder");
        var alder = Answer(0);
        Assert.Same(alder, image.Texture);

        Focus("birke");
        var birke = Answer(1);
        Assert.Same(birke, image.Texture);
        Assert.True(alder.IsReleased);

        // The cedar logo arrives after the one of the dealer chosen next.
        Focus("ceder");
        Focus("erle");
        var erle = Answer(3);
        var ceder = Answer(2);
        Assert.Same(erle, image.Texture);
        Assert.True(ceder.IsReleased);
        Assert.True(birke.IsReleased);
        Assert.False(erle.IsReleased);

        // A dealer without a logo shows none of the one before.
        Focus("fichte", logo: false);
        Assert.Equal(4, loads.Count);
        Assert.Null(image.Texture);
        Assert.True(erle.IsReleased);
    }

    [Theory]
    [InlineData("toolbar")]
    [InlineData("inquiry")]
    public void Closing_the_scene_releases_the_logo_shown_and_one_still_loading(string screen)
    {
        Watch(screen);
        scene.Host.Scenes.Register("MainScene", _ => { });
        Focus("alder");
        var alder = Answer(0);
        Focus("birke");

        scene.Host.Scenes.Load("MainScene");
        scene.Host.Frames(2);
        Assert.True(alder.IsReleased);
        var late = Answer(1);
        Assert.True(late.IsReleased);
    }
}
