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
    /// <summary>The longest curve's length; asked every frame an animator plays the clip, so it makes no garbage.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            foreach (var curve in Curves) length = MathF.Max(length, curve.Length);
            return length;
        }
    }
}
