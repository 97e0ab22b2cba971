/*
 * Drives the dealer map with its pop-up, search list and markers, partly through the model and
 * partly with the pointer. The nested Screen builds the map screen and replaces the model's
 * outlets (use cases, procedure runner, image loader, location) with ones the tests control. A
 * test calls Publish with the focused dealer, lets frames run so that glides and layout settle,
 * then reads the model and the rectangles on screen. Many checks compare positions with the dealer
 * list, which covers the map's right side and shifts the point the map centres on.
 */
using System.Numerics;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.Map;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Map;

public class CustomerMapTests
{
    /// <summary>
    /// Answers with one fixed position. Start sets the status to Running at once, so permission is
    /// the only thing that can hold the position back.
    /// </summary>
    sealed class FixedLocation(bool found, float lat, float lon) : ILocationService
    {
        /// <summary>
        /// Writable, so that a test can grant the permission while the model is already waiting for
        /// it; RequestPermission does nothing and leaves that to the test.
        /// </summary>
        public bool Granted = found;
        public bool HasPermission(string permission) => Granted;
        public void RequestPermission(string permission) { }
        public bool IsEnabledByUser => true;
        public LocationServiceStatus Status { get; private set; }
        public void Start(float a, float b) => Status = LocationServiceStatus.Running;
        public void Stop() => Status = LocationServiceStatus.Stopped;
        public float LastLatitude => lat;
        public float LastLongitude => lon;
    }

    /// <summary>
    /// One map screen with its window open. It owns the fixture, so it must be disposed, and tests
    /// that compare two sizes hold two of them.
    /// </summary>
    sealed class Screen : IDisposable
    {
        public readonly ScreenFixture Fixture;
        public readonly PublishingUseCase<CustomerFocusPublication> Focus = new();
        public readonly PublishingUseCase<CustomerMapPublication> Map = new();
        /// <summary>
        /// Procedures are only recorded, not run. A test calls Done itself and thereby decides when
        /// the switch of dealer has finished.
        /// </summary>
        public readonly List<(SwitchCustomerProcedure Procedure, Action Done)> Switches = new();
        /// <summary>
        /// Each asset the model asked for, so that a test can show that a missing logo was not
        /// requested.
        /// </summary>
        public readonly List<Asset> Loads = new();
        public readonly MapScreen.Parts Parts;
        public CustomerMap Model => Parts.ViewModel;

        /// <summary>
        /// The order matters: the model gets its use cases and delegates after Build but before
        /// Fixture.Start, so nothing begins with a missing one. The window opens last and gets 30
        /// frames before a test measures anything.
        /// </summary>
        public Screen(int width = 1280, int height = 720, string realm = "default", ILocationService? location = null)
        {
            Fixture = new ScreenFixture(width, height);
            Fixture.WithInput();
            Parts = MapScreen.Build(Fixture.Area, 0, 0, null, out _);
            Model.CustomerFocusUseCase = Focus;
            Model.CustomerMapUseCase = Map;
            Model.RunProcedure = (p, done) => Switches.Add((p, done));
            // Answers within the call itself with a 40 by 20 picture, so sprites are set without
            // waiting for further frames.
            Model.ImageLoader = (asset, answer) => { Loads.Add(asset); answer(Result.Succeeded(), new Texture2D(40, 20)); };
            Model.RealmId = () => realm;
            // Without a given service the permission is refused, so by default the user's location
            // is unknown.
            Model.LocationService = location ?? new FixedLocation(false, 0, 0);
            Fixture.Start();
            Parts.MapView.OpenWindow();
            Fixture.Host.Frames(30);
        }

        /// <summary>
        /// Builds a dealer from its id and name alone. The picture's Id is the length of the
        /// dealer's id, 5 for "birke", so dealers with equally long ids share it and differ only in
        /// StorageUrl.
        /// </summary>
        public static Customer Dealer(string id, string name, bool logo = true) => new()
        {
            Id = id, CompanyName = name, ContactName = "Kontakt " + name, Street = "Hauptstraße 1", Location = "Ulm",
            Website = "https://" + id + ".example", CompanyLogo = logo ? new ImageFile { Id = id.Length, StorageUrl = "https://storage/" + id + ".png" } : null,
        };

