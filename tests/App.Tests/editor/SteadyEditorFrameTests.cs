using Orvane.Engine.Tests;

namespace Orvane.App.Tests.Editor;

/// <summary>The project scene in the window with the wardrobe open and nothing moving: its frames make no garbage.</summary>
[Collection("Window")]
public class SteadyEditorFrameTests(WindowFixture window)
{
    [WindowFact]
    public void ASteadyEditorFrameAllocatesNothing()
    {
        var allocated = WardrobeWindow.Run(window, (host, _) =>
        {
            // The screens slide in and the measures settle; then every frame draws the same picture.
            host.Frames(120);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(20);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }
}
