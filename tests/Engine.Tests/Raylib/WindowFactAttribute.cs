namespace Orvane.Engine.Tests;

/// <summary>A test that needs a display (run under xvfb-run); skipped with a note when DISPLAY is unset.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "No display: DISPLAY is unset. Run the tests under a virtual display: xvfb-run -a dotnet test tests/Engine.Tests";
    }
}
