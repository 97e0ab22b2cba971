using Orvane.Engine;

namespace Orvane.ScreenshotCameraModule.Scripts;

/// <summary>Placeholder for the screenshot camera; the registry only holds a reference to it.</summary>
public class ScreenshotCamera : Component
{
}
