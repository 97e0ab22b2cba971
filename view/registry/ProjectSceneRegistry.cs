using Orvane.Engine;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.ScreenshotCameraModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.SceneRegistryModule.Scripts;

/// <summary>The project scene's registry, adding the editor's objects.</summary>
public class ProjectSceneRegistry : SceneRegistry
{
    public CameraController? CameraController { get; set; }
    public QarvoEditor? QarvoEditor { get; set; }
    public AugmentedReality? AugmentedReality { get; set; }
    public Camera? AugmentedRealityCamera { get; set; }
    public ScreenshotCamera? ScreenshotCamera { get; set; }
    public ViewModeMenu? ViewModeMenu { get; set; }

    /// <summary>The nearest registry, which must be a project-scene one; the search stops at a plain registry.</summary>
    public static new ProjectSceneRegistry Find(Transform transform) =>
        SceneRegistry.Find(transform) as ProjectSceneRegistry
        ?? throw new InvalidOperationException("The SceneRegistry that was found is not a ProjectSceneRegistry!");
}
