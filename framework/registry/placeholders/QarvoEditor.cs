using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Placeholder for the editor view's QarvoEditor; the registry only holds a reference to it.</summary>
public class QarvoEditor : Component
{
}
