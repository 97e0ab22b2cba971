using Orvane.Engine;

namespace Orvane.InputEmitterModule;

/// <summary>Screen measures shared by the gestures.</summary>
public static class GestureMetrics
{
    /// <summary>Used when the host cannot tell the screen's DPI.</summary>
    public const float FallbackDpi = 92f;

    /// <summary>Hundredths of an inch in pixels of the current screen.</summary>
    public static float ToPixels(float hundredthsOfInch)
    {
        float dpi = EngineHost.Current.Screen.Dpi;
        if (dpi == 0) dpi = FallbackDpi;
        return dpi * hundredthsOfInch / 100f;
    }

    /// <summary>The host's frame time in seconds.</summary>
    public static double Now => EngineHost.Current.Clock.Time;
}
