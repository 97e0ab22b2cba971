namespace Orvane.Engine.Tests;

/// <summary>A table of cases that needs a display (run under xvfb-run); skipped with a note when DISPLAY is unset.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "No display: DISPLAY is unset. Run the tests under a virtual display: xvfb-run -a dotnet test tests/Engine.Tests";
    }
}
