using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.InputWidgetModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.App.Demo;
using Orvane.Screens.NewProject;
using Orvane.Screens.Scene;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scene;

namespace Orvane.App.Scenes;

/// <summary>The project scene: the editor with its rig, input, pools, light and floor, its view modes (AR, screenshots and
/// their screen), its screens (toolbar, catalog, inquiry, share) and the input pad its labels open.</summary>
public static class ProjectScene
{
    public const string Name = SceneRegistry.ProjectSceneName;

    /// <summary>Replaces the connector of the cloud settings (tests connect the editor to their own publications).</summary>
    public static Action<EditorScene>? Connect { get; set; }

    /// <summary>The screens of the scene built last.</summary>
    public static ProjectSceneScreens? Screens { get; private set; }

    public static void Build(Scene scene)
    {
        var editor = EditorScene.Build(new SceneObject(Name));
        // The layout of the scene's screens: the registry first, so the builder finds it when it comes to life.
        var root = editor.Registry.SceneObject;
        root.AddComponent<LayoutRegistry>();
        UiFactory.RootCanvas("Canvas", 0, root.Transform).SceneObject.AddComponent<LayoutBuilder>();
        // The screens' view models take the registry's connector when they come to life: it is set before they are built.
        if (Connect is { } connect) connect(editor);
        else editor.Registry.CloudConnector = Connector(CloudStartup.Resolve(EngineHost.Current, CloudSettings.FromEnvironment()));
        var viewModes = ViewModeScene.Build(editor);
        var screens = ProjectSceneScreens.Build(editor, viewModes);
        ProjectSceneTemplates.Attach(screens);
        Screens = screens;
        ProjectSceneSteps.Attach(screens);
        OpenMark.Attach(screens);
        MemoryMark.Attach(screens);
        if (InputWidget.Instance is null) InputWidgetTemplate.Build();
    }

    /// <summary>The scene's connector; the first one of the process builds the cloud side, later ones share it.</summary>
    internal static CloudConnector Connector(CloudSettings settings)
    {
        var o = new SceneObject("CloudConnector");
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = settings.BaseUrl;
        connector.GuestSigningKey = settings.GuestSigningKey;
        o.SetActive(true);
        return connector;
    }

    /// <summary>Closes the open project as the process ends, with its pending save written, and ends what the device store
    /// was asked to do, before it returns. No frame runs meanwhile, so nothing waits on the network; the cabinets are left
    /// standing, since emptying a large project one by one would only keep the exit waiting.</summary>
    public static void CloseOpenProject(EngineHost host)
    {
        host.FindFirst<QarvoEditor>()?.Workspace?.CloseForExit();
        CloudConnectorState.Current.Device?.Flush();
    }

    /// <summary>Writes the open project's pending save and ends what the device store was asked to do, before it returns;
    /// the project stays open. For a way out after which nothing of the app runs any more (the display is gone).</summary>
    public static void SaveOpenProjectNow(EngineHost host)
    {
        host.FindFirst<QarvoEditor>()?.Workspace?.SaveNow();
        CloudConnectorState.Current.Device?.Flush();
    }
}
