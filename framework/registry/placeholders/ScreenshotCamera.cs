using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Placeholder for the editor view's ScreenshotCamera; the registry only holds a reference to it.</summary>
public class ScreenshotCamera : Component
{
}
