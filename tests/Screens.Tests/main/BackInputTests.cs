/*
 * Presses Escape in a full main scene and checks which layer takes the press. Each test builds its
 * own MainSceneHost, opens screens by clicking as a user would, then sends one Escape at a time
 * and looks at what closed and what stayed. The expected order is overlay first (enlarged picture,
 * options menu, dealer's pop-up), then the window below it, down to the gallery, where a press
 * changes nothing. The steps of a test build on each other and have to stay in order.
 */
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.ContextMenuModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Tests.Main;

/// <summary>Escape in the main scene: it closes the overlay on top, else steps back, and never quits.</summary>
public sealed class BackInputTests
{
    /// <summary>
    /// The dealer is the one the scene focuses, so publishing this marker makes the map select it
    /// and show its pop-up without a tap. Both CustomerId and Customer come from the same dealer
    /// and must stay in agreement.
    /// </summary>
    static readonly Marker _alderMarker = new() { Id = 1, CustomerId = MainSceneHost.Alder.Id, Customer = MainSceneHost.Alder, Latitude = 51.3127, Longitude = 9.4797 };

    [Fact]
    public void EscapeAtTheGalleryDoesNothingAndClosingTheWindowIsWhatQuits()
    {
        using var scene = new MainSceneHost();
        var gallery = scene.Screens.Gallery;
        scene.Person.Step("press Escape twice at the gallery", () =>
        {
            scene.Escape();
            scene.Escape();
            Assert.False(scene.Host.QuitRequested, "Escape quit the app");
            Assert.True(gallery.IsOpen);
        });
        // The event is still raised for a scene that wants it; this one wires nothing to it.
        Assert.All(scene.Screens.Controllers, c => Assert.Equal(0, c.OnBackOnEmptyStack.ListenerCount));
    }

    [Fact]
    public void EscapeClosesTheEnlargedPictureAndLeavesTheGalleryOpen()
    {
        using var scene = new MainSceneHost();
        var gallery = scene.Screens.Gallery;
        var picture = gallery.Entries.First(e => !e.IsLogoEntry);
        // The panel is read through ActiveInHierarchy, which is true only while the panel and its
        // parents are active, so hiding either one counts as closed.
        var panel = gallery.FullscreenEntry!.Transform.Find("Panel")!.SceneObject;
        scene.Person.Step("press a picture of the gallery", () =>
        {
            Assert.True(FrontDoor.IsReachable(picture.Button!), "the picture shows in the gallery");
            scene.Person.Click(picture.Button!, 3);
            Assert.True(panel.ActiveInHierarchy, "the picture shows enlarged");
        });
        scene.Person.Step("press Escape", () =>
        {
            scene.Escape();
            Assert.False(scene.Host.QuitRequested, "Escape quit the app");
            Assert.False(panel.ActiveInHierarchy, "the enlarged picture closed");
            Assert.True(gallery.IsOpen);
            // Being open is not enough: an overlay left over the gallery would still catch the
            // pointer, and the reachability check would notice it.
            Assert.True(FrontDoor.IsReachable(picture.Button!), "the gallery can be used again");
        });
        scene.Person.Step("press Escape once more", () =>
        {
            scene.Escape();
            Assert.False(scene.Host.QuitRequested);
            Assert.True(gallery.IsOpen);
        });
    }

    [Fact]
    public void EscapeStepsBackOncePerPressEvenWhenHeld()
    {
        using var scene = new MainSceneHost();
        var account = scene.Screens.Account;
        scene.Person.Step("open the sign-in, then the registration over it", () =>
        {
            scene.Person.Click(scene.Screens.NavigationButtons["nav_account"], 30);
            scene.Person.Click(account.OpenRegistration, 30);
            Assert.True(account.Registration.IsOpen);
        });
        scene.Person.Step("hold Escape for half a second while the keyboard repeats it", () =>
        {
            // The key is set down 31 times in a row and released once, which makes a single press.
            // With two windows above the gallery, a repeat taken for a new press would close the
            // sign-in too and fail the check on Login.
            scene.Backend.Next(i => i.SetKey(KeyCode.Escape, true));
            for (int i = 0; i < 30; i++) scene.Backend.Next(input => input.SetKey(KeyCode.Escape, true));
            scene.Backend.Next(i => i.SetKey(KeyCode.Escape, false));
            // Time for a second step back to show itself, should the held key have caused one.
            scene.Host.Frames(60);
            Assert.False(account.Registration.IsOpen);
            Assert.True(account.Login.IsOpen, "one step back, to the sign-in");
        });
        scene.Person.Step("press Escape again", () =>
        {
            scene.Escape();
            Assert.False(account.Login.IsOpen);
            Assert.True(scene.Screens.Gallery.IsOpen);
            Assert.False(scene.Host.QuitRequested);
        });
    }

