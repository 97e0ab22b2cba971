namespace Orvane.Engine.UI;

/// <summary>A set of states of which one plays at a time, with the transitions between them.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    /// <summary>The state a layer starts in; the first state when not set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? Find(string name) => States.Find(s => s.Name == name);

    public AnimatorLayer AddState(string name, AnimationClip? clip, float speed = 1)
    {
        States.Add(new AnimatorState(name, clip, speed));
        return this;
    }
}
