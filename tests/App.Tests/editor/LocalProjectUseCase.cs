using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.App.Tests.Editor;

/// <summary>A project use case that publishes what the test hands it, without any request.</summary>
public sealed class LocalProjectUseCase() : UseCase<ProjectPublication>(null!)
{
    ProjectPublication? _next;

    public void Publish(ProjectPublication publication)
    {
        _next = publication;
        Run();
    }

    protected override void Execute() { }

    protected override ProjectPublication Finish() => _next!;
}
