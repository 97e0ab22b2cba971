using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Placeholder for the editor view's ViewModeMenu; the registry only holds a reference to it.</summary>
public class ViewModeMenu : Component
{
}
