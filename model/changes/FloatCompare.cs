namespace Orvane.Model;

/// <summary>The model's one rule for deciding whether a new float value is a change at all.</summary>
public static class FloatCompare
{
    // The smallest positive single; on hardware that flushes subnormals to zero it reads as 0,
    // and the smallest normal value takes its place.
    static readonly float _epsilon = float.Epsilon * 2f > 0f ? float.Epsilon : 1.175494e-38f;

    /// <summary>True when |b - a| &lt; max(1e-6 × max(|a|, |b|), 8 × ε); never for NaN.</summary>
    public static bool Approximately(float a, float b)
    {
        if (float.IsNaN(a) || float.IsNaN(b)) return false;
        if (a == b) return true; // equal infinities, where the difference would be NaN
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), _epsilon * 8f);
        return MathF.Abs(b - a) < tolerance;
    }
}
