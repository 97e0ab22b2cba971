/*
 * Checks that SystemOpener answers false and logs a warning when a program cannot be started or a
 * folder is not acceptable, and that it builds a start command without a shell. Under a headless
 * host, Application takes over the same requests: it logs the folder and keeps the clipboard text
 * in the host.
 */
using System.Diagnostics;

namespace Orvane.Engine.Tests;

public class SystemOpenerTests
{
    [Fact]
    public void AnOpenerThatCannotBeStartedAnswersFalseAndTheLogSaysWhatWasToBeOpened()
    {
        using var log = Log.Capture();
        // The random part of the name makes sure that no program of this name exists, so the start
        // fails on every machine.
        var info = new ProcessStartInfo("orvane-no-such-opener-" + Guid.NewGuid().ToString("N")) { UseShellExecute = false };
        info.ArgumentList.Add("https://example.com/impressum");

        Assert.False(SystemOpener.Start(info, "https://example.com/impressum"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("https://example.com/impressum", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("relative/folder")]
    [InlineData("")]
    public void OnlyExistingFoldersGivenByTheirFullPathAreOpened(string folder)
    {
        using var log = Log.Capture();
        Assert.False(SystemOpener.OpenFolder(folder));
        Assert.True(log.Contains("Refused", LogLevel.Warning));
    }

    [Fact]
    public void AMissingFolderIsRefusedAndAHeadlessHostLogsTheFolderAndKeepsTheClipboard()
    {
        using var host = new EngineHost(new HeadlessBackend());
        using var log = Log.Capture();
        Assert.False(SystemOpener.OpenFolder(Path.Combine(Path.GetTempPath(), "orvane-missing-" + Guid.NewGuid().ToString("N"))));
        // Application is not handed the host but finds it as the current one, and with a headless
        // backend the request succeeds by being logged.
        Assert.True(Application.OpenFolder(Path.GetTempPath()));
        Assert.True(log.Contains(Path.GetTempPath(), LogLevel.Info));
        Application.CopyToClipboard("https://example.com");
        Assert.Equal("https://example.com", host.ClipboardText);
    }

    [Fact]
    public void TheFileManagerGetsTheFolderAsItsOnlyArgumentWithoutAShell()
    {
        var info = SystemOpener.StartInfoForFolder("/tmp/Orvane Daten/\"; rm -rf ~");
        Assert.False(info.UseShellExecute);
        // The space, the quote and the semicolon stay inside one list entry, so the path is not
        // split or quoted by hand.
        Assert.Equal(["/tmp/Orvane Daten/\"; rm -rf ~"], info.ArgumentList);
    }
}
