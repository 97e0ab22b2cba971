namespace Orvane.FoundationModule;

/// <summary>Small float helpers.</summary>
public static class MathHelper
{
    /// <summary>True when a × b ≥ 0: zero counts as either sign, NaN as none.</summary>
    public static bool SameSign(float a, float b) => a * b >= 0f;
}
