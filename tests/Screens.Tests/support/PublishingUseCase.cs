using Orvane.CloudConnectorModule;

namespace Orvane.Screens.Tests.Support;

/// <summary>A use case that publishes what the test hands it, at once, without any request.</summary>
public sealed class PublishingUseCase<T>() : UseCase<T>(null!) where T : class, IPublication
{
    T? _next;

    public void Publish(T publication)
    {
        _next = publication;
        Run();
    }

    protected override void Execute() { }

    protected override T Finish() => _next!;
}
