using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class ObservableTests
{
    int calls;
    void Count() => calls++;

    [Fact]
    public void Setting_the_same_value_notifies_again()
    {
        var p = new NotificationProperty<string>();
        p.Subscribe(Count);
        Assert.Equal(0, calls); // no value yet
        p.Value = "a";
        p.Value = "a";
        p.Value = null!;
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Plain_values_call_at_once_and_nullables_only_with_a_value()
    {
        var flag = new NotificationProperty<bool>();
        flag.Subscribe(Count);
        Assert.Equal(1, calls);

        var maybe = new NotificationProperty<bool?>();
        maybe.Subscribe(Count);
        Assert.Equal(1, calls);
        maybe.Value = false;
        maybe.Value = null;
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Unsubscribe_takes_out_one_subscription_of_an_equal_callback()
    {
        var p = new NotificationProperty<int>();
        p.Subscribe(Count);
        p.Subscribe(Count);
        p.Unsubscribe(new Action(Count)); // built anew, still equal
        p.Unsubscribe(() => { });          // never subscribed: nothing
        calls = 0;
        p.ForceInvoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void List_reports_removals_also_of_absent_items_and_removes_only_the_first()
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
        list.List = new List<string> { "q" };
        list.List.Clear();
        Assert.Equal(0, added);
    }
}
