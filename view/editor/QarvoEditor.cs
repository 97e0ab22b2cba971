using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>The project scene's cabinet editor.</summary>
public class QarvoEditor : Component
{
}
