using Orvane.App.Tests.Exit;
using Orvane.Engine.Tests;

namespace Orvane.App.Tests.Startup;

/// <summary>The app started on X servers of its own: with 4x multisampling where the display offers it (24 bits a
/// pixel), and without it, still drawing, where it does not (16 bits).</summary>
public sealed class MultisampleStartTests
{
    [Theory]
    [InlineData(24, "[Info] Multisampling: 4 samples a pixel.")]
    [InlineData(16, "[Info] Multisampling: off, the display offers none.")]
    public void TheAppStartsWithMultisamplingWhereTheDisplayOffersItAndWithoutItWhereItDoesNot(int depth, string line)
    {
        if (!PrivateDisplay.IsInstalled || !OperatingSystem.IsLinux()) return; // the start needs Xvfb
        using var display = PrivateDisplay.StartApart(depth)!;
        var picture = Path.Combine(Path.GetTempPath(), $"orvane-msaa-{Guid.NewGuid():N}.png");
        try
        {
            using var app = new AppProcess(new Dictionary<string, string> { ["DISPLAY"] = display.Name },
                "--scene", "Demo", "--screenshot", picture, "--frames", "3");
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(90)), "step: the app draws its frames and ends");
            Assert.True(app.ExitCode == 0, $"the app ended with {app.ExitCode}: {app.Output}");
            Assert.Contains(line, app.Output.Split('\n'));
            Assert.True(new FileInfo(picture).Length > 0, "the picture is written");
        }
        finally
        {
            File.Delete(picture);
        }
    }
}
