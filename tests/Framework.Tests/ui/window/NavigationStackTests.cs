/*
 * Tests the navigation stack of UiViewNavigationController with FakeScreen objects that record
 * each call. A screen asks the active controller to open or close it, the controller decides from
 * its view records which screens stay, and then calls OpenWindow or CloseWindow on them. Tests
 * therefore check three things: the recorded calls, the open flags and the order of the stack. The
 * constructor builds the host and the screens for each test, while each test builds the
 * controllers it needs.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class NavigationStackTests : IDisposable
{
    readonly EngineHost _host;
    readonly HeadlessBackend _backend;
    readonly Dictionary<string, FakeScreen> _screens = new();

    /// <summary>
    /// The reset comes first so that it cannot clear what the new host sets up. The screens exist
    /// before any controller, and two controllers in one test share them.
    /// </summary>
    public NavigationStackTests()
    {
        StaticServices.Reset();
        (_host, _backend) = UiTestScene.Host();
        foreach (var name in new[] { "Main", "Child", "Child2", "Other", "TabA", "TabB", "TabC" })
            _screens[name] = new SceneObject(name).AddComponent<FakeScreen>();
    }

    public void Dispose() => _host.Dispose();

    FakeScreen this[string name] => _screens[name];

    /// <summary>
    /// A record lists the views that may stack over its screen; a screen that is not listed
    /// replaces the stack instead.
    /// </summary>
    static UiViewNavigationData Record(FakeScreen screen, params FakeScreen[] children)
    {
        var record = new UiViewNavigationData { UiViewObject = screen.SceneObject };
        foreach (var c in children) record.ChildViewObjects.Add(c.SceneObject);
        return record;
    }

    /// <summary>Main has the child views Child, Child2 and TabB; the tabs form the slide group.</summary>
    UiViewNavigationController Controller(bool withMain = true, LayoutBuilder.DisplaySize size = LayoutBuilder.DisplaySize.Small, string name = "Navigation", bool mainUnderChild = false)
    {
        var o = UiTestScene.Inactive(name, rect: false);
        var c = o.AddComponent<UiViewNavigationController>();
        c.ActiveDisplaySize = size;
        if (withMain) c.MainUiView = this["Main"].SceneObject;
        c.AllUiViews.Add(Record(this["Main"], this["Child"], this["Child2"], this["TabB"]));
        c.AllUiViews.Add(mainUnderChild ? Record(this["Child"], this["Child2"], this["Main"]) : Record(this["Child"], this["Child2"]));
        c.AllUiViews.Add(Record(this["Other"]));
        c.AllUiViews.Add(Record(this["TabA"]));
        c.AllUiViews.Add(Record(this["TabB"]));
        c.AllUiViews.Add(Record(this["TabC"]));
        foreach (var tab in new[] { "TabA", "TabB", "TabC" }) c.HorizontalSlideGroup.Add(this[tab].SceneObject);
        o.SetActive(true);
        return c;
    }

    /// <summary>
    /// Lists the stack from bottom to top.
    /// </summary>
    string[] Names(UiViewNavigationController c) => c.Stack.Select(s => s!.SceneObject.Name).ToArray();

    void Escape() { _backend.PressKey(KeyCode.Escape); _host.Frames(2); }

    [Fact]
    public void BackOnTheOpenMainWindowRaisesBackOnEmptyAndANeverOpenedOneOpensFirst()
    {
        var c = Controller();
        int empty = 0;
        c.OnBackOnEmptyStack.AddListener(() => empty++);
        Assert.Same(c, UiViewNavigationController.Instance);
        // The main view is on the stack from the start although it has not been opened, so the
        // first Escape opens it and only the second counts as going back on an empty stack.
        Assert.Equal(new[] { "Main" }, Names(c));

        Escape();
        Assert.Equal(0, empty);
        Assert.True(this["Main"].IsOpen);
        Escape();
        Assert.Equal(1, empty);
    }

    [Fact]
    public void OpeningAnUnrelatedScreenClosesTheGroupAndStandsAlone()
    {
        var c = Controller();
        this["Main"].RequestOpen();
        this["Child"].RequestOpen();
        this["Main"].Calls.Clear();
        this["Child"].Calls.Clear();

        // Calls the controller directly, so the screens record no "request open" and the lists
        // below hold only what the controller did.
        c.RequestNavigate(this["Other"], PushDirection.LEFT);

        Assert.Equal(new[] { "close LEFT" }, this["Main"].Calls);
        Assert.Equal(new[] { "close LEFT" }, this["Child"].Calls);
        Assert.Equal(new[] { "open LEFT" }, this["Other"].Calls);
        Assert.Equal(new[] { "Other" }, Names(c));
        Assert.Same(this["Other"], c.CurrentActivity);
        // The bottom of the stack has sort order 10, and each screen above it adds one.
        Assert.Equal(10, this["Other"].CanvasSortOrderIndex);
    }

    [Fact]
    public void AChildViewStacksOverTheMainWindowOneSortOrderHigher()
    {
        var c = Controller();
        this["Main"].RequestOpen();
        this["Child"].RequestOpen();
        Assert.Equal(10, this["Main"].CanvasSortOrderIndex);
        Assert.Equal(11, this["Child"].CanvasSortOrderIndex);
        Assert.True(this["Main"].IsOpen);
        Assert.Equal(new[] { "Main", "Child" }, Names(c));
    }

    [Theory]
    [InlineData(PushDirection.LEFT)]
    [InlineData(PushDirection.TOP)]
    public void ATabLeftOfTheCurrentOneComesInFromTheLeft(PushDirection asked)
    {
        // The group order is TabA, TabB, TabC. TabA lies left of TabB, so it is pushed RIGHT
        // whatever was asked; TabC lies right of TabA, so it is pushed LEFT although RIGHT was
        // asked.
        var c = Controller(withMain: false);
        c.RequestNavigate(this["TabB"], PushDirection.LEFT);
        c.RequestNavigate(this["TabA"], asked);
        Assert.Equal("open RIGHT", this["TabA"].Calls.Last());
        Assert.Contains("close RIGHT", this["TabB"].Calls);
        c.RequestNavigate(this["TabC"], PushDirection.RIGHT);
        Assert.Equal("open LEFT", this["TabC"].Calls.Last());
    }

    [Fact]
    public void ReopeningALowerPushScreenClosesTheScreensAboveItAndAStackScreenDoesNot()
    {
        var c = Controller();
        this["Main"].TransitionType = TransitionType.PUSH;
        this["Main"].RequestOpen();
        this["Child"].RequestOpen();
        this["Child2"].RequestOpen();
        Assert.Equal(new[] { "Main", "Child", "Child2" }, Names(c));

        this["Child"].RequestOpen(); // STACK: nothing closes
        Assert.Equal(new[] { "Main", "Child", "Child2" }, Names(c));
        Assert.DoesNotContain("close", this["Child2"].Calls);

        this["Main"].RequestOpen(); // PUSH: everything above goes
        Assert.Equal(new[] { "Main" }, Names(c));
        // Contains compares whole entries, so this is the overload without a direction, not "close
        // LEFT".
        Assert.Contains("close", this["Child"].Calls);
        Assert.Contains("close", this["Child2"].Calls);
    }

    [Fact]
    public void ClosingAScreenClosesItsStackedChildViews()
    {
        var c = Controller();
        this["Main"].RequestOpen();
        this["Child"].RequestOpen();
        this["Child2"].RequestOpen();
        // Child2 is listed as a child view of Child and goes with it; Main lies below and stays
        // open.
        c.RequestClose(this["Child"]);
        Assert.Equal(new[] { "Main" }, Names(c));
        Assert.False(this["Child"].IsOpen);
        Assert.False(this["Child2"].IsOpen);
        Assert.True(this["Main"].IsOpen);
    }

    [Fact]
    public void BackOnAStackedTopOverAnOpenScreenClosesOnlyTheTop()
    {
        var c = Controller();
        this["Main"].RequestOpen();
        this["Child"].RequestOpen();
        this["Main"].Calls.Clear();
        Escape();
        Assert.Equal(new[] { "Main" }, Names(c));
        Assert.False(this["Child"].IsOpen);
        // Main was still open under Child, so going back does not open it again.
        Assert.Empty(this["Main"].Calls);
    }

    [Theory]
    [InlineData(TransitionType.STACK, true)]
    [InlineData(TransitionType.PUSH, false)]
    public void BackWithForceToMainOnlyReopensTheBottom(TransitionType bottomType, bool topStaysOpen)
    {
        var c = Controller();
        this["Main"].TransitionType = bottomType;
        this["Main"].RequestOpen();
        this["Child"].ForceNavigateBackToMainWindow = true;
        this["Child"].RequestOpen();
        this["Child"].Calls.Clear();
        this["Main"].Calls.Clear();
        Escape();
        // Going back asks the bottom screen to open itself, and LEFT is its own OpenDirection.
        // Whether Child closes then depends on the type of the bottom screen: PUSH clears what
        // lies above it, STACK leaves it open.
        Assert.Equal(new[] { "request open", "open LEFT" }, this["Main"].Calls);
        Assert.Equal(topStaysOpen, this["Child"].IsOpen);
    }

    [Fact]
    public void ADisplaySizeChangeHandsTheStackOverWithoutStackingTheMainWindowTwice()
    {
        var small = Controller(size: LayoutBuilder.DisplaySize.Small, name: "Small", mainUnderChild: true);
        UiTestScene.LayoutCanvas(out _); // 1280 x 720 at 96 DPI: Medium
        // Child becomes the activity and the main window stacks over it as its child view.
        small.RequestNavigate(this["Other"], PushDirection.LEFT);
        // Main starts on the stack and lists Child, so opening Child first would stack it over
        // Main. Other is related to neither and has cleared the stack.
        small.RequestNavigate(this["Child"], PushDirection.LEFT);
        small.RequestNavigate(this["Main"], PushDirection.LEFT);
        Assert.Equal(new[] { "Child", "Main" }, Names(small));
        var medium = Controller(size: LayoutBuilder.DisplaySize.Medium, name: "Medium", mainUnderChild: true);
        // No layout has been computed yet, so the controller that was activated first remains the
        // instance.
        Assert.Same(small, UiViewNavigationController.Instance);

        _host.Frames(2); // the first layout: Medium takes over
        Assert.Same(medium, UiViewNavigationController.Instance);
        Assert.False(small.IsActive);
        Assert.Same(this["Main"], medium.CurrentActivity);
        // Main was on top of the old stack and is the main view of the new controller. It moves to
        // the bottom instead of being added a second time.
        Assert.Equal(new[] { "Main", "Child" }, Names(medium));
        // Both controllers hold the same stack object, so a change through one is seen by the
        // other.
        Assert.Same(small.Stack, medium.Stack);
    }

    [Fact]
    public void TheFirstScreenOpenedWithoutAMainViewBecomesMainWindowAndActivity()
    {
        var c = Controller(withMain: false);
        // Without a main view the stack starts with no main window, and the first screen to open
        // fills that role.
        Assert.Null(c.MainWindow);
        this["Other"].RequestOpen();
        Assert.Same(this["Other"], c.MainWindow);
        Assert.Same(this["Other"], c.CurrentActivity);
        Assert.Equal(new[] { "Other" }, Names(c));
    }
}
