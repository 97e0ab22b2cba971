namespace Orvane.CloudConnectorModule;

/// <summary>Where a use case stands: not run (or reset), running, or its last run's outcome.</summary>
public enum UseCaseState
{
    Fresh = 0,
    Running = 1,
    Failed = 2,
    Success = 3,
}
