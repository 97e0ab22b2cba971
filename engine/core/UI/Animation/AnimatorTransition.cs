namespace Orvane.Engine.UI;

/// <summary>Switches a layer from one state (null: from any state) to another when all conditions hold.</summary>
public sealed record AnimatorTransition(string? From, string To, params AnimatorCondition[] Conditions);
