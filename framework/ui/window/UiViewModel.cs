using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.SceneRegistryModule.Scripts;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>Base of every screen's view model: the screen's data as observable properties, fed by the cloud use cases.</summary>
public abstract class UiViewModel : Component
{
    public SceneRegistry? SceneRegistry { get; private set; }
    public CloudConnectorBase? CloudConnector { get; private set; }

    /// <summary>Finds the scene registry; derived view models that extend this step run it first.</summary>
    protected override void OnCreated()
    {
        SceneRegistry = SceneRegistry.Find(Transform);
        CloudConnector = SceneRegistry.CloudConnector;
    }

    protected override void OnStarted() => SubscribeToUseCases();

    protected override void OnDestroyed() => UnsubscribeFromUseCases();

    /// <summary>Subscribes to the use cases whose publications the screen shows.</summary>
    public abstract void SubscribeToUseCases();

    public abstract void UnsubscribeFromUseCases();
}
