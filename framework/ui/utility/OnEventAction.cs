using Orvane.EventManagerModule.Scripts;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>An event reaction whose actions are wired in the scene (its <c>ActionsToTrigger</c>).</summary>
public class OnEventAction : EventManagerComponent
{
}
