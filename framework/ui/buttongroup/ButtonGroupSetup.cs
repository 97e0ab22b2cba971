using Orvane.Engine;

namespace Orvane.ButtonGroupModule.Scripts;

/// <summary>A scene component without settings; its start and frame steps are empty.</summary>
public class ButtonGroupSetup : Component
{
}
