using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Model;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.Screens.Scene;

/// <summary>
/// The project scene as the application loads it: the scene's cloud connector (the first one builds the cloud
/// side), the editor with its view modes, and the screens, with the editor following the connector's project use case.
/// </summary>
public static class ProjectScene
{
    public const string Name = "ProjectScene";

    /// <summary>Registers the scene under its name with the back end it talks to.</summary>
    public static void Register(SceneManager scenes, CloudSettings settings, HttpMessageInvoker? transport = null) =>
        scenes.Register(Name, _ => Create(settings, transport));

    public static ProjectSceneScreens Create(CloudSettings settings, HttpMessageInvoker? transport = null)
    {
        var host = EngineHost.Current;
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        if (!CloudConnector.Shared.Initialized) Locale.Load();

        // Built on its own and active at once, so the cloud side stands before the editor and screens come to life.
        var connectorObject = new SceneObject("CloudConnector");
        connectorObject.SetActive(false);
        var connector = connectorObject.AddComponent<CloudConnector>();
        connector.ProductionUrl = settings.BaseUrl;
        connector.GuestSigningKey = settings.GuestSigningKey;
        connector.Transport = transport;
        connectorObject.SetActive(true);

        var root = new SceneObject(Name);
        root.SetActive(false);
        var editor = EditorScene.Build(root);
        editor.Registry.CloudConnector = connector;
        var viewModes = ViewModeScene.Build(editor);
        var screens = ProjectSceneScreens.Build(editor, viewModes);
        editor.Editor.ProjectUseCase = CloudConnector.Shared.ProjectUseCase;
        root.SetActive(true);
        return screens;
    }
}
