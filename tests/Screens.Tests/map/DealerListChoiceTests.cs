/*
 * Drives the main scene by simulated clicks and typing at several window sizes and checks how the
 * dealer search and the map work together. One theory picks a dealer from the list and runs the
 * same centring check twice, before and after the device's location arrives, so a late location
 * must not pull the map off the chosen dealer. The other opens the search from the navigation bar
 * and types at once. Each run builds its own scene, and its steps build on the state the earlier
 * ones left.
 */
using System.Numerics;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Map;

/// <summary>A dealer chosen from the dealer list beside the map.</summary>
public sealed class DealerListChoiceTests
{
    public static TheoryData<int, int, string> Cases => new()
    {
        { 1280, 720, "schreinerei-brenn" }, { 1280, 720, "hamburg" }, { 800, 600, "hamburg" }, { 640, 480, "hamburg" }, { 640, 480, "schreinerei-brenn" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMapCentresOnTheChosenDealerAlsoWhenTheLocationComesAfter(int width, int height, string dealer)
    {
        var far = new Customer { Id = "hamburg", CompanyName = "Aaa Hamburg", ContactName = "Kontakt", Street = "Elbe 1", Location = "Hamburg" };
        var markers = MainSceneHost.Markers();
        markers.Add(new Marker { Id = 9, CustomerId = far.Id, Customer = far, Latitude = 53.55, Longitude = 9.99 });
        // Holds the location back until Grant is called, so the first check runs before the map
        // knows where the device is.
        var location = new MainSceneHost.LateLocation();
        using var scene = new MainSceneHost(width, height, markers, location: location);
        var person = scene.Person;
        var map = scene.Screens.Map;
        person.Step("open the dealer search", () => person.Click(scene.Screens.NavigationButtons["nav_search"], 60));
        person.Step("press the dealer in the list", () =>
        {
            var entry = map.Search.Entries.Single(e => e.Marker!.CustomerId == dealer);
            Assert.True(FrontDoor.IsReachable(entry.TopBarButton!), "the dealer shows in the list");
            person.Click(entry.TopBarButton!, 90);
            AssertCentredWithItsPopup(scene, dealer);
        });
        person.Step("the device's location comes, from Munich", () =>
        {
            location.Grant(48.14f, 11.58f);
            person.WaitUntil(() => map.ViewModel.UserLocation.Value.Success, "the location");
            // The frames after the location's arrival give any map movement it sets off time to
            // show before the position is checked again.
            scene.Host.Frames(90);
            AssertCentredWithItsPopup(scene, dealer);
        });
    }

    static void AssertCentredWithItsPopup(MainSceneHost scene, string dealer)
    {
        var map = scene.Screens.Map;
        var marker = map.Engine.MarkerViews.Single(v => v.Marker!.CustomerId == dealer);
        var mapRect = ((RectTransform)map.Map.Transform).WorldRect;
        // An open search panel takes the right side of the map, so the free part ends at the
        // panel's left edge. With a map from 0 to 1000 and a panel starting at 600, it runs from 0
        // to 600.
        var free = map.Search.Opened ? Rect.MinMax(mapRect.XMin, mapRect.YMin, ((RectTransform)map.SearchGroup.Transform).WorldRect.XMin, mapRect.YMax) : mapRect;
        var at = map.Map.ScreenPoint(new GeoPoint(marker.Marker!.Longitude, marker.Marker.Latitude));
        Assert.True(marker.SceneObject.ActiveInHierarchy, "the chosen dealer's marker shows");
        Assert.True(free.Contains(at), $"the marker at {at} lies in the free part of the map {free}");
        // The marker must lie in the middle half of the free width: for 0 to 600 the centre is 300
        // and the range 150 to 450.
        Assert.InRange(at.X, free.Center.X - free.Width / 4, free.Center.X + free.Width / 4);
        var popup = ((RectTransform)map.Popup.Transform).WorldRect;
        Assert.True(map.Popup.Shown);
        Assert.InRange(popup.Center.X, at.X - 1, at.X + 1);
        Assert.InRange(popup.YMin, at.Y, at.Y + ScreenGeometry.Millimetre(scene.Screens.Canvas) * 12);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    public void TheBarsSearchButtonOpensTheDealerSearchReadyForTyping(int width, int height)
    {
        using var scene = new MainSceneHost(width, height, MainSceneHost.Markers());
        var person = scene.Person;
        var search = scene.Screens.Map.Search;
        person.Step("press the bar's search button", () =>
        {
            person.Click(scene.Screens.NavigationButtons["nav_search"], 40);
            Assert.True(scene.Screens.Map.MapView.IsOpen);
            Assert.True(search.Opened);
            // Focus must come from the bar button alone, because the next step types without
            // clicking the box.
            Assert.True(search.InputField!.IsFocused, "the search box has the keyboard");
        });
        person.Step("type a dealer's name", () =>
        {
            scene.Backend.Type("Brenn");
            scene.Host.Frames(3);
            Assert.Equal("Brenn", search.InputField!.Text);
            // Only entries active in the scene count, so a dealer kept in Entries but hidden by
            // the filter does not fail the comparison.
            Assert.Equal(new[] { MainSceneHost.Brenn.Id }, search.Entries.Where(e => e.SceneObject.ActiveInHierarchy).Select(e => e.Marker!.CustomerId));
        });
    }
}
