namespace Orvane.Engine.UI;

/// <summary>A short named animation: curves on rectangles, colours, alpha and activity.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, params AnimationCurve[] curves)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Curves = new List<AnimationCurve>(curves);
    }

    public string Name { get; }
    public List<AnimationCurve> Curves { get; }
    public bool Loop { get; set; }
    public float Length => Curves.Count == 0 ? 0 : Curves.Max(c => c.Length);
}
