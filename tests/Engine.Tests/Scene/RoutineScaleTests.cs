using System.Collections;
using System.Diagnostics;

namespace Orvane.Engine.Tests;

/// <summary>Routines in a scene of many objects, each with its own: switching objects off stops theirs alone, whatever
/// else runs, and routines waiting on one go on in the order they were started.</summary>
public class RoutineScaleTests
{
    public sealed class Idle : Component { }

    static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    // Each object switched off looked at every running routine: a project's pieces, each with a routine of its own,
    // took the square of their number to close.
    static double SecondsToSwitchOff(int routines)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var owners = new List<Idle>(routines);
        for (int i = 0; i < routines; i++) owners.Add(new SceneObject("owner").AddComponent<Idle>());
        foreach (var owner in owners) owner.StartRoutine(Forever());
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 2_000; i++) owners[i].SceneObject.SetActive(false);
        double seconds = watch.Elapsed.TotalSeconds;
        host.Frame();
        Assert.Equal(routines - 2_000, host.Routines.Count);
        return seconds;
    }

    [Fact]
    public void SwitchingObjectsOffCostsTheSameHoweverManyRoutinesRun()
    {
        double few = Enumerable.Range(0, 3).Min(_ => SecondsToSwitchOff(4_000));
        double many = Enumerable.Range(0, 3).Min(_ => SecondsToSwitchOff(40_000));
        Assert.InRange(many / few, 0, 4);
    }

    [Fact]
    public void RoutinesWaitingOnOneGoOnInTheOrderTheyWereStarted()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var owner = new SceneObject("owner").AddComponent<Idle>();
        var order = new List<string>();
        IEnumerator Awaited()
        {
            yield return null;
            yield return null;
        }
        var awaited = owner.StartRoutine(Awaited());
        IEnumerator Waiter(string name)
        {
            yield return awaited;
            order.Add(name);
        }
        foreach (var name in new[] { "first", "second", "third" }) owner.StartRoutine(Waiter(name));
        host.Frames(4);
        Assert.Equal(new[] { "first", "second", "third" }, order);
    }
}
