/*
 * Tests the explorer's project list, folder navigation, options menu and level buttons against
 * publications made by hand. The nested Screen builds the explorer in a fixture with a fixed
 * clock, an image loader that fails at once and a procedure runner that only records. Tests push
 * data through Explorer.Publish, act through Menu or FrontDoor clicks, and read the outcome from
 * View, CurrentFolder or Runs. A recorded procedure counts as finished only when the test calls
 * its done action. Whether a customer object is reused or created anew matters, because the view
 * tells the two apart even when the ids are equal.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.Explorer;
using Orvane.Screens.Tests.Support;
using Orvane.UIUtilityModule.Scripts;
using Orvane.ContextMenuModule.Scripts;

namespace Orvane.Screens.Tests.Explorer;

public class ExplorerTests
{
    /// <summary>
    /// Project dates are offsets from this moment and the host's clock returns it too, so relative
    /// dates come out the same on any day.
    /// </summary>
    static readonly DateTime _now = new(2026, 12, 29, 10, 0, 0);

    /// <summary>
    /// Owns the fixture, so each test holds its Screen in a using declaration to have the host
    /// disposed.
    /// </summary>
    sealed class Screen : IDisposable
    {
        public readonly ScreenFixture Fixture;
        public readonly PublishingUseCase<ExplorerPublication> Explorer = new();
        /// <summary>
        /// Procedures in the order they were started; tests index into it, so an additional
        /// procedure would shift the later ones.
        /// </summary>
        public readonly List<(object Procedure, Action Done)> Runs = new();
        public readonly ExplorerScreen.Parts Parts;
        public ExplorerMenuView View => Parts.View;
        public ExplorerMenu Menu => View.ViewModel!;

        public Screen(int width = 1280, int height = 720)
        {
            Fixture = new ScreenFixture(width, height);
            Fixture.Host.Clock.WallClock = () => _now;
            FrameworkTemplates.Register(Fixture.Host.Resources);
            Parts = ExplorerScreen.Build(Fixture.Area, 0, 0, out _);
            // The use case, runner and image loader are set before Fixture.Start, so the menu has
            // them when the scene begins to run.
            Menu.ExplorerUseCase = Explorer;
            Menu.RunProcedure = (p, done) => Runs.Add((p, done));
            // Answers within the call itself, so a group has no logo and falls back to the company
            // name.
            Menu.ImageLoader = (_, answer) => answer(Result.Failed("kein Logo"), null);
            Fixture.Start();
        }

        /// <summary>
        /// Each call returns a new object with the same id. Tests keep one in a variable to stay
        /// with the same customer, and call again to imitate a focus that was loaded anew.
        /// </summary>
        public static Customer Dealer() => new() { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder" };

        /// <summary>A publication with fresh project and folder objects: folder 5 under the root, folder 6 under 5.</summary>
        public static ExplorerPublication Publication(Customer dealer, bool withFolders = true, params (long Id, string Name, long? Folder, DateTime Updated)[] projects)
        {
            // The dealer is both the only customer in the list and the focused one, which gives
            // the explorer a single group.
            var focus = new CustomerFocusPublication(new Intent(), new List<Customer> { dealer }, dealer, new List<ProfileArtefact>());
            var folders = withFolders
                ? new List<Folder> { new() { Id = 5, Name = "Küche", CustomerId = dealer.Id }, new() { Id = 6, ParentId = 5, Name = "Insel", CustomerId = dealer.Id } }
                : new List<Folder>();
            // A null Folder places a project at the root; 6 places it two levels down, in Insel
            // below Küche.
            return new ExplorerPublication(focus, folders, projects.Select(p => new Project
            {
                Id = p.Id, Name = p.Name, FolderId = p.Folder, Updated = p.Updated, CustomerId = dealer.Id, Customer = dealer,
            }).ToList());
        }

        /// <summary>
        /// Keeps the order of the entries, so comparing it with an array also checks the sorting.
        /// </summary>
        public string[] Names => View.ProjectEntries.Select(e => e.NameLabel!.Text).ToArray();

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void ANewCustomerObjectRebuildsTheGroupsAndTheSameOneRunsTheDiff()
    {
        using var screen = new Screen();
        var dealer = Screen.Dealer();
        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Küche", null, _now.AddDays(-5)), (2, "Bad", null, _now.AddDays(-3))));
        Assert.Equal(1, screen.View.Rebuilds);
        // Küche was changed five days ago and Bad three, so the newer one comes first although it
        // was published second.
        Assert.Equal(new[] { "Bad", "Küche" }, screen.Names);
        var group = Assert.Single(screen.View.ExplorerEntries);
        Assert.True(group.Expanded);

        // The same customer object: the groups stay, new project objects replace the entries.
        screen.Explorer.Publish(Screen.Publication(dealer, true, (2, "Bad", null, _now.AddDays(-3)), (3, "Flur", null, _now.AddDays(-1))));
        Assert.Equal(1, screen.View.Rebuilds);
        Assert.Same(group, Assert.Single(screen.View.ExplorerEntries));
        // False sorts before true, so Bad always ends up last here and the check holds for either
        // order of the two entries.
        Assert.Equal(new[] { "Flur", "Bad" }, screen.Names.OrderBy(n => n == "Bad").ToArray());

        // The same customer id after the focus ran again is another object: everything is rebuilt.
        screen.Explorer.Publish(Screen.Publication(Screen.Dealer(), true, (2, "Bad", null, _now.AddDays(-3))));
        // The id is equal, so only the new customer object can have caused the second rebuild.
        Assert.Equal(2, screen.View.Rebuilds);
        Assert.Equal(new[] { "Bad" }, screen.Names);
    }

    [Fact]
    public void WithoutProjectsTheFocusedGroupIsShownExpandedAndEmptyAndTheLevelReportsEmpty()
    {
        using var screen = new Screen();
        screen.Explorer.Publish(Screen.Publication(Screen.Dealer(), false));
        var group = Assert.Single(screen.View.ExplorerEntries);
        Assert.True(group.Expanded);
        Assert.True(group.AddButton!.SceneObject.ActiveSelf);
        Assert.Empty(screen.View.ProjectEntries);
        int empty = 0;
        // Added after the publication, so the count covers only what the explicit check below
        // raises.
        screen.Menu.OnNoExistingProjects.AddListener(() => empty++);
        screen.Menu.CheckIfProjectsExisting();
        Assert.Equal(1, empty);
        // No logo: the company name shows.
        Assert.True(group.CompanyLabel!.SceneObject.ActiveSelf);
        Assert.Equal("Holzwerk Alder", group.CompanyLabel.Text);
    }

    [Fact]
    public void EnteringAFolderStoresItsIdAndGoingBackKeepsItAndUpAtTheRootDoesNothing()
    {
        using var screen = new Screen();
        // This preference is static and outlives a Screen, so a value left by an earlier test has
        // to be cleared first.
        ModulePrefs.CloudConnector.CurrentFolderId = null;
        var dealer = Screen.Dealer();
        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Oben", null, _now.AddDays(-5)), (2, "Drin", 6, _now.AddDays(-3))));
        // Folder 6 lies in 5, which lies at the root, so going up twice passes through both cases:
        // a folder with a parent and one without.
        screen.Menu.LoadForFolder(6);
        Assert.Equal(6, ModulePrefs.CloudConnector.CurrentFolderId);
        Assert.Equal("Insel", screen.Menu.CurrentFolder.Value!.Name);
        Assert.Equal(new[] { "Drin" }, screen.Names);

        screen.Menu.OnFolderUpClicked();
        Assert.Equal(5, screen.Menu.CurrentFolder.Value!.Id);
        Assert.Equal(5, ModulePrefs.CloudConnector.CurrentFolderId);
        screen.Menu.OnFolderUpClicked();
        Assert.Null(screen.Menu.CurrentFolder.Value);
        // At the root CurrentFolder is null while the stored id remains 5. The two may differ, and
        // code reading the preference must not take it for the level shown.
        Assert.Equal(5, ModulePrefs.CloudConnector.CurrentFolderId);
        Assert.Equal(new[] { "Oben" }, screen.Names);

        int notified = 0;
        // The list would look the same after a needless reload, so the test counts change
        // notifications instead of comparing names.
        screen.Menu.CurrentProjects.OnPropertyChanged += () => notified++;
        screen.Menu.OnFolderUpClicked();
        Assert.Equal(0, notified);
    }

    [Fact]
    public void APublicationWithoutTheFolderShownShowsTheRoot()
    {
        using var screen = new Screen();
        var dealer = Screen.Dealer();
        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Oben", null, _now.AddDays(-5)), (2, "Drin", 6, _now.AddDays(-3))));
        screen.Menu.LoadForFolder(6);
        // The same dealer object keeps the group, so the fallback has to come from the update
        // itself: folder 6 is missing from the new list and the level shown no longer exists.
        screen.Explorer.Publish(Screen.Publication(dealer, false, (1, "Oben", null, _now.AddDays(-5))));
        Assert.Null(screen.Menu.CurrentFolder.Value);
        Assert.Equal(new[] { "Oben" }, screen.Names);
    }

    [Fact]
    public void RelativeDatesAreTintedAndAReusedEntryGetsItsOwnColourBackForAnAbsoluteDate()
    {
        using var screen = new Screen();
        var dealer = Screen.Dealer();
        // Three minutes is recent enough for the paraphrase "now", which is drawn in its own
        // colour.
        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Küche", null, _now.AddMinutes(-3))));
        var entry = Assert.Single(screen.View.ProjectEntries);
        Assert.Equal(Locale.Get("locale_timespan_paraphrase_now"), entry.DateLabel!.Text);
        // The components are bytes divided by 255: 135 gives 0.5294118 and 95 gives 0.37254903.
        Assert.Equal(new Color(0, 0.5294118f, 0.37254903f, 1), entry.DateLabel.Color);

        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Küche", null, _now.AddDays(-20))));
        var reused = Assert.Single(screen.View.ProjectEntries);
        // Proves that the entry was reused. On a fresh entry the colour check below would pass
        // without anything having been reset.
        Assert.Same(entry, reused);
        Assert.Equal(Locale.Format(_now.AddDays(-20)), reused.DateLabel!.Text);
        Assert.Equal(UiFactory.Muted, reused.DateLabel.Color);
    }

    [Fact]
    public void OpeningRunsTheProcedureThenLoadsTheProjectSceneAndRemovalAsksNothing()
    {
        using var screen = new Screen();
        var dealer = Screen.Dealer();
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        screen.Explorer.Publish(Screen.Publication(dealer, true, (1, "Küche", null, _now.AddDays(-5))));
        screen.View.OpenWindow();
        // Lets the window finish opening, since the clicks that follow need its buttons in place.
        screen.Fixture.Host.Frames(40);
        // Assigned inside the first step and read in the second, so the steps have to run in this
        // order.
        OptionsMenu menu = null!;
        person.Step("press the project's options button", () =>
        {
            person.Click(screen.View.ProjectEntries[0].ContextButton!, 20);
            menu = screen.View.ProjectEntries[0].OptionsMenu!;
            Assert.True(menu.CurrentState.Value, "the options menu opens");
            var remove = Assert.Single(menu.ContextOptions.List);
            Assert.Equal(Locale.Get("explorer_menu_removebtn"), remove.Name);
        });
        person.Step("press the menu's remove entry", () =>
        {
            // Takes the one active entry, as the view may keep inactive ones in its list.
            var entry = EngineHost.Current.FindFirst<OptionsMenuView>()!.Entries.Single(e => e.ActiveInHierarchy);
            Assert.Equal(Locale.Get("explorer_menu_removebtn"), entry.GetComponentInChildren<Label>()!.Text);
            person.Click(entry.GetComponentInChildren<Button>()!, 20);
            // The procedure is recorded straight after the press, with no question in between. Its
            // done action is not called, and the project is still listed when it is opened further
            // down.
            Assert.Equal(1, Assert.IsType<DeleteProjectProcedure>(screen.Runs[0].Procedure).Project!.Id);
            Assert.False(menu.CurrentState.Value);
        });

        // The new folder takes the level shown as its parent, hence ParentId 5 below.
        screen.Menu.LoadForFolder(5);
        screen.Menu.OnCreateFolderClicked();
        var create = Assert.IsType<CreateFolderProcedure>(screen.Runs[1].Procedure);
        Assert.Equal(("holzwerk-alder", 5L, Locale.Get("explorer_menu_new_folder_name")), (create.CustomerId, create.ParentId, create.Name));

        // Opening comes last: the scene load ends this scene.
        int loaded = 0;
        screen.Menu.OnProjectLoaded.AddListener(() => loaded++);
        // The project lies at the root and folder 5 holds none, so ProjectEntries[0] needs the
        // root level again.
        screen.Menu.LoadForRootFolder();
        screen.Fixture.Host.Frames(2);
        person.Step("press the project", () => person.Click(screen.View.ProjectEntries[0].MainButton!));
        // Index 2, after the removal and the folder creation.
        var (open, done) = screen.Runs[2];
        Assert.Equal(1, Assert.IsType<OpenProjectProcedure>(open).Project!.Id);
        // Plays the part of the procedure finishing; the event and the scene load are checked one
        // frame later.
        done();
        screen.Fixture.Host.Frame();
        Assert.Equal(1, loaded);
        Assert.Equal(new[] { SceneRegistry.ProjectSceneName }, screen.Fixture.Loaded);

    }

    [Fact]
    public void AHeaderTapKeepsItsGroupExpanded()
    {
        using var screen = new Screen();
        screen.Explorer.Publish(Screen.Publication(Screen.Dealer(), true, (1, "Küche", null, _now.AddDays(-5))));
        var group = screen.View.ExplorerEntries[0];
        group.CollapseButton!.OnClick.Invoke();
        Assert.True(group.Expanded);
        // Checked besides Expanded, because a group could count as expanded while its entries are
        // faded out.
        Assert.Equal(1f, screen.View.ProjectEntries[0].CanvasGroup!.Alpha);
    }

    /// <summary>
    /// Each hidden case differs from the shown one in a single condition: the focus in the second
    /// row, the device in the third.
    /// </summary>
    [Theory]
    [InlineData(DeviceType.Desktop, Focus.Team, true)]
    [InlineData(DeviceType.Desktop, Focus.ConsumerSelf, false)]
    [InlineData(DeviceType.Handheld, Focus.Team, false)]
    public void TheAddFolderButtonIsHiddenOnMobileAndForSelfPlanningEditions(DeviceType device, Focus focus, bool shown)
    {
        using var screen = new Screen();
        screen.Fixture.Host.Device = new DeviceInfo { DeviceType = device };
        screen.Fixture.Backend.Width = 1200;
        screen.Fixture.Host.Frames(3);
        // Confirms the setup. If the new device had not been picked up, the handheld row would be
        // testing the desktop rule.
        Assert.Equal(device == DeviceType.Handheld ? LayoutBuilder.Device.Mobile : LayoutBuilder.Device.Desktop, LayoutBuilder.DeviceType);
        screen.Parts.FolderToggle.EditionFocus = () => focus;
        // The button is evaluated in this call, so the focus has to be replaced before it.
        screen.Parts.FolderToggle.CheckFolderButton();
        Assert.Equal(shown, screen.Parts.AddFolder.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(640, 480, Focus.ConsumerSelf)]
    [InlineData(640, 480, Focus.Team)]
    [InlineData(1280, 720, Focus.Team)]
    public void TheLevelButtonsSitAgainstTheHeadingsRightEdgeAndUpShowsOnlyInsideAFolder(int width, int height, Focus focus)
    {
        using var screen = new Screen(width, height);
        var front = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        screen.Parts.FolderToggle.EditionFocus = () => focus;
        screen.Parts.FolderToggle.CheckFolderButton();
        screen.Explorer.Publish(Screen.Publication(Screen.Dealer(), true, (1, "Oben", null, _now.AddDays(-5)), (2, "Drin", 6, _now.AddDays(-3))));
        screen.View.OpenWindow();
        screen.Fixture.Host.Frames(40);
        var area = screen.Fixture.Area;
        float mm = ScreenGeometry.Millimetre(area);
        var up = screen.Parts.FolderUp;
        var add = screen.Parts.AddFolder;
        var title = screen.View.Transform.Find("Heading")!.SceneObject.GetComponent<Label>()!;
        // Measures the end of the text, not of the label's box, which may be wider. A preferred
        // width of 30 at 4 pixels per millimetre ends 120 to the right of the label's left edge.
        float titleEnd = title.RectTransform.WorldRect.XMin + title.PreferredWidth * mm;
        Rect World(Component c) => ((RectTransform)c.Transform).WorldRect;
        // Looks only at the buttons that are active, so the same check serves the root and a
        // folder. At the root with ConsumerSelf neither is shown and there is nothing to measure.
        void AgainstTheRightEdge()
        {
            var shown = new[] { up, add }.Where(b => b.SceneObject.ActiveInHierarchy).Select(World).ToList();
            if (shown.Count == 0) return;
            // The rightmost button must end 4 millimetres before the window's edge: at width 640
            // and 4 pixels per millimetre that is 624. When add is hidden, up has to take that
            // place.
            Assert.Equal(width - 4 * mm, shown.Max(r => r.XMax), 0.5f);
            Assert.True(shown.Min(r => r.XMin) > titleEnd, "the buttons lie right of the heading's text");
            if (shown.Count == 2) Assert.True(World(up).XMax <= World(add).XMin, $"up {World(up)} lies left of add {World(add)}");
        }

        front.Step("at the root", () =>
        {
            Assert.False(up.SceneObject.ActiveInHierarchy, "nothing lies above the root");
            Assert.Equal(focus != Focus.ConsumerSelf, add.SceneObject.ActiveInHierarchy);
            AgainstTheRightEdge();
        });

        // Starts in the inner folder, so that one press up still leaves a folder above which up
        // must stay visible.
        screen.Menu.LoadForFolder(6);
        screen.Fixture.Host.Frames(2);
        front.Step("inside a folder", () =>
        {
            Assert.True(FrontDoor.IsReachable(up), "up can be pressed inside a folder");
            AgainstTheRightEdge();
        });

        front.Step("press up twice", () =>
        {
            front.Click(up);
            Assert.Equal(5, screen.Menu.CurrentFolder.Value!.Id);
            // Folder 5 has no parent, yet up stays, since the root is still above it.
            Assert.True(up.SceneObject.ActiveInHierarchy);
            front.Click(up);
            Assert.Null(screen.Menu.CurrentFolder.Value);
            Assert.False(up.SceneObject.ActiveInHierarchy, "back at the root");
            Assert.Equal(new[] { "Oben" }, screen.Names);
        });
    }

    [Fact]
    public void AFailedPublicationWaitsForConnectivityAndKeepsTheEntries()
    {
        using var screen = new Screen();
        screen.Explorer.Publish(Screen.Publication(Screen.Dealer(), true, (1, "Küche", null, _now.AddDays(-5))));
        // Calls the handler directly with a failure and no publication, as a failed load would.
        screen.Menu.OnPublishExplorerUseCase(false, null);
        // The menu asks the connector to wait once and leaves the entry from the earlier
        // publication alone.
        Assert.Equal(1, screen.Fixture.Connector.Waits);
        Assert.Single(screen.View.ProjectEntries);
    }
}
