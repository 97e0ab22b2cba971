namespace Orvane.CloudConnectorModule;

/// <summary>Who an edition is made for.</summary>
public enum Focus
{
    Team = 0,
    ConsumerSelf = 1,
}
