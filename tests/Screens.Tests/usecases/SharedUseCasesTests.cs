/*
 * Checks that the shared lookups return the use cases of a connector that has been brought to
 * life, and null in other cases. One CloudConnector is examined before and after its scene object
 * is activated, next to a missing connector and one of another type. A stub message handler
 * answers the connector's requests, so no server is needed.
 */
using System.Net;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Screens.UseCases;

namespace Orvane.Screens.Tests.UseCases;

/// <summary>The screens take their use cases from the connector they are given.</summary>
public sealed class SharedUseCasesTests
{
    /// <summary>
    /// Answers with status 503 at once, without touching the network.
    /// </summary>
    sealed class Unavailable : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable));
    }

    /// <summary>
    /// Derives from the base class only, so it has no use cases to offer.
    /// </summary>
    sealed class OtherConnector : CloudConnectorBase
    {
        public override void AwaitConnectivity() { }
    }

    /// <summary>
    /// The order here must match the expected array in the test, which is compared element by
    /// element.
    /// </summary>
    static object?[] All(CloudConnectorBase? connector) =>
    [
        SharedUseCases.Catalog(connector), SharedUseCases.CustomerFocus(connector), SharedUseCases.Pricing(connector),
        SharedUseCases.Project(connector), SharedUseCases.Explorer(connector),
    ];

    [Fact]
    public void ABuiltConnectorGivesItsOwnUseCasesAndAnyOtherGivesNone()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var o = new SceneObject("CloudConnector");
        // Deactivated before the component is added, so that the URL and transport are in place
        // when the connector comes to life.
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = "http://127.0.0.1:9";
        connector.Transport = new HttpMessageInvoker(new Unavailable());

        Assert.All(All(null), Assert.Null);
        Assert.All(All(new SceneObject("Other").AddComponent<OtherConnector>()), Assert.Null);
        Assert.All(All(connector), Assert.Null); // its cloud side is built when it comes to life

        o.SetActive(true);
        Assert.Equal(new object[]
        {
            connector.CatalogUseCase, connector.CustomerFocusUseCase, connector.PricingUseCase,
            connector.ProjectUseCase, connector.ExplorerUseCase,
        }, All(connector));
    }
}
