using Orvane.Engine;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>A scene component without settings; its start and frame steps are empty.</summary>
public class OnboardingMessage : Component
{
}
