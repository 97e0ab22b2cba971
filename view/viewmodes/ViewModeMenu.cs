using Orvane.Engine;

namespace Orvane.ViewModeSwitcherModule.Scripts;

/// <summary>Placeholder for the view-mode menu; the registry only holds a reference to it.</summary>
public class ViewModeMenu : Component
{
}
