using Orvane.Engine;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// The scene's cloud connector as the framework sees it: the registry and the view models hold it, the
/// cloud side derives the real connector from it.
/// </summary>
public abstract class CloudConnectorBase : Component
{
    /// <summary>Waits for the back end to answer again, with the offline overlay, and then refreshes the cloud data.</summary>
    public abstract void AwaitConnectivity();
}
