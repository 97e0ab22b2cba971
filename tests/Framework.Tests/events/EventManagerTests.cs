/*
 * Tests the event manager, which turns a named event list into events, and the components built on
 * it: reactions that listen, a button trigger that raises, and a rule that picks an event by
 * screen size. Most tests start a headless host, create a manager for a list held in the host's
 * resources, trigger events by name and compare what ran or was logged. The host must exist first,
 * because it holds the lists. The class joins the static services collection since its constructor
 * replaces process-wide services, which parallel tests would disturb.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.EventManagerModule.Scripts;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class EventManagerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with fresh stores.
    /// </summary>
    public EventManagerTests() => StaticServices.Reset();

    /// <summary>
    /// Builds a manager on an inactive object and activates it last, so the list name and debug
    /// flag are set before the component comes to life. The host already supplies the default list
    /// "Test", with the events Open and Close.
    /// </summary>
    static EventManager Manager(string list = "Test", bool debug = false)
    {
        var o = UiTestScene.Inactive("Events " + list, rect: false);
        var manager = o.AddComponent<EventManager>();
        manager.EventListName = list;
        manager.DebugMode = debug;
        o.SetActive(true);
        return manager;
    }

    [Fact]
    public void AListMakesOneEventPerNameAndReportsDuplicatesButNotEmptyNames()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        host.Resources.AddText("EventLists/Dup", """{ "EventListName": "Dup", "Strings": { "x": "Save", "y": "Save", "z": "" } }""");
        using var log = Log.Capture();
        var manager = Manager("Dup");

        // Three strings give one event: the second "Save" is reported and ignored, and the empty
        // name is passed over without a message.
        Assert.Equal(new[] { "Save" }, manager.Events.Keys);
        Assert.Equal(new[] { "Warning, Event with name: \"Save\" already exists... ignoring creation." }, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ListenersRunInOrderAndUnknownNamesAreHandledAsLogged()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        var calls = new List<string>();
        using var log = Log.Capture();

        // Listening to the empty event is allowed and does nothing: no log line, and no event to
        // read back.
        manager.AddListener(EventManager.EmptyEvent, () => calls.Add("empty"));
        Assert.Empty(log.Lines);
        Assert.Null(manager.GetEvent(EventManager.EmptyEvent));

        // Kept in a variable because removal below needs the same delegate; a second lambda with
        // equal text would not match.
        Action first = () => calls.Add("first");
        manager.AddListener("Open", first);
        manager.AddListener("Open", () => calls.Add("second"));
        // Adding to an unknown name creates the event, whereas triggering or removing with an
        // unknown name only logs an error.
        manager.AddListener("Later", () => calls.Add("later"));
        Assert.Contains("Warning, Event with name: \"Later\" not found... creating new event", log.Messages(LogLevel.Info));

        manager.Trigger("Open");
        manager.Trigger("Later");
        manager.RemoveListener("Open", first);
        manager.Trigger("Open");
        // The last "second" comes from the trigger after the removal, when only that listener was
        // left on Open.
        Assert.Equal(new[] { "first", "second", "later", "second" }, calls);
        Assert.Single(manager.GetEvent("Open")!.AllListeners);

        manager.Trigger("Nope");
        manager.RemoveListener("Nope", first);
        Assert.Equal(new[] { "Event: \"Nope\" not found! ", "Event: \"Nope\" not found! " }, log.Messages(LogLevel.Error));
    }

    // What the event lists as its listeners is what runs, after every way of adding and removing.
    [Fact]
    public void TheListenersReadBackAreTheOnesThatRun()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        var ran = new List<string>();
        // Leads from a delegate back to its name, so the listed delegates can be compared with the
        // names that ran.
        var listeners = new Dictionary<Action, string>();
        Action Listener(string name)
        {
            // Each call captures its own name, which makes the delegates for a and b unequal and
            // usable as separate keys.
            Action a = () => ran.Add(name);
            listeners[a] = name;
            return a;
        }
        var a = Listener("a");
        var b = Listener("b");
        var open = () => manager.GetEvent("Open")!;
        // Triggers the event and requires that the names that ran equal the listed ones in order
        // and number. The step text only serves the failure message.
        void Check(string step)
        {
            ran.Clear();
            manager.Trigger("Open");
            Assert.True(ran.SequenceEqual(open().AllListeners.Select(l => listeners[l])), $"{step}: ran {string.Join(",", ran)}, listed {string.Join(",", open().AllListeners.Select(l => listeners[l]))}");
            Assert.Equal(ran.Count, open().ListenerCount);
        }

        manager.AddListener("Open", a);
        manager.AddListener("Open", b);
        manager.AddListener("Open", a);
        Check("a, b, a added");
        // With a, b, a registered, this does not fix which a goes; it only demands that the list
        // and the run agree afterwards.
        manager.RemoveListener("Open", a);
        Check("a removed once");
        // Goes past the manager, so that a listener added directly on the event is covered too.
        open().AddListener(b);
        Check("b added on the event itself");
        open().RemoveAllListeners();
        Check("all removed");
        Assert.Empty(open().AllListeners);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        var calls = new List<string>();
        manager.AddListener("Open", () => calls.Add("first"));
        // Placed between two working listeners, so the test shows both that the earlier one ran
        // and that the later one is still reached.
        manager.AddListener("Open", () => throw new InvalidOperationException("broken listener"));
        manager.AddListener("Open", () => calls.Add("third"));
        using var log = Log.Capture();

        manager.Trigger("Open");

        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void DebugModeLogsTheEventAfterItsListenersRan()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager(debug: true);
        manager.AddListener("Open", () => Log.Info("listener"));
        using var log = Log.Capture();
        manager.Trigger("Open");
        // The listener logs as well, so the order of the two lines shows that the debug line comes
        // last.
        Assert.Equal(new[] { "listener", "Executing Event: Open" }, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TriggerAfterSubscriptionsWaitsForTheStartAndOneMoreFrame()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        int fired = 0;
        manager.AddListener("Open", () => fired++);
        manager.TriggerAfterSubscriptions("Open");
        host.Frame(); // the manager starts
        // The first frame only starts the manager; the event follows one frame later, which leaves
        // other components time to subscribe during their own start.
        Assert.Equal(0, fired);
        host.Frame();
        Assert.Equal(1, fired);

        manager.TriggerAfterSubscriptions("Open"); // already ready
        // Even with the manager already started the call does not fire at once, but in the next
        // frame.
        Assert.Equal(1, fired);
        host.Frame();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void AReactionWhoseEventFiredBeforeItsStartStaysActive()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        // Creates a reaction that asks to be disabled at its start, with its settings made while
        // the object is inactive.
        SceneObject Reaction(string name, string eventName)
        {
            var o = UiTestScene.Inactive(name, rect: false);
            var action = o.AddComponent<OnEventAction>();
            action.EventListName = "Test";
            action.EventName = eventName;
            action.StartDisabled = true;
            o.SetActive(true);
            return o;
        }
        var early = Reaction("Early", "Open");
        var late = Reaction("Late", "Close");
        int scenewired = 0;
        early.GetComponent<OnEventAction>()!.ActionsToTrigger.AddListener(() => scenewired++);
        // Fired before any frame, hence before either reaction has started; only the one listening
        // to Open has then seen its event.
        manager.Trigger("Open");
        host.Frame();

        Assert.True(early.ActiveSelf);
        // Close was never triggered, so StartDisabled took effect here.
        Assert.False(late.ActiveSelf);
        // The subscription on the manager stays while the object is inactive.
        manager.Trigger("Open");
        // One call from the trigger before the frame and one from the trigger after it.
        Assert.Equal(2, scenewired);
    }

    [Fact]
    public void AReactionThatLeavesOnDisableRunsOncePerEventAndNotWhileInactive()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        var o = UiTestScene.Inactive("Icon", rect: false);
        var swap = o.AddComponent<Orvane.UIUtilityModule.Scripts.OnEventSpriteSwap>();
        swap.EventListName = "Test";
        swap.EventName = "Open";
        // Makes the reaction drop its subscription when disabled and take it up again when
        // enabled.
        swap.RemoveListenerOnDisable = true;
        o.SetActive(true);
        manager.Trigger("Open");
        // State flips with each event received, so it also counts: one flip gives true, and a
        // double subscription would flip back to false.
        Assert.True(swap.State);
        o.SetActive(false);
        manager.Trigger("Open");
        // Unchanged, because the event fired while the object was inactive.
        Assert.True(swap.State);
        o.SetActive(true);
        manager.Trigger("Open");
        // Exactly one flip from true. If enabling again had left two subscriptions, two flips
        // would end at true and fail here.
        Assert.False(swap.State);
    }

    [Fact]
    public void AReactionWithoutAManagerWarnsUnlessItListensToNothing()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        using var log = Log.Capture();
        // Both reactions name a list without a manager; only the one waiting for a real event may
        // warn, and the warning ends with the object's name.
        foreach (var name in new[] { "Open", EventManager.EmptyEvent })
        {
            var o = UiTestScene.Inactive("Reaction " + name, rect: false);
            var action = o.AddComponent<OnEventAction>();
            action.EventListName = "Missing";
            action.EventName = name;
            o.SetActive(true);
        }
        Assert.Equal(new[] { "No EventManager with EventList Missing found! - Reaction Open" }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ATriggerRaisesItsEventWhenItsButtonIsClicked()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var manager = Manager();
        int fired = 0;
        manager.AddListener("Close", () => fired++);
        var o = UiTestScene.Inactive("Button");
        var button = o.AddComponent<Button>();
        var trigger = o.AddComponent<EventManagerTrigger>();
        trigger.EventListName = "Test";
        trigger.EventToTrigger = "Close";
        o.SetActive(true);
        // Pressed directly, without pointer input or a frame, so the event has to be raised within
        // this call.
        button.Press();
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Each row gives width, height, whether list A has a manager, the expected "list:event" and
    /// the expected warning. In the last row the first rule cannot find its manager and warns, yet
    /// the second rule still fires.
    /// </summary>
    public static TheoryData<int, int, bool, string?, string> Rules => new()
    {
        // screen, rule 1 (list A: Small, Medium), rule 2 (list B: Large)
        { 2560, 1440, true, "B:Wide", "" },
        { 400, 300, true, "A:Narrow", "" },
        { 1280, 720, true, "A:Narrow", "" },
        { 2560, 1440, false, "B:Wide", "No EventManager with EventList A found! - Rule" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheFirstRuleThatMatchesTheDisplaySizeWins(int width, int height, bool withListA, string? expected, string warning)
    {
        var (host, _) = UiTestScene.Host(width, height);
        using var _h = host;
        host.Resources.AddText("EventLists/A", """{ "EventListName": "A", "Strings": { "n": "Narrow", "w": "Wide" } }""");
        host.Resources.AddText("EventLists/B", """{ "EventListName": "B", "Strings": { "n": "Narrow", "w": "Wide" } }""");
        UiTestScene.LayoutCanvas(out _);
        host.Frames(2);
        var fired = new List<string>();
        foreach (var list in withListA ? new[] { "A", "B" } : new[] { "B" })
        {
            var m = Manager(list);
            // The loop variable is new in each pass, so each listener reports the list it was
            // added for.
            m.AddListener("Narrow", () => fired.Add(list + ":Narrow"));
            m.AddListener("Wide", () => fired.Add(list + ":Wide"));
        }
        var o = UiTestScene.Inactive("Rule", rect: false);
        var action = o.AddComponent<OnEventAction>();
        // The action listens to list B, which has a manager in all rows, so a missing list A can
        // only be noticed by the rule.
        action.EventListName = "B";
        action.EventName = "Go";
        var rule = o.AddComponent<EventManagerRule>();
        rule.EventDictionary.Add(new EventRule { Key = "A", Value = "Narrow", SmallScreen = true, MediumScreen = true });
        rule.EventDictionary.Add(new EventRule { Key = "B", Value = "Wide", LargeScreen = true });
        o.SetActive(true);
        // Capture starts after the setup, so only warnings from the invocation are compared.
        using var log = Log.Capture();

        // Calls the reaction's actions directly; the event "Go" is never triggered, and the rule
        // is reached through these actions.
        action.ActionsToTrigger.Invoke();

        Assert.Equal(new[] { expected }, fired);
        // Joining the messages lets one string stand for both cases: no warning gives an empty
        // string, and an additional warning would make it differ.
        Assert.Equal(warning, string.Concat(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void TheShippedEventListsParseAndNameThemselves()
    {
        var (host, _) = UiTestScene.Host();
        using var _h = host;
        var content = ShippedContent.Folder();
        // Replaces the host's resources before the list below is added; text added earlier would
        // stay behind in the replaced object.
        host.Resources = new ContentResources(content);
        host.Resources.AddText("EventLists/AAA", """{ "EventListName": "AAA", "Strings": { "a": "Go" } }""");
        var lists = EventList.LoadAll();

        Assert.Equal("AAA", lists[0].EventListName); // in-memory lists count, in name order
        // Ordinal order compares character codes, so the expected order does not change with the
        // machine's culture.
        Assert.Equal(lists.Select(l => l.EventListName).OrderBy(n => n, StringComparer.Ordinal), lists.Select(l => l.EventListName));

        Assert.Contains(lists, l => l.EventListName == "MainScene");
        Assert.Contains(lists, l => l.EventListName == "ProjectScene");
        foreach (var list in lists)
        {
            // Loading by a list's own name must return a list of that name, which catches a
            // shipped list that cannot be found under the name it states.
            Assert.Equal(list.EventListName, EventList.Load(list.EventListName).EventListName);
            Assert.NotEmpty(list.Strings);
        }
    }
}
