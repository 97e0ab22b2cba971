namespace Orvane.Engine.UI;

/// <summary>A named state of an animator layer and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1);
