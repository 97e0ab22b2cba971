using Orvane.Engine;

namespace Orvane.Model;

/// <summary>Keeps part counts within what the patterns with fixed origin tables can hold.</summary>
internal static class PartCount
{
    public const int Min = 1;
    public const int Max = 30;

    // Merging drops add counts up without a bound, and an empty count has no layout;
    // clamp instead of writing past a table or dividing by zero, and say so.
    public static int Clamp(int quantity, string pattern)
    {
        int clamped = Math.Clamp(quantity, Min, Max);
        if (clamped != quantity)
            Log.Warning("{0}: part count {1} is outside {2} to {3}, using {4}.", pattern, quantity, Min, Max, clamped);
        return clamped;
    }
}
