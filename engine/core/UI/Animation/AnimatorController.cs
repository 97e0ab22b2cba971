namespace Orvane.Engine.UI;

/// <summary>The states, transitions and parameters an animator plays; shared by the animators that use it.</summary>
public sealed class AnimatorController
{
    public List<AnimatorLayer> Layers { get; } = new();
    public List<AnimatorParameter> Parameters { get; } = new();

    /// <summary>The clips of all states of all layers.</summary>
    public IEnumerable<AnimationClip> AnimationClips =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).Where(c => c is not null).Distinct()!;

    /// <summary>A controller with one layer holding one state per clip, named after the clip.</summary>
    public static AnimatorController FromClips(params AnimationClip[] clips)
    {
        var c = new AnimatorController();
        var layer = new AnimatorLayer("Base Layer");
        foreach (var clip in clips) layer.AddState(clip.Name, clip);
        c.Layers.Add(layer);
        return c;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
