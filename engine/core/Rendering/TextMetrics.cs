using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Measures one line of overlay text in pixels. A windowed back end installs the real font metrics; without
/// one (headless) the size is estimated from the length, so layouts stay deterministic in tests. One per host.
/// </summary>
public sealed class TextMetrics : IEngineSystem
{
    /// <summary>Mean advance of the sans-serif UI font, in line heights.</summary>
    public const float EstimatedAdvance = 0.6f;

    /// <summary>The back end's measure (text, pixel size, bold) to width and height; null for the estimate.</summary>
    public Func<string, float, bool, Vector2>? Measurer { get; set; }

    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(size, 0));
        return Measurer?.Invoke(text, size, bold) ?? new Vector2(text.Length * size * EstimatedAdvance, size);
    }

    /// <summary>Measures with the current host's metrics.</summary>
    public static Vector2 Measure(string text, float size, bool bold = false) =>
        EngineHost.Current.GetOrAddSystem<TextMetrics>().MeasureText(text, size, bold);
}