        public static readonly Customer Alder = Dealer("holzwerk-alder", "Holzwerk Alder");
        public static readonly Customer Birke = Dealer("birke", "Birke Möbel");
        public static readonly Customer Ceder = Dealer("ceder", "Ceder & Co", logo: false);
        /// <summary>
        /// Its id equals the constructor's default realm, which makes this dealer the realm's own.
        /// Focusing it means that no particular dealer is chosen.
        /// </summary>
        public static readonly Customer Realm = Dealer("default", "Orvane");

        /// <summary>
        /// New markers on each call, so a change in one test stays there; the dealers in them are
        /// shared. Marker 1 is hidden and appears only while Alder is focused.
        /// </summary>
        public static List<Marker> Markers() => new()
        {
            new() { Id = 1, CustomerId = Alder.Id, Customer = Alder, Latitude = 48.4, Longitude = 9.99, Hidden = true },
            new() { Id = 2, CustomerId = Birke.Id, Customer = Birke, Latitude = 48.5, Longitude = 10.1 },
            new() { Id = 3, CustomerId = Ceder.Id, Customer = Ceder, Latitude = 48.3, Longitude = 9.8 },
        };

        /// <summary>
        /// Markers first, then the focus, because the focused dealer's marker is looked up among
        /// those already published. Two frames follow so that the views are up to date.
        /// </summary>
        public void Publish(Customer focused, List<Marker>? markers = null)
        {
            Map.Publish(new CustomerMapPublication(markers ?? Markers()));
            Focus.Publish(new CustomerFocusPublication(new Intent(), new List<Customer> { Alder, Birke, Ceder, Realm }, focused, new List<ProfileArtefact>()));
            Fixture.Host.Frames(2);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void TheFocusedDealersHiddenMarkerIsDrawnAndSelectedAsACopy()
    {
        using var screen = new Screen();
        screen.Publish(Screen.Alder);
        // The hidden marker 1 is left out of the ordinary ones, which gives 2 and 3, and is then
        // added at the end as the focused dealer's own.
        Assert.Equal(new long[] { 2, 3, 1 }, screen.Model.Markers.Value!.Select(m => m.Id));
        Assert.Equal(3, screen.Parts.Engine.MarkerViews.Count);
        var own = screen.Model.CurrentCustomerMarker.Value!;
        var selected = screen.Model.CurrentMarker.Value!;
        Assert.Equal((1L, true), (own.Id, own.Hidden));
        // Two objects with one Id: markers have to be compared by Id, since a comparison by
        // reference would call these different.
        Assert.NotSame(own, selected);
        Assert.Equal(own.Id, selected.Id);
        Assert.True(screen.Parts.Popup.Shown);
        Assert.False(screen.Parts.Popup.Button!.SceneObject.ActiveSelf); // confirm hidden for the focused dealer
        Assert.True(screen.Parts.Engine.MarkerViews.Single(v => v.Marker!.Id == 1).Highlighted);
    }

    [Fact]
    public void TapsSelectASecondTapDeselectsAndASearchResultOffTheMapIsAdded()
    {
        using var screen = new Screen();
        screen.Publish(Screen.Realm);
        Assert.Null(screen.Model.CurrentMarker.Value); // the realm itself selects nothing
        // The first one is Birke, because Alder's hidden marker is not in the list while the realm
        // is focused.
        var birke = screen.Model.Markers.Value![0];
        screen.Model.OnMarkerClicked(birke);
        Assert.Same(birke, screen.Model.CurrentMarker.Value);
        Assert.True(screen.Parts.Popup.Button!.SceneObject.ActiveSelf);
        Assert.Equal("Kontakt Birke Möbel", screen.Parts.Popup.NameLabel!.Text);
        // A copy with the same Id counts as a second tap on the same marker and clears the
        // selection.
        screen.Model.OnMarkerClicked(new Marker(birke));
        Assert.Null(screen.Model.CurrentMarker.Value);
        Assert.False(screen.Parts.Popup.Shown);

        var extra = new Marker { Id = 9, CustomerId = "erle", Customer = Screen.Dealer("erle", "Erle"), Latitude = 50, Longitude = 8 };
        screen.Model.OnSearchResultClicked(extra);
        Assert.Contains(extra, screen.Model.Markers.Value!);
        // Markers 2 and 3 plus the added 9; Alder's stays hidden.
        Assert.Equal(3, screen.Parts.Engine.MarkerViews.Count);
        Assert.Same(extra, screen.Model.CurrentMarker.Value);

        screen.Model.OnCustomerConfirmClicked();
        var (procedure, done) = Assert.Single(screen.Switches);
        Assert.Equal("erle", procedure.CustomerId);
        // Plays the end of the switch. Confirming only queued the procedure, and the chosen marker
        // is expected as the customer's own once this has been called.
        done();
        Assert.Same(extra, screen.Model.CurrentCustomerMarker.Value);
    }

    [Fact]
    public void ADealerWithoutALogoShowsNoPictureInThePopupNorInTheList()
    {
        using var screen = new Screen();
        screen.Publish(Screen.Realm);
        var ceder = screen.Model.Markers.Value!.Single(m => m.Id == 3);
        screen.Model.OnMarkerClicked(ceder);
        Assert.True(screen.Parts.Popup.Shown);
        // The pop-up hides its picture by switching the object off, while the list entry keeps the
        // object and clears the sprite and the opacity instead.
        Assert.False(screen.Parts.Popup.Image!.SceneObject.ActiveSelf);
        var entry = screen.Parts.Search.Entries.Single(e => e.Marker!.Id == 3);
        Assert.Null(entry.Image!.Sprite);
        Assert.Equal(0f, entry.Image.Color.A);
        // The loader must not be called for a missing logo, so the model has to look for one
        // before it asks.
        Assert.DoesNotContain(screen.Loads, a => a is null);
        // A dealer with a logo shows it again.
        screen.Model.OnMarkerClicked(screen.Model.Markers.Value!.Single(m => m.Id == 2));
        // The one pop-up serves every dealer, so what was switched off for Ceder must be switched
        // on again.
        Assert.True(screen.Parts.Popup.Image.SceneObject.ActiveSelf);
        Assert.NotNull(screen.Parts.Popup.Image.Sprite);
    }

    [Theory]
    [InlineData(800, 600, true)]   // centred over the marker it would reach under the list
    [InlineData(1280, 720, false)] // room enough: it stays centred over the marker
    public void ThePopupStaysWholeOnTheMapBesideTheDealerList(int width, int height, bool moved)
    {
        using var screen = new Screen(width, height);
        screen.Publish(Screen.Realm);
        var birke = screen.Model.Markers.Value!.Single(m => m.Id == 2);
        // GeoPoint takes the longitude first, the other way round from the order in which the
        // markers here are written.
        var place = new GeoPoint(birke.Longitude, birke.Latitude);
        // Puts the marker in the middle of the map, so that only the window's width decides
        // whether the card reaches the list.
        screen.Parts.Map.Centre = place;
        screen.Fixture.Host.Frames(2);
        screen.Model.OnMarkerClicked(birke);
        screen.Fixture.Host.Frames(2);
        Assert.True(screen.Parts.Search.Opened);

        var card = ((RectTransform)screen.Parts.Popup.Transform).WorldRect;
        var map = ((RectTransform)screen.Parts.Map.Transform).WorldRect;
        var list = ((RectTransform)screen.Parts.SearchGroup.Transform).WorldRect;
        // The card's left and right edges must both lie between the map's left edge and the list,
        // and its lower and upper ones within the map's height.
        Assert.InRange(card.XMin, map.XMin, list.XMin);
        Assert.InRange(card.XMax, map.XMin, list.XMin);
        Assert.InRange(card.YMin, map.YMin, map.YMax);
        Assert.InRange(card.YMax, map.YMin, map.YMax);
        var marker = screen.Parts.Map.ScreenPoint(place);
        // More than one unit away from the marker counts as moved, so rounding does not. The
        // expectation goes both ways: in the wide window the card must not have shifted.
        Assert.Equal(moved, MathF.Abs(card.Center.X - marker.X) > 1);
        Assert.True(card.YMin > marker.Y); // still above its marker
    }

    [Theory]
    [InlineData("holzwerk-alder", false, 18, 48.4, 9.99)]  // the focused dealer, shifted up by a quarter of the view
    [InlineData("default", true, 8, 52.5, 13.25)]        // the realm: the user's location
    [InlineData("default", false, 8, 51.133, 10.416)]    // no location: the default position
    public void TheMapGoesToTheFocusedDealerTheUserOrTheDefaultPosition(string focused, bool located, int zoom, double lat, double lon)
    {
        using var screen = new Screen(location: new FixedLocation(located, 52.5f, 13.25f));
        screen.Publish(focused == "default" ? Screen.Realm : Screen.Alder);
        // Sets off the request for the user's location; the frames after it leave time for the
        // answer and for the map's glide.
        screen.Model.LoadCustomerSearchUseCase();
        screen.Fixture.Host.Frames(40);
        // Applies the rule by hand now that any location is known, then waits again so that the
        // checks see the map at rest.
        screen.Parts.Engine.ApplyLocationRule();
        screen.Fixture.Host.Frames(40);
        var map = screen.Parts.Map;
        Assert.Equal(zoom, map.Zoom);
        // The list stands open on this size: the target sits left of the middle by half the list's width.
        Assert.True(screen.Parts.Search.Opened);
        var rect = ((RectTransform)map.Transform).WorldRect;
        var list = ((RectTransform)screen.Parts.SearchGroup.Transform).WorldRect;
        Assert.Equal(rect.Center.X - list.Width / 2, map.ScreenPoint(new GeoPoint(lon, lat)).X, 0.5f);
        // The realm's and the user's places lie at mid-height. Only a focused dealer is shifted,
        // which the other branch checks.
        if (focused == "default") Assert.Equal(rect.Center.Y, map.ScreenPoint(new GeoPoint(lon, lat)).Y, 0.5f);
        else
        {
            // The corners of the viewport give the height of the visible part in degrees of
            // latitude.
            double span = Math.Abs(map.ViewportPosition(Vector2.One).Latitude - map.ViewportPosition(Vector2.Zero).Latitude);
            // The centre lies a quarter of the view north of the dealer, which puts the dealer
            // below the middle. With a span of 0.004 the centre is at 48.4 + 0.001 = 48.401. The
            // check on the span below keeps a view of no height from passing.
            Assert.Equal(lat + span / 4, map.Centre.Latitude, 1e-4);
            Assert.True(span > 0);
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void TheDealersAroundTheUserShowBesideTheDealerListNotUnderIt(int width, int height)
    {
        // West of both dealers, so that a centre on the user puts them on the map's right side.
        using var screen = new Screen(width, height, location: new FixedLocation(true, 48.4f, 9.0f));
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        screen.Publish(Screen.Realm);
        person.Step("the map asks for the location and goes there", () =>
        {
            screen.Model.LoadCustomerSearchUseCase();
            screen.Fixture.Host.Frames(40);
            Assert.True(screen.Model.UserLocation.Value.Success);
            Assert.True(screen.Parts.Search.Opened);
        });
        var list = ((RectTransform)screen.Parts.SearchGroup.Transform).WorldRect;
        var map = ((RectTransform)screen.Parts.Map.Transform).WorldRect;
        // Only markers 2 and 3 are looked for, since Alder's is hidden while the realm is focused.
        foreach (var view in screen.Parts.Engine.MarkerViews.Where(v => v.Marker!.Id is 2 or 3))
            person.Step("look for the marker of " + view.Marker!.Customer!.CompanyName, () =>
            {
                var marker = view.MarkerImage!.RectTransform.WorldRect;
                Assert.True(view.SceneObject.ActiveInHierarchy, "the marker is on the map");
                Assert.InRange(marker.XMin, map.XMin, list.XMin);
                Assert.InRange(marker.XMax, map.XMin, list.XMin);
            });
    }

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. 0.4 would round to 0 and is
    /// raised to 1, so the list never says 0 km.
    /// </summary>
    [Theory]
    [InlineData(0.4, 1)]
    [InlineData(1.4, 1)]
    [InlineData(1.6, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(120.49, 120)]
    public void DistancesRoundHalfToEvenAndStayAtLeast1(double km, int shown) =>
        Assert.Equal(shown, SearchView.RoundDistance(km));

    [Fact]
    public void WithALocationTheListIsInDistanceOrderAndWithoutOneInNameOrderWithNoDistance()
    {
        // The user stands exactly at Birke's marker. That real distance of 0 is shown as 1, while
        // Ceder, 0.2 degrees south and 0.3 west, is some 31 km away.
        using var located = new Screen(location: new FixedLocation(true, 48.5f, 10.1f));
        located.Publish(Screen.Realm);
        located.Model.LoadCustomerSearchUseCase();
        located.Fixture.Host.Frames(5);
        Assert.True(located.Model.UserLocation.Value.Success);
        var entries = located.Parts.Search.Entries;
        Assert.Equal(new long[] { 2, 3 }, entries.Select(e => e.Marker!.Id));
        Assert.Equal(1, entries[0].Distance);
        Assert.True(entries[1].Distance > 20);
        Assert.True(entries[1].DistanceLabelContainer!.SceneObject.ActiveSelf);
        // The entries' order in the scene has to follow the list's order, because that is what
        // decides where each one is laid out.
        Assert.Equal(new[] { 0, 1 }, entries.Select(e => e.Transform.SiblingIndex));

        using var unknown = new Screen();
        unknown.Publish(Screen.Realm, new List<Marker>
        {
            new() { Id = 4, CustomerId = "z", Customer = Screen.Dealer("z", "Zeder"), Latitude = 1, Longitude = 1 },
            new() { Id = 5, CustomerId = "a", Customer = Screen.Dealer("a", "Ahorn"), Latitude = 2, Longitude = 2 },
            new() { Id = 6, CustomerId = "o", Customer = Screen.Dealer("o", "Öko Holz"), Latitude = 3, Longitude = 3 },
        });
        // Ö is sorted with O by the rules of the language. A comparison by character codes would
        // put "Öko Holz" after "Zeder".
        Assert.Equal(new[] { "Ahorn", "Öko Holz", "Zeder" }, unknown.Parts.Search.Entries.Select(e => e.NameLabel!.Text));
        Assert.All(unknown.Parts.Search.Entries, e => Assert.False(e.DistanceLabelContainer!.SceneObject.ActiveSelf));

        // A search keeps the entries whose markers stay.
        var ahorn = unknown.Parts.Search.Entries[0];
        // The search ignores case, and the entry that remains must be the same object as before,
        // not one built anew.
        unknown.Model.SearchForCustomer("ahorn");
        Assert.Same(ahorn, Assert.Single(unknown.Parts.Search.Entries));
    }

    [Fact]
    public void ALocationThatComesAfterTheListShowsItsDistances()
    {
        // Has a position from the start but no permission, so the list is first built without
        // distances.
        var location = new FixedLocation(false, 48.5f, 10.1f);
        using var screen = new Screen(location: location);
        screen.Publish(Screen.Realm);
        Assert.All(screen.Parts.Search.Entries, e => Assert.False(e.DistanceLabelContainer!.SceneObject.ActiveSelf));
        location.Granted = true; // the user allows it while the request waits
        // Nothing in the test tells the model of the change; it has to notice the permission by
        // itself within these frames, and then update entries that already exist.
        screen.Fixture.Host.Frames(70);
        Assert.True(screen.Model.UserLocation.Value.Success);
        var far = screen.Parts.Search.Entries.Single(e => e.Marker!.Id == 3);
        Assert.True(far.DistanceLabelContainer!.SceneObject.ActiveSelf);
        // The label shows the entry's rounded Distance, written independently of the computer's
        // number format.
        Assert.Equal(far.Distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km", far.DistanceLabel!.Text);
    }

    [Theory]
    [InlineData(1280, 720, 3, false)]
    [InlineData(1280, 720, 40, true)]
    [InlineData(480, 320, 40, true)]
    public void TheDealerListShowsAScrollBarWhileItHoldsMoreThanItShowsAndItsHandleBringsTheLastDealerIntoView(int width, int height, int dealers, bool cut)
    {
        using var screen = new Screen(width, height);
        // The names carry two digits because the list is in name order here: "Tischlerei 02" comes
        // before "Tischlerei 10", while a plain 2 would come after it. That keeps the highest
        // number at the end of the list.
        var markers = Enumerable.Range(1, dealers)
            .Select(i => new Marker { Id = 10 + i, CustomerId = "d" + i, Customer = Screen.Dealer("d" + i, $"Tischlerei {i:00}"), Latitude = 48 + i * 0.01, Longitude = 10 })
            .ToList();
        screen.Publish(Screen.Realm, markers);
        var search = screen.Parts.Search;
        search.Open();
        screen.Fixture.Host.Frames(5);
        var scroll = search.ScrollRect!;
        var bar = scroll.VerticalScrollbar!;
        var viewport = scroll.Viewport!.WorldRect;
        var last = (RectTransform)search.Entries[^1].Transform;
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);

        person.Step("the list is open", () =>
        {
            // The last entry reaches below the viewport exactly when the list is cut, and only
            // then may the bar be there.
            Assert.Equal(cut, last.WorldRect.YMin < viewport.YMin - 0.5f);
            Assert.Equal(cut, bar.SceneObject.ActiveInHierarchy);
        });
        // With three dealers everything is in view, and there is no handle to drag.
        if (!cut) return;
        person.Step("the bar lies beside the entries", () =>
        {
            Assert.True(FrontDoor.IsReachable(bar), "nothing lies over the bar");
            // The bar begins where the viewport ends, so it takes no width away from the entries.
            Assert.True(bar.RectTransform.WorldRect.XMin >= viewport.XMax, "the bar covers no entry");
        });
        person.Step("drag the handle to the bottom", () =>
        {
            var from = bar.HandleRect!.WorldRect.Center;
            // Press, one frame, drag, then release: the frame lets the press on the handle
            // register before the pointer moves. The drag aims 20 units below the bar's end, so
            // the handle must stop there by itself.
            screen.Fixture.Backend.Press(from);
            screen.Fixture.Host.Frame();
            screen.Fixture.Backend.DragTo(new Vector2(from.X, bar.RectTransform.WorldRect.YMin - 20), 6);
            screen.Fixture.Host.Frames(6);
            screen.Fixture.Backend.Release();
            screen.Fixture.Host.Frames(3);
            Assert.True(last.WorldRect.YMin >= viewport.YMin - 0.5f, $"the last dealer at {last.WorldRect} shows in {viewport}");
        });
        person.Step("click the track above the handle: a page up, the list stays open", () =>
        {
            // The handle is at the bottom after the drag, so a click just under the bar's top edge
            // meets the track above it. The normalized position grows towards the top of the list.
            float before = scroll.VerticalNormalizedPosition;
            person.Click(new Vector2(bar.RectTransform.WorldRect.Center.X, bar.RectTransform.WorldRect.YMax - 2));
            Assert.True(scroll.VerticalNormalizedPosition > before, "the list moved up");
            Assert.True(search.Opened, "a press on the bar keeps the list open");
        });
    }

    [Fact]
    public void OnASmallDisplayATapOnTheMapClosesTheListAndOnALargeOneItStaysOpen()
    {
        using var small = new Screen(480, 320);
        small.Publish(Screen.Realm);
        var search = small.Parts.Search;
        Assert.False(small.Model.IsLargeLayout.Value);
        // On a small display the list has to be opened by hand; on the large one below it is open
        // without a call.
        search.Open();
        Assert.True(search.Opened);
        // A point at the left, beside the list, so that the click falls on the map.
        small.Fixture.Backend.Click(new Vector2(20, 150));
        small.Fixture.Host.Frames(3);
        Assert.False(search.Opened);
        Assert.Equal(0f, small.Parts.SearchGroup.Alpha);

        using var large = new Screen(1600, 1000);
        large.Publish(Screen.Realm);
        Assert.True(large.Model.IsLargeLayout.Value);
        Assert.True(large.Parts.Search.Opened);
        large.Fixture.Backend.Click(new Vector2(20, 500));
        large.Fixture.Host.Frames(3);
        Assert.True(large.Parts.Search.Opened);
        // Choosing an entry keeps it open here.
        large.Parts.Search.Entries[0].TopBarButton!.OnClick.Invoke();
        Assert.True(large.Parts.Search.Opened);
    }

    [Fact]
    public void ATapOnAMarkerReachesItThroughTheMapAndSelectsIt()
    {
        using var screen = new Screen();
        screen.Publish(Screen.Realm);
        // A little south of Birke, so its marker stands somewhat above the middle of the map.
        screen.Parts.Map.Centre = new GeoPoint(10.1, 48.45);
        screen.Parts.Map.Zoom = 10;
        screen.Fixture.Host.Frames(2);
        var view = screen.Parts.Engine.MarkerViews.First(v => v.Marker!.Id == 2);
        Assert.True(view.SceneObject.ActiveSelf);
        var centre = view.MarkerImage!.RectTransform.WorldRect.Center;
        // A real click at the marker's picture, which lies over a map that takes taps as well; the
        // marker has to be the one that gets it.
        screen.Fixture.Backend.Click(centre);
        screen.Fixture.Host.Frames(3);
        Assert.Equal(2, screen.Model.CurrentMarker.Value!.Id);
    }

    /// <summary>
    /// Two dealers on the latitude of the default position. Both distances are positive degrees of
    /// longitude: 1.2 and 1.0 put one 1.2 to the east and the other 1.0 to the west.
    /// </summary>
    static List<Marker> AroundDefault(double east, double west)
    {
        var place = MarkerEngine.DefaultPosition;
        return new List<Marker>
        {
            new() { Id = 4, CustomerId = "ost", Customer = Screen.Dealer("ost", "Ost"), Latitude = place.Latitude, Longitude = place.Longitude + east },
            new() { Id = 5, CustomerId = "west", Customer = Screen.Dealer("west", "West"), Latitude = place.Latitude, Longitude = place.Longitude - west },
        };
    }

    /// <summary>
    /// The default position must lie in the middle of the part of the map the list leaves free, and
    /// each marker must end left of the list. Call it with the list open and after the map has come
    /// to rest, as it runs no frames itself.
    /// </summary>
    void AssertBesideTheList(Screen screen)
    {
        var map = screen.Parts.Map;
        var rect = ((RectTransform)map.Transform).WorldRect;
        var list = ((RectTransform)screen.Parts.SearchGroup.Transform).WorldRect;
        Assert.Equal(rect.Center.X - list.Width / 2, map.ScreenPoint(MarkerEngine.DefaultPosition).X, 0.5f);
        foreach (var view in screen.Parts.Engine.MarkerViews)
        {
            var marker = view.MarkerImage!.RectTransform.WorldRect;
            Assert.True(view.SceneObject.ActiveInHierarchy, view.Marker!.Customer!.CompanyName + " is on the map");
            Assert.InRange(marker.XMax, rect.XMin, list.XMin);
        }
    }

    [Fact]
    public void BeforeAnyLocationAnswerTheDealersAroundTheDefaultPositionShowBesideTheList()
    {
        using var screen = new Screen(800, 600);
        // The realm is focused and no location is granted, so neither a dealer nor the user gives
        // the map another place to go.
        screen.Publish(Screen.Realm, AroundDefault(1.2, 1.0));
        screen.Fixture.Host.Frames(40);
        Assert.True(screen.Parts.Search.Opened);
        AssertBesideTheList(screen);
    }

    [Fact]
    public void AfterChoosingTheRealmsOwnMarkerItsPopupOffersNoConfirmButton()
    {
        using var screen = new Screen();
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        var markers = Screen.Markers();
        markers.Add(new Marker { Id = 7, CustomerId = Screen.Realm.Id, Customer = Screen.Realm, Latitude = 48.45, Longitude = 10.0 });
        // Birke is focused, so the realm's marker is at first one like any other and can be
        // confirmed.
        screen.Publish(Screen.Birke, markers);
        screen.Fixture.Host.Frames(40); // the glide to the focused dealer ends
        // Set directly on the realm's marker so that it can be tapped. Done before the glide has
        // ended, this would be overwritten by it.
        screen.Parts.Map.Centre = new GeoPoint(10.0, 48.45);
        screen.Parts.Map.Zoom = 10;
        screen.Fixture.Host.Frames(2);
        var popup = screen.Parts.Popup;

        person.Step("tap the realm's marker", () =>
        {
            var view = screen.Parts.Engine.MarkerViews.Single(v => v.Marker!.Id == 7);
            person.Click(view.MarkerImage!.RectTransform.WorldRect.Center, 40);
            Assert.Equal(7, screen.Model.CurrentMarker.Value!.Id);
            Assert.True(FrontDoor.IsReachable(popup.Button!), "another dealer's marker can be confirmed");
        });
        person.Step("press the pop-up's confirm button", () =>
        {
            person.Click(popup.Button!);
            var (procedure, done) = Assert.Single(screen.Switches);
            Assert.Equal(Screen.Realm.Id, procedure.CustomerId);
            // From here the chosen dealer counts as the focused one, and the button must go within
            // a frame, before a new focus has been published.
            done();
            screen.Fixture.Host.Frame();
            Assert.False(popup.Button!.SceneObject.ActiveInHierarchy, "the chosen dealer is the focused one now");
        });
        person.Step("the customer focus runs again and publishes the realm", () =>
        {
            // The publication that follows a finished switch. It must leave the selection and the
            // pop-up in place and not bring the confirm button back.
            screen.Focus.Publish(new CustomerFocusPublication(new Intent(), new List<Customer> { Screen.Alder, Screen.Birke, Screen.Ceder, Screen.Realm }, Screen.Realm, new List<ProfileArtefact>()));
            screen.Fixture.Host.Frames(2);
            Assert.Equal(7, screen.Model.CurrentMarker.Value!.Id);
            Assert.True(popup.Shown);
            Assert.False(popup.Button!.SceneObject.ActiveInHierarchy);
        });
    }

    [Fact]
    public void TheListsClearButtonShowsOnlyWithATextAndEmptiesItAndAnEntryAndTheWebsiteButtonDoWhatTheySay()
    {
        using var screen = new Screen();
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        var opened = new List<string>();
        // Records the address and reports success, so no browser is started.
        screen.Model.OpenUrl = url => { opened.Add(url); return true; };
        screen.Publish(Screen.Realm);
        screen.Parts.Search.Open();
        screen.Fixture.Host.Frames(2);
        var search = screen.Parts.Search;
        var clear = search.SearchCloseButton!;
        // Counted before anything is typed, as the number the list has to return to.
        int all = search.Entries.Count;

        person.Step("the list with an empty search field", () => Assert.False(clear.SceneObject.ActiveInHierarchy, "nothing to empty"));
        person.Step("type a dealer's name", () =>
        {
            person.Type(search.InputField!, "Birke");
            Assert.True(FrontDoor.IsReachable(clear), "the clear button shows");
            Assert.Equal(["Birke Möbel"], search.Entries.Select(e => e.Marker!.Customer!.CompanyName));
        });
        person.Step("press the clear button", () =>
        {
            person.Click(clear);
            Assert.Equal("", search.InputField!.Text);
            Assert.False(clear.SceneObject.ActiveInHierarchy);
            Assert.Equal(all, search.Entries.Count);
        });
        person.Step("press Birke's entry", () =>
        {
            // Single would throw if Birke's entry were missing or there twice, so the list must be
            // whole again after the clearing.
            person.Click(search.Entries.Single(e => e.Marker!.Id == 2).TopBarButton!, 40);
            Assert.Equal(2, screen.Model.CurrentMarker.Value!.Id);
            Assert.True(screen.Parts.Popup.Shown);
        });
        person.Step("press the pop-up's website button", () =>
        {
            person.Click(screen.Parts.Popup.UrlButton!);
            // The address comes from the selected dealer's Website, so this also shows that the
            // pop-up was filled for Birke.
            Assert.Equal(["https://birke.example"], opened);
        });
    }

    [Fact]
    public void WebAddressesOpenOnlyWhenGiven()
    {
        using var screen = new Screen();
        var opened = new List<string>();
        screen.Model.OpenUrl = url => { opened.Add(url); return true; };
        // Blank and null addresses are dropped before OpenUrl is called, so of the three calls
        // only the last one is recorded.
        screen.Model.OnUrlClicked("  ");
        screen.Model.OnUrlClicked(null);
        screen.Model.OnUrlClicked("https://birke.example");
        Assert.Equal(new[] { "https://birke.example" }, opened);
    }
}
