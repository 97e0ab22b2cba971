/*
 * Checks the services an EngineHost offers without a window: folders, preferences, the static
 * classes in front of them and the frame statistics. The folder and preference tests let a host
 * make its own folders or hand it those of a TempFolder, change a preference, and then look at the
 * disk, a second host or a second store to see what was really written. Time is counted in frames,
 * a headless frame lasting 1/60 second, and one test feeds FrameStats with frame times by hand.
 */
namespace Orvane.Engine.Tests;

public class ServicesHostTests
{
    [Fact]
    public void HeadlessHostsGetTheirOwnTemporaryFoldersAndRemoveThemOnDispose()
    {
        var a = new EngineHost(new HeadlessBackend());
        var b = new EngineHost(new HeadlessBackend());
        Assert.NotEqual(a.Folders.DataPath, b.Folders.DataPath);
        Assert.StartsWith(Path.GetTempPath(), a.Folders.DataPath);
        Assert.Equal(a.Folders.DataPath, a.Folders.PersistentDataPath);

        a.Preferences.SetInt("A", 1);
        a.Preferences.Save();
        // Read before Dispose, because the folder has to be looked for by this path once the host
        // is gone.
        var root = a.Folders.TemporaryRoot!;
        Assert.True(Directory.Exists(root));
        a.Dispose();
        b.Dispose();
        Assert.False(Directory.Exists(root));
    }

    [Fact]
    public void FoldersSetFromOutsideAreUsedAndNeverDeleted()
    {
        // Declared before the second host and so disposed after it: a host saves on Dispose and
        // needs the folder to be there still.
        using var dir = new TempFolder();
        var host = new EngineHost(new HeadlessBackend()) { Folders = dir.Folders };
        host.Preferences.SetString("Kept", "yes");
        host.Dispose();

        // Dispose saved without being asked, and the folder is still there for the next run.
        using var next = new EngineHost(new HeadlessBackend()) { Folders = dir.Folders };
        Assert.Equal("yes", next.Preferences.GetString("Kept"));
    }

    [Fact]
    public void PreferencesSaveThemselvesAfterTheDelay()
    {
        using var dir = new TempFolder();
        using var host = new EngineHost(new HeadlessBackend()) { Folders = dir.Folders, PreferenceSaveDelay = 1.0 };
        var file = Path.Combine(dir.Folders.DataPath, JsonPreferenceStore.DefaultFileName);

        host.Preferences.SetInt("QarvoEditor.DisplayUnit", 2);
        // Thirty frames are half a second, short of the delay of 1.0. The forty that follow bring
        // the total to 70/60, about 1.17 seconds, and the save falls due.
        host.Frames(30);
        Assert.False(File.Exists(file));
        host.Frames(40);
        // The host writes on a worker thread, so that a slow disk holds up no frame.
        ((JsonPreferenceStore)host.Preferences).WaitForWrite();
        Assert.True(File.Exists(file));
        // A new store reads the file itself, so the value cannot come from the host's memory.
        Assert.Equal(2, new JsonPreferenceStore(file).GetInt("QarvoEditor.DisplayUnit"));
    }

    [Fact]
    public void StaticFacadesReachTheCurrentHost()
    {
        using var host = new EngineHost(new HeadlessBackend());
        host.Device = new DeviceInfo { ApplicationVersion = "2.3.4", SystemLanguage = "de-DE" };
        host.ReachabilityProbe = () => NetworkReachability.NotReachable;
        host.MakeCurrent();

        Preferences.SetFloat("F", 1.5f);
        Assert.Equal(1.5f, host.Preferences.GetFloat("F"));
        // Nothing is stored under this key, so the caller's fallback comes back.
        Assert.Equal(4, Preferences.GetInt("Missing", 4));
        Assert.Equal("2.3.4", Application.Version);
        Assert.Equal("de-DE", Application.SystemLanguage);
        Assert.Equal(DeviceType.Desktop, Application.DeviceType);
        Assert.Equal(host.Folders.PersistentDataPath, Application.PersistentDataPath);
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);

        host.Resources.AddText("EventLists/Main", "x");
        Assert.Equal("x", Resources.LoadText("EventLists/Main"));

        Application.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void FrameStatsFollowTheFrameClock()
    {
        using var host = new EngineHost(new HeadlessBackend());
        host.Frames(90);
        Assert.Equal(1.0 / 60, host.Stats.LastFrameTime, 6);
        Assert.Equal(1.0 / 60, host.Stats.AverageFrameTime, 6);
        Assert.Equal(60, host.Stats.FramesPerSecond, 3);
        // The count covers the whole run of 90 frames, 1.5 seconds, while the rate of 60 looks
        // back over one second.
        Assert.Equal(90, host.Stats.FramesMeasured);
        Assert.True(host.Stats.ManagedMemory > 0);
        Assert.True(host.Stats.WorkingSet > 0);
        Assert.True(host.Stats.ReservedMemory >= host.Stats.UnusedReservedMemory);
    }

    [Fact]
    public void FramesPerSecondCoverOnlyTheLastSecond()
    {
        var stats = new FrameStats();
        // These slow frames must drop out once a full second of fast ones follows. If they still
        // counted, the rate would be 130 frames in 4 seconds, about 32 instead of 100.
        for (int i = 0; i < 30; i++) stats.AddFrame(0.1);   // 10 fps for three seconds
        for (int i = 0; i < 100; i++) stats.AddFrame(0.01); // then 100 fps for one
        Assert.Equal(100, stats.FramesPerSecond, 1);
        Assert.Equal(0.01, stats.LastFrameTime, 6);
        Assert.Equal(0.01, stats.AverageFrameTime, 6);
        for (int i = 0; i < 5; i++) stats.AddFrame(0.1); // a slow half second
        Assert.Equal(55, stats.FramesPerSecond, 1); // 5 slow and the last 50 fast frames fill the second
        stats.AddFrame(0); // a frame without measured time counts for nothing
        Assert.Equal(0.1, stats.LastFrameTime, 6);
        Assert.Equal(55, stats.FramesPerSecond, 1);
    }
}
