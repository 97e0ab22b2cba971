using System.Net.Sockets;
using System.Runtime.InteropServices;
using Orvane.App.Demo;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.App.Tests.Exit;

/// <summary>A signal to the running app closes it as its window's close button does: the pending save written, the stand-in stopped.</summary>
public class SignalExitTests
{
    static readonly TimeSpan _startTime = TimeSpan.FromSeconds(90);
    static readonly TimeSpan _closeTime = TimeSpan.FromSeconds(20);

    static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException) { return false; }
    }

    [WindowTheory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void TheSignalWritesThePendingEditStopsTheStandInAndEndsTheApp(PosixSignal signal)
    {
        using var app = new AppProcess(new Dictionary<string, string> { [ProjectSceneSteps.StepVariable] = "edit" }, "--scene", "ProjectScene");
        var data = Path.Combine(app.DataFolder, "data");

        // the app makes a wardrobe and renames it; the rename waits for the auto-save
        Assert.True(app.WaitForLine(ProjectSceneSteps.EditPendingLine, _startTime), "the edit was made:\n" + app.Output);
        int port = int.Parse(File.ReadAllText(Path.Combine(data, CloudStartup.StandInFolder, "port")));
        Assert.True(Answers(port), "the stand-in answers while the app runs");

        app.Signal(signal);

        Assert.True(app.WaitForExit(_closeTime), $"the app ended after {signal}:\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        var documents = Directory.GetFiles(Path.Combine(data, "CloudConnector", "ProjectFile"), "*_" + ProjectFile.QarvoFileName);
        Assert.Contains(documents, d => File.ReadAllText(d).Contains(ProjectSceneSteps.EditedName, StringComparison.Ordinal));
        Assert.False(Answers(port), "the stand-in's port is closed");
    }

    // A second signal was swallowed as the first: an app whose loop hung could be ended only by SIGKILL.
    [WindowTheory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    public void ASecondSignalEndsAnAppWhoseLoopHangsWith128AndTheSignalsNumber(PosixSignal signal, int code)
    {
        using var app = new AppProcess(new Dictionary<string, string> { [ProjectSceneSteps.StepVariable] = "hang" }, "--scene", "ProjectScene");

        // the app renames the wardrobe, saves it, and its loop stops
        Assert.True(app.WaitForLine(ProjectSceneSteps.HangingLine, _startTime), "the edit was saved:\n" + app.Output);

        // the first signal asks the loop to close, which never comes to it
        app.Signal(signal);
        Assert.False(app.WaitForExit(TimeSpan.FromSeconds(1)), "a hung loop does not close");

        // the second ends the process
        app.Signal(signal);
        Assert.True(app.WaitForExit(_closeTime), $"the app ended after the second {signal}:\n" + app.Output);
        Assert.Equal(code, app.ExitCode);
        Assert.Contains(ProjectSceneSteps.EditedName, app.StoredCabinetNames());
    }
}
