using Orvane.Engine.Tests;

namespace Orvane.View.Tests.Support;

/// <summary>A table of cases that each need a display (run under xvfb-run); skipped with a note when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "No display: DISPLAY is unset. Run the tests under a virtual display: xvfb-run -a dotnet test tests/View.Tests";
    }
}
