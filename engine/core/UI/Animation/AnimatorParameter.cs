namespace Orvane.Engine.UI;

/// <summary>A declared animator parameter with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);
