/*
 * Measures how long the listener waits before its first check when the back end keeps refusing the
 * customer list. The harness closes a loop: a failed focus asks for a wait, the ping succeeds, the
 * chain runs again and is refused again. RunUntil moves a fake clock and notes the time of each
 * check, and FirstChecks pairs these times with the starts of the waits. The delay doubles up to a
 * limit and falls back once a chain comes through.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.Connector;

[Collection(LocaleCollection.Name)]
public class RefusalBackoffTests
{
    const string Refused = "{\"responseStatus\":{\"ErrorCode\":\"Unauthorized\",\"Message\":\"Guest refused\",\"Errors\":[]}}";
    /// <summary>
    /// Seconds of fake time per frame, and so also the precision of each measured time.
    /// </summary>
    const double Step = 0.5;

    /// <summary>
    /// The connector and the listener over a fake back end whose ping always answers, with a screen that
    /// asks for a wait whenever the customer focus fails, as the gallery does.
    /// </summary>
    sealed class Harness : IDisposable
    {
        public readonly CloudFixture Cloud = new();
        public readonly Routes Routes = new();
        public readonly LogCapture Log = Orvane.Engine.Log.Capture();
        /// <summary>
        /// WaitsAsked and Checks are matched by index. This works because the ping always answers,
        /// so each wait ends with its first check.
        /// </summary>
        public readonly List<double> WaitsAsked = new();
        public readonly List<double> Checks = new();
        public readonly CloudConnector Connector;

        public Harness()
        {
            Routes.InstallOn(Cloud.Handler);
            ChainHarness.EmptyRealm(Routes).Json("GET /api/ping", "pong");
            GuestAccount.Save(new Guest { Id = "g-1", DaysToLive = 30, Updated = Cloud.Host.Clock.Now });
            // The refusal must be set before the connector is activated below, since activation
            // sets the chain going.
            Refuse(HttpStatusCode.Unauthorized);

            // The listener comes before the connector, because a wait asked for without a listener
            // only logs a warning and never calls back.
            var listenerObject = new SceneObject("listener");
            listenerObject.SetActive(false);
            var listener = listenerObject.AddComponent<ConnectivityListener>();
            listener.PingHost = CloudFixture.BaseUrl;
            listener.Transport = new HttpMessageInvoker(Cloud.Handler);
            listenerObject.SetActive(true);

            // A first start: the connector keeps no records, so a refused list is not answered from the cache.
            ModulePrefs.CloudConnector.LastStartDate = null;
            var connectorObject = new SceneObject("connector");
            connectorObject.SetActive(false);
            Connector = connectorObject.AddComponent<CloudConnector>();
            Connector.ProductionUrl = CloudFixture.BaseUrl;
            Connector.GuestSigningKey = CloudFixture.SigningKey;
            Connector.Transport = new HttpMessageInvoker(Cloud.Handler);
            connectorObject.SetActive(true);
            Connector.CustomerFocusUseCase.Subscribe(this, (success, _) =>
            {
                // A failure during a running wait is skipped. It would start no new wait, and an
                // extra entry would shift the pairing with Checks.
                if (success || ConnectivityListener.IsWaiting) return;
                WaitsAsked.Add(Cloud.Host.Clock.RealTime);
                Connector.AwaitConnectivity();
            });
        }

        public void Refuse(HttpStatusCode status) => Routes.Json(ChainHarness.Customers, Refused, status);

        public void Serve() => Routes.Json(ChainHarness.Customers, ChainHarness.RealmOnly);

        /// <summary>Moves real time on in half seconds, frame by frame, until the condition holds.</summary>
        public void RunUntil(Func<bool> condition)
        {
            int checks = CheckCount();
            // The time limit uses the real clock, not the fake one, so a condition that never
            // holds ends the test after a minute.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!condition())
            {
                if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not come true in time.");
                Cloud.Host.Clock.Advance(Step);
                Cloud.Host.Frame();
                // The check is noted at the end of its frame, so its time can be a little late.
                // That is why the assertions allow two steps above the expected delay.
                if (CheckCount() > checks)
                {
                    checks = CheckCount();
                    Checks.Add(Cloud.Host.Clock.RealTime);
                }
                // Fake time costs nothing, but answers may complete on other threads, which need
                // some real time to do so.
                Thread.Sleep(1);
            }
        }

        int CheckCount() => Log.Messages(LogLevel.Info).Count(m => m == ConnectivityListener.CheckingMessage);

        /// <summary>Seconds from each wait's start to its first check.</summary>
        public List<double> FirstChecks() => WaitsAsked.Zip(Checks, (asked, check) => check - asked).ToList();

        public IEnumerable<string> RefusedWarnings =>
            Log.Messages(LogLevel.Warning).Where(m => m.StartsWith("The back end refused the requests", StringComparison.Ordinal));

        public void Dispose()
        {
            Log.Dispose();
            Cloud.Dispose();
        }
    }

    [Fact]
    public void EachRefusedRerunDoublesTheFirstCheckUpToFiveMinutesWithOneWarningEach()
    {
        using var h = new Harness();

        // The ninth wait begins only after the eighth has been checked, so eight delays are
        // complete at this point.
        h.RunUntil(() => h.WaitsAsked.Count == 9);

        // Each delay is twice the one before until the limit: after 192 would come 384, which is
        // cut to 300.
        var expected = new double[] { 6, 12, 24, 48, 96, 192, 300, 300 };
        var measured = h.FirstChecks().Take(expected.Length).ToList();
        Assert.All(expected.Zip(measured), pair => Assert.InRange(pair.Second, pair.First, pair.First + 2 * Step));
        Assert.Equal(8, h.RefusedWarnings.Count());
        // The closing bracket right after the path shows that these warnings leave out the query.
        // The plain request warning checked last does keep it.
        Assert.All(h.RefusedWarnings, w => Assert.Contains("GET - 401 - /api/g/realms/default/customers)", w));
        Assert.DoesNotContain(h.RefusedWarnings, w => w.Contains("hash=", StringComparison.Ordinal));
        Assert.Contains(h.Log.Messages(LogLevel.Warning), m => m.StartsWith("GET - 401 - /api/g/realms/default/customers?guest=", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(HttpStatusCode.Forbidden)]
    [InlineData(HttpStatusCode.ServiceUnavailable)]
    public void AChainThatComesThroughBringsTheFirstCheckBackToSixSeconds(HttpStatusCode status)
    {
        using var h = new Harness();
        h.Refuse(status);
        // Three refusals bring the delay to 24 seconds. The third wait has been asked for but not
        // checked, so the rerun after it is the first to be served.
        h.RunUntil(() => h.WaitsAsked.Count == 3);

        h.Serve();
        h.RunUntil(() => h.Connector.ProjectUseCase.State == UseCaseState.Success);
        // The next refusal is recorded only if no wait is running, so this must hold before the
        // account is run again.
        Assert.False(ConnectivityListener.IsWaiting);

        h.Refuse(status);
        h.Connector.AccountUseCase.Run();
        h.RunUntil(() => h.Checks.Count == 5);

        var firstChecks = h.FirstChecks();
        // Index 2 is the wait from before the success and still takes 24 seconds. Index 3 starts
        // again at 6, and index 4 doubles that to 12.
        Assert.InRange(firstChecks[2], 24, 24 + 2 * Step);
        Assert.InRange(firstChecks[3], 6, 6 + 2 * Step);
        Assert.InRange(firstChecks[4], 12, 12 + 2 * Step);
        Assert.Contains(h.RefusedWarnings, w => w.Contains($"GET - {(int)status} - /api/g/realms/default/customers)", StringComparison.Ordinal));
    }
}
