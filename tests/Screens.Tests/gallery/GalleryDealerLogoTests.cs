/*
 * Takes one person through a main scene whose map has markers for two dealers: from the gallery to
 * the search, through the map's pop-up and back, then the same way round to the first dealer. The
 * logo shown is compared by its texture name with the dealer's storage URL. The steps share one
 * scene and run in order, since each starts on the screen the step before it left open.
 */
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Gallery;

/// <summary>The gallery's logo after another dealer is chosen on the map.</summary>
public sealed class GalleryDealerLogoTests
{
    [Fact]
    public void AfterChoosingAnotherDealerOnTheMapTheGalleryShowsThatDealersLogo()
    {
        using var scene = new MainSceneHost(markers: MainSceneHost.Markers());
        var person = scene.Person;
        var gallery = scene.Screens.Gallery;
        // Looks the entry up on each call, so it reads the gallery as it is now; it throws unless
        // exactly one logo entry exists, and an image without a sprite reads as "none".
        string ShownLogo() => gallery.Entries.Single(e => e.IsLogoEntry).Image!.Sprite?.Texture.Name ?? "none";
        Assert.Equal(MainSceneHost.Alder.CompanyLogo!.StorageUrl, ShownLogo());

        person.Step("open the search and press the other dealer in the list", () =>
        {
            person.Click(scene.Screens.NavigationButtons["nav_search"], 40);
            var entry = scene.Screens.Map.Search.Entries.Single(e => e.Marker!.CustomerId == MainSceneHost.Brenn.Id);
            person.Click(entry.TopBarButton!, 40);
            Assert.True(scene.Screens.Map.Popup.Shown);
        });
        person.Step("press the pop-up's choose button", () =>
        {
            person.Click(scene.Screens.Map.Popup.Button!, 10);
            // Exactly one id means that this press made the switch and that picking the entry in
            // the list had not made one already.
            Assert.Equal(new[] { MainSceneHost.Brenn.Id }, scene.Switches);
        });
        person.Step("back to the gallery", () =>
        {
            person.Click(scene.Screens.NavigationButtons["nav_gallery"], 30);
            Assert.True(gallery.IsOpen);
            Assert.Equal(MainSceneHost.Brenn.CompanyLogo!.StorageUrl, ShownLogo());
        });
        person.Step("and the first dealer again", () =>
        {
            person.Click(scene.Screens.NavigationButtons["nav_search"], 40);
            person.Click(scene.Screens.Map.Search.Entries.Single(e => e.Marker!.CustomerId == MainSceneHost.Alder.Id).TopBarButton!, 40);
            person.Click(scene.Screens.Map.Popup.Button!, 10);
            person.Click(scene.Screens.NavigationButtons["nav_gallery"], 30);
            Assert.Equal(MainSceneHost.Alder.CompanyLogo!.StorageUrl, ShownLogo());
        });
    }
}
