using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Placeholder for the editor view's CameraController; the registry only holds a reference to it.</summary>
public class CameraController : Component
{
}
