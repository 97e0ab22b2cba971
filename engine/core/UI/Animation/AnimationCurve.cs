namespace Orvane.Engine.UI;

/// <summary>Keyframes for one property of one object below the animator (path of child names, "" for itself).</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = new();

    public AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path ?? "";
        Property = property;
        foreach (var k in keys) AddKey(k);
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => keys;
    public float Length => keys.Count == 0 ? 0 : keys[^1].Time;

    public void AddKey(Keyframe k)
    {
        int i = keys.FindIndex(x => x.Time > k.Time);
        if (i < 0) keys.Add(k); else keys.Insert(i, k);
    }

    /// <summary>Linear between keys (a step for activity), held before the first and after the last key.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            if (Property == AnimatedProperty.Active || b.Time <= a.Time) return time >= b.Time ? b.Value : a.Value;
            return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
        }
        return keys[^1].Value;
    }
}
