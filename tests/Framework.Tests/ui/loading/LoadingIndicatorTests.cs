/*
 * Tests that a LoadingIndicator keeps one spinner however often it spawns, that two indicators
 * have separate spinners, and that a spinner turns clockwise.
 */
using Orvane.Engine;
using Orvane.LoadingIndicatorModule.Scripts;

namespace Orvane.Framework.Tests;

[Collection(StaticServices.Name)]
public class LoadingIndicatorTests
{
    public LoadingIndicatorTests() => StaticServices.Reset();

    [Fact]
    public void SpawningTwiceLeavesOneSpinnerAndRemovingTakesItAway()
    {
        var (host, _) = UiTestScene.HostWithTemplates();
        using var _h = host;
        var indicator = new LoadingIndicator();
        // The constructor has already spawned this spinner, just as `other` below gets one without
        // a call to SpawnIndicator.
        var first = indicator.Spinner;
        indicator.SpawnIndicator();
        host.Frame();
        Assert.True(first == null);
        Assert.Single(host.FindAll<LoadingIndicatorView>());
        var other = new LoadingIndicator();
        host.Frame();
        Assert.Equal(2, host.FindAll<LoadingIndicatorView>().Count);

        var spinner = host.FindAll<LoadingIndicatorView>()[0];
        float before = Euler.FromQuaternion(spinner.Transform.LocalRotation).Z;
        host.Frames(15); // a quarter turn clockwise
        float turned = Euler.FromQuaternion(spinner.Transform.LocalRotation).Z - before;
        // A clockwise turn reads as -90 or 270 degrees. Adding 720 first maps both to 270, because
        // % keeps the sign in C#.
        Assert.Equal(270f, (turned + 720) % 360, 1);
        indicator.RemoveIndicator();
        other.RemoveIndicator();
        host.Frame();
        Assert.Empty(host.FindAll<LoadingIndicatorView>());
    }
}
