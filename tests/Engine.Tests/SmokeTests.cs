/*
 * Runs a headless host for three frames and checks that its clock counted them.
 */
namespace Orvane.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessHostRunsFrames()
    {
        using var host = new EngineHost(new HeadlessBackend());
        host.Frames(3);
        Assert.Equal(3, host.Clock.FrameCount);
    }
}
