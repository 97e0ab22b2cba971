using Orvane.App.Demo;
using Orvane.Engine.Tests;

namespace Orvane.App.Tests.Exit;

/// <summary>An app that dies at once (a crash, SIGKILL) keeps every edit but those of its last seconds in the device store.</summary>
public class KilledAppTests
{
    static readonly TimeSpan _startTime = TimeSpan.FromSeconds(90);
    // The oldest unsaved edit waits 3 s; the rest is time for a frame and the write to end.
    static readonly TimeSpan _savedWithin = TimeSpan.FromSeconds(3.5);

    // The save waited for 3 s without an edit: four edits 2.5 s apart and a kill 0.3 s after the last lost all four.
    [WindowFact]
    public void AnAppKilledWhileEditingSteadilyLosesOnlyItsLastSeconds()
    {
        using var app = new AppProcess(new Dictionary<string, string> { [ProjectSceneSteps.StepVariable] = "steady" }, "--scene", "ProjectScene");

        // the app makes a wardrobe and renames it four times, 2.5 s apart
        var madeAt = new DateTime[ProjectSceneSteps.SteadyEdits + 1];
        for (int edit = 1; edit <= ProjectSceneSteps.SteadyEdits; edit++)
        {
            Assert.True(app.WaitForLine(ProjectSceneSteps.SteadyEditLine(edit), _startTime), $"edit {edit} was made:\n" + app.Output);
            madeAt[edit] = DateTime.UtcNow;
        }

        // 0.3 s after the last edit the app is killed
        Thread.Sleep(300);
        var killedAt = DateTime.UtcNow;
        app.KillHard();

        // every edit made 3 s before the kill is in the store, or a later one is
        int oldEnough = Enumerable.Range(1, ProjectSceneSteps.SteadyEdits).Last(e => killedAt - madeAt[e] >= _savedWithin);
        var names = app.StoredCabinetNames();
        var saved = names.Select(n => n.StartsWith(ProjectSceneSteps.EditedName + " ", StringComparison.Ordinal)
            && int.TryParse(n[(ProjectSceneSteps.EditedName.Length + 1)..], out var e) ? e : 0).DefaultIfEmpty(0).Max();
        Assert.True(saved >= oldEnough, $"edit {saved} is stored, edit {oldEnough} was made {(killedAt - madeAt[oldEnough]).TotalSeconds:0.0} s before the kill; stored: {string.Join(", ", names)}");
    }
}
