namespace Orvane.Engine.Tests;

/// <summary>A window test that sends input through the X server with xdotool; skipped with a note without a display or xdotool.</summary>
public sealed class DesktopInputFactAttribute : FactAttribute
{
    public DesktopInputFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "No display: run the tests under xvfb-run -a.";
        else if (!XdoTool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool; .ci/run installs it).";
    }
}
