/*
 * Drives the listener that covers the screen while the portal is out of reach and calls back once
 * a ping succeeds. Build wires a listener and its overlay to a fake network and a fake portal,
 * which tests switch on and off through the Scene. A static AwaitConnectivity starts the wait, and
 * running the host's frames then moves it from one check to the next. The tests also pin down what
 * happens with no listener, with a second one, and with several callers.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Cloud.Tests.Connectivity;

public class ConnectivityListenerTests
{
    /// <summary>
    /// The number of frames in one check interval, with the host counting 60 frames to a second.
    /// </summary>
    const int FramesPerWait = ConnectivityListener.IntervalInSeconds * 60;

    sealed class Scene
    {
        public required CloudFixture Fixture { get; init; }
        public required ConnectivityListener Listener { get; init; }
        public required CanvasGroup Overlay { get; init; }
        public bool Online { get; set; }
        public bool PortalUp { get; set; }
        /// <summary>
        /// All three properties must agree, so an overlay that is transparent but still blocks
        /// input does not count as shown.
        /// </summary>
        public bool Shown => Overlay.Alpha == 1 && Overlay.BlocksRaycasts && Overlay.Interactable;
    }

    static Scene Build(CloudFixture f, string pingHost = "https://portal.test")
    {
        var canvas = new SceneObject("overlay").AddComponent<Canvas>();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var listenerObject = new SceneObject("listener");
        // The object stays inactive until canvas, host and transport are set, so that whatever the
        // listener does on activation finds them in place.
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<ConnectivityListener>();
        listener.Canvas = canvas;
        listener.PingHost = pingHost;
        listener.Transport = new HttpMessageInvoker(f.Handler);
        var scene = new Scene { Fixture = f, Listener = listener, Overlay = group };
        // Both lambdas read the scene when they are called, so a test can change Online or
        // PortalUp in the middle of a wait.
        f.Host.ReachabilityProbe = () => scene.Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        f.Handler.Answer = _ => scene.PortalUp ? FakeHandler.Json(HttpStatusCode.OK, "pong") : FakeHandler.Json(HttpStatusCode.BadGateway, "<html/>");
        listenerObject.SetActive(true);
        return scene;
    }

    [Fact]
    public void WithoutAListenerTheWaitWarnsAndNeverCallsBack()
    {
        using var f = new CloudFixture();
        using var log = Log.Capture();
        bool called = false;

        ConnectivityListener.AwaitConnectivity(() => called = true);
        // Running past a whole interval shows that the callback is dropped, not merely late.
        f.Host.Frames(FramesPerWait + 5);

        Assert.Contains(ConnectivityListener.MissingInstanceWarning, log.Messages(LogLevel.Warning));
        Assert.False(called);
    }

    [Fact]
    public void OfflineItOnlyChecksEverySixSecondsAndLiftsTheOverlayOnceThePortalAnswers()
    {
        using var f = new CloudFixture();
        var s = Build(f);
        Assert.False(s.Shown);
        using var log = Log.Capture();
        int calls = 0;

        ConnectivityListener.AwaitConnectivity(() => calls++);
        Assert.True(s.Shown);
        f.Host.Frames(FramesPerWait - 1);
        Assert.Empty(log.Messages(LogLevel.Info));
        // With N frames to an interval, N - 1 frames have run without a check. Another 2N + 2 make
        // 3N + 1, just past the third check, hence three messages below.
        f.Host.Frames(2 * FramesPerWait + 2);

        Assert.Equal(3, log.Messages(LogLevel.Info).Count(m => m == ConnectivityListener.CheckingMessage));
        // While the device reports no network, a check is only logged and no ping is sent.
        Assert.Empty(f.Handler.Requests);

        s.Online = true;
        // The network is back but the portal answers 502. The three frames after the request let
        // that answer be handled, and the wait must go on.
        f.RunUntil(() => f.Handler.Requests.Count == 1);
        f.Host.Frames(3);
        Assert.True(s.Shown);
        Assert.Equal(0, calls);

        s.PortalUp = true;
        f.RunUntil(() => calls > 0);

        Assert.Equal(1, calls);
        Assert.False(s.Shown);
        Assert.Contains(ConnectivityListener.AvailableMessage, log.Messages(LogLevel.Info));
        var ping = f.Handler.Requests[^1];
        Assert.Equal(("GET", "https://portal.test/api/ping"), (ping.Method, ping.Url));
        Assert.Empty(ping.Headers);
    }

    [Fact]
    public void TwoCallersShareOneOverlayAndOnlyTheFirstIsCalledBack()
    {
        using var f = new CloudFixture();
        var s = Build(f);
        s.Online = s.PortalUp = true;
        var calls = new List<string>();

        ConnectivityListener.AwaitConnectivity(() => calls.Add("gallery"));
        ConnectivityListener.AwaitConnectivity(() => calls.Add("explorer"));
        f.RunUntil(() => calls.Count > 0);
        // One more full interval shows that the second callback is not queued: it never runs, and
        // no second ping goes out.
        f.Host.Frames(FramesPerWait + 5);

        Assert.Equal(["gallery"], calls);
        Assert.Single(f.Handler.Requests);
    }

    [Fact]
    public void ACallbackMayStartTheNextWait()
    {
        using var f = new CloudFixture();
        var s = Build(f);
        s.Online = s.PortalUp = true;
        int calls = 0;

        // The wait must be over before its callback runs. Otherwise the nested call would count as
        // a second caller of the same wait, and its callback would be dropped.
        void Again()
        {
            calls++;
            if (calls == 1) ConnectivityListener.AwaitConnectivity(Again);
        }

        ConnectivityListener.AwaitConnectivity(Again);
        f.RunUntil(() => calls == 2);

        Assert.False(s.Shown);
        Assert.False(ConnectivityListener.IsWaiting);
    }

    [Fact]
    public void ASecondListenerLeavesTheOverlayOfAPendingWaitShownAndRemovesItself()
    {
        using var f = new CloudFixture();
        var s = Build(f);
        ConnectivityListener.AwaitConnectivity(() => { });

        var second = new SceneObject("later scene listener").AddComponent<ConnectivityListener>();
        f.Host.Frame();

        Assert.True(s.Shown);
        // The variable still holds its reference, so the test relies on the engine's == operator,
        // which reports a removed component as null.
        Assert.True(second == null);

        // The first listener must still own the wait and be able to finish it after the second has
        // gone.
        s.Online = s.PortalUp = true;
        f.RunUntil(() => !ConnectivityListener.IsWaiting);
        Assert.False(s.Shown);
    }

    [Fact]
    public void ASecondListenerWithoutAWaitHidesTheFirstOverlay()
    {
        using var f = new CloudFixture();
        var s = Build(f);
        // Show is called directly, so the overlay is up with no wait behind it. That is the
        // difference from the test above, where a new listener must leave it alone.
        s.Listener.Show();

        new SceneObject("later scene listener").AddComponent<ConnectivityListener>();

        Assert.False(s.Shown);
    }

    /// <summary>
    /// The rows cover an IPv4 address, a host name and a bracketed IPv6 address. Online stays false
    /// throughout, so the ping can only be due to the host being loopback.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080")]
    [InlineData("http://localhost:5080")]
    [InlineData("http://[::1]:5080")]
    public void ALoopbackPortalIsPingedAlthoughTheDeviceReportsNoNetwork(string host)
    {
        using var f = new CloudFixture();
        var s = Build(f, host);
        s.PortalUp = true;
        bool called = false;

        ConnectivityListener.AwaitConnectivity(() => called = true);
        f.RunUntil(() => called);

        Assert.False(s.Online);
        Assert.Single(f.Handler.Requests);
        Assert.False(ConnectivityListener.IsLoopback("https://portal.test"));
    }
}
