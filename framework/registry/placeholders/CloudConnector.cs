using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>Placeholder for the cloud connector's scene component until the connector itself arrives.</summary>
public class CloudConnector : Component
{
}