    [Fact]
    public void EscapeClosesTheExplorersOptionsMenuFirstThenTheExplorer()
    {
        using var scene = new MainSceneHost();
        var explorer = scene.Screens.Explorer.View;
        // Assigned inside the first step, once the press has brought the menu up, and read by the
        // later ones.
        OptionsMenuView menu = null!;
        scene.Person.Step("open the projects and press the project's options button", () =>
        {
            scene.Person.Click(scene.Screens.NavigationButtons["nav_projects"], 30);
            scene.Person.Click(explorer.ProjectEntries[0].ContextButton!, 20);
            menu = scene.Host.FindFirst<OptionsMenuView>()!;
            Assert.True(menu.ContentRect!.SceneObject.ActiveInHierarchy, "the menu shows");
        });
        scene.Person.Step("press Escape: the menu closes, the projects stay", () =>
        {
            scene.Escape();
            // The model's state and the scene are checked apart: a closed model with the
            // outside-click button still active would keep the projects covered.
            Assert.False(menu.Model!.CurrentState.Value);
            Assert.False(menu.OutsideClickButton!.SceneObject.ActiveInHierarchy, "the dimming is gone");
            Assert.True(explorer.IsOpen);
            Assert.True(FrontDoor.IsReachable(explorer.ProjectEntries[0].MainButton!), "the projects can be used again");
        });
        scene.Person.Step("press Escape again: back to the gallery", () =>
        {
            scene.Escape();
            Assert.False(explorer.IsOpen);
            Assert.True(scene.Screens.Gallery.IsOpen);
        });
    }

    [Fact]
    public void EscapeClosesTheDealersPopupBeforeTheMap()
    {
        using var scene = new MainSceneHost(markers: new List<Marker> { _alderMarker });
        var map = scene.Screens.Map;
        scene.Person.Step("open the map: the focused dealer's pop-up shows", () =>
        {
            scene.Person.Click(scene.Screens.NavigationButtons["nav_map"], 40);
            // No marker was tapped; the pop-up belongs to the focused dealer and came with the
            // published markers.
            Assert.True(map.Popup.Shown);
        });
        scene.Person.Step("press Escape: the pop-up closes, the map stays", () =>
        {
            scene.Escape();
            Assert.False(map.Popup.Shown);
            Assert.True(map.MapView.IsOpen);
        });
        scene.Person.Step("press Escape again: back to the gallery", () =>
        {
            scene.Escape();
            Assert.False(map.MapView.IsOpen);
            Assert.True(scene.Screens.Gallery.IsOpen);
        });
    }

    [Fact]
    public void APopupOfAClosedMapTakesNoEscape()
    {
        // The focused dealer's pop-up is chosen while the map is closed; Escape on the gallery is not for it.
        using var scene = new MainSceneHost(markers: new List<Marker> { _alderMarker });
        // Shown is true although the map has not been opened, so Shown alone cannot decide whether
        // the pop-up may take the key; whether the map is open has to count too.
        Assert.True(scene.Screens.Map.Popup.Shown);
        scene.Person.Click(scene.Screens.NavigationButtons["nav_projects"], 30);
        scene.Escape();
        Assert.True(scene.Screens.Gallery.IsOpen, "Escape stepped back from the projects");
        // Still shown, which proves that the press went to the projects window and was not used up
        // by the hidden pop-up.
        Assert.True(scene.Screens.Map.Popup.Shown);
    }
}
