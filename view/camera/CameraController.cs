using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The project scene's orbit camera rig.</summary>
public class CameraController : Component
{
}
