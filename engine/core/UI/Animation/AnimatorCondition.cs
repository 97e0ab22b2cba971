namespace Orvane.Engine.UI;

/// <summary>One test on a parameter; If and IfNot test bools and triggers.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);
