using System.Collections;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.UseCases;

namespace Orvane.Screens.Startup;

/// <summary>
/// Chooses the first scene: once the customer focus has published and the layout builder is ready, the project
/// scene for a launch that asks to open a project, else the main scene.
/// </summary>
public class Startup : Component
{
    SceneRegistry? _sceneRegistry;
    UseCase<CustomerFocusPublication>? _subscribed;

    public int FrameRate { get; set; } = 60;

    /// <summary>The customer-focus use case followed; the connector's when not set.</summary>
    public UseCase<CustomerFocusPublication>? CustomerFocusUseCase { get; set; }

    protected override void OnStarted()
    {
        Screen.TargetFrameRate = FrameRate;
        _sceneRegistry = SceneRegistry.Find(Transform);
        _subscribed = CustomerFocusUseCase ?? SharedUseCases.CustomerFocus(_sceneRegistry.CloudConnector)
            ?? (CloudConnector.Shared.Initialized ? CloudConnector.Shared.CustomerFocusUseCase : null);
        _subscribed?.Subscribe(this, OnPublish);
    }

    protected override void OnDestroyed() => _subscribed?.Unsubscribe(this);

    public void OnPublish(bool success, CustomerFocusPublication? publication) =>
        StartRoutine(WaitForLayoutBuilder(() =>
        {
            if (_sceneRegistry is null || !_sceneRegistry) return;
            if (success && publication is not null && publication.Intent.OpenMode != OpenMode.None) _sceneRegistry.LoadProjectScene();
            else _sceneRegistry.LoadMainScene();
        }));

    public static IEnumerator WaitForLayoutBuilder(Action callback)
    {
        while (!LayoutBuilder.IsInitialized) yield return null;
        callback();
    }
}
