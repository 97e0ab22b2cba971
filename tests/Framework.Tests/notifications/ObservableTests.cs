/*
 * Checks when NotificationProperty and NotificationList call their subscribers. A property
 * notifies on each assignment, even of an equal value, and on subscribing if it already holds one;
 * a list notifies through its add and remove events. The tests count calls in _calls, which starts
 * at 0 because xUnit creates a new instance per test.
 */
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class ObservableTests
{
    int _calls;
    void Count() => _calls++;

    [Fact]
    public void SettingTheSameValueNotifiesAgain()
    {
        var p = new NotificationProperty<string>();
        p.Subscribe(Count);
        Assert.Equal(0, _calls); // no value yet
        p.Value = "a";
        p.Value = "a";
        p.Value = null!;
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void PlainValuesCallAtOnceAndNullablesOnlyWithAValue()
    {
        var flag = new NotificationProperty<bool>();
        flag.Subscribe(Count);
        // The default false counts as a value, so subscribing calls at once; a bool? starts as
        // null and doesn't. Assigning null later does notify, which makes 1 + 2 = 3.
        Assert.Equal(1, _calls);

        var maybe = new NotificationProperty<bool?>();
        maybe.Subscribe(Count);
        Assert.Equal(1, _calls);
        maybe.Value = false;
        maybe.Value = null;
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void UnsubscribeTakesOutOneSubscriptionOfAnEqualCallback()
    {
        var p = new NotificationProperty<int>();
        p.Subscribe(Count);
        p.Subscribe(Count);
        p.Unsubscribe(new Action(Count)); // built anew, still equal
        p.Unsubscribe(() => { });          // never subscribed: nothing
        // Both Subscribe calls have already invoked Count, so the counter restarts to measure
        // ForceInvoke alone.
        _calls = 0;
        p.ForceInvoke();
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void ListReportsRemovalsAlsoOfAbsentItemsAndRemovesOnlyTheFirst()
    {
        var list = new NotificationList<string>();
        var removed = new List<string>();
        list.OnPropertyRemoved += removed.Add;
        list.Add("x");
        list.Add("y");
        list.Add("x");
        list.Remove("x");
        list.Remove("z");
        Assert.Equal(new[] { "y", "x" }, list.List);
        Assert.Equal(new[] { "x", "z" }, removed);

        int added = 0;
        list.OnPropertyAdded += _ => added++;
        // Replacing the list, or changing it directly through List, goes past the added event.
        list.List = new List<string> { "q" };
        list.List.Clear();
        Assert.Equal(0, added);
    }
}
