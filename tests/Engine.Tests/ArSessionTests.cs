/*
 * Walks an ArSession through its states and checks which come, in what order and after how many
 * frames. The Session helper builds one and records its StateChanged events in _seen; the tests
 * then switch the object on or off and run host frames at 60 to the second. Switching acts at
 * once, while the availability check and the start need frames to pass. Two tests cover
 * ArDeviceSettings, where a new session gets its Unsupported value.
 */
namespace Orvane.Engine.Tests;

public class ArSessionTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly List<ArSessionState> _seen = new();

    public void Dispose() => _host.Dispose();

    ArSession Session(bool unsupported, bool active = false)
    {
        var o = new SceneObject("AR Session");
        // Inactive before the component is added, so the flag and the handler are in place when a
        // test activates the object and the first state is recorded. With active true, early
        // states may come before the handler.
        o.SetActive(active);
        var s = o.AddComponent<ArSession>();
        s.Unsupported = unsupported;
        s.StateChanged += _seen.Add;
        return s;
    }

    [Theory]
    [InlineData(false, new[] { ArSessionState.CheckingAvailability, ArSessionState.Ready, ArSessionState.SessionInitializing, ArSessionState.SessionTracking })]
    [InlineData(true, new[] { ArSessionState.CheckingAvailability, ArSessionState.Unsupported })]
    public void FirstActivationChecksTheDeviceAndARunningSessionTracks(bool unsupported, ArSessionState[] road)
    {
        var session = Session(unsupported);
        Assert.Equal(ArSessionState.None, session.State);

        session.SceneObject.SetActive(true);
        Assert.Equal(ArSessionState.CheckingAvailability, session.State);
        _host.Frames(120);

        Assert.Equal(road, _seen);
        Assert.Equal(road[^1], session.State);
    }

    [Fact]
    public void TheCheckAndTheStartTakeTheirFrameTime()
    {
        var session = Session(false);
        session.CheckSeconds = 0.5f;
        session.InitializeSeconds = 1f;
        session.SceneObject.SetActive(true);

        _host.Frames(29); // 29/60 s
        Assert.Equal(ArSessionState.CheckingAvailability, session.State);
        // The 30th frame completes 0.5 s and passes through Ready to SessionInitializing at once;
        // the start then needs 60 frames of its own.
        _host.Frame();
        Assert.Equal(ArSessionState.SessionInitializing, session.State);
        _host.Frames(59);
        Assert.Equal(ArSessionState.SessionInitializing, session.State);
        _host.Frame();
        Assert.Equal(ArSessionState.SessionTracking, session.State);
    }

    [Fact]
    public void SwitchedOffASessionReturnsToReadyAndStartsAgainWhenOn()
    {
        var session = Session(false, active: true);
        _host.Frames(60);
        Assert.Equal(ArSessionState.SessionTracking, session.State);
        _seen.Clear();

        session.SceneObject.SetActive(false);
        Assert.Equal(ArSessionState.Ready, session.State);
        _host.Frames(60);
        Assert.Equal(ArSessionState.Ready, session.State);

        session.SceneObject.SetActive(true);
        _host.Frames(60);
        // No CheckingAvailability here: the check is not repeated after the first activation, so
        // the restart goes from Ready straight to the start.
        Assert.Equal(new[] { ArSessionState.Ready, ArSessionState.SessionInitializing, ArSessionState.SessionTracking }, _seen);
    }

    [Fact]
    public void TheRoomPictureShowsOnlyWhileTheSessionRuns()
    {
        var session = Session(false, active: true);
        var room = session.Transform.Find("Room")!.SceneObject;
        Assert.False(room.ActiveSelf);

        // The check ends in frame 18, so after 20 frames the session is starting.
        _host.Frames(20);
        Assert.Equal(ArSessionState.SessionInitializing, session.State);
        Assert.True(room.ActiveInHierarchy);
        Assert.Contains(room.GetComponentsInChildren<MeshRenderer>(), r => r.Name == "TableTop");

        session.SceneObject.SetActive(false);
        session.SceneObject.SetActive(true);
        Assert.Equal(ArSessionState.SessionInitializing, session.State);
        var unsupported = Session(true, active: true);
        _host.Frames(60);
        Assert.False(unsupported.Transform.Find("Room")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ANewSessionTakesTheDevicesSetting()
    {
        // The setting is static and outlives the test, so it is put back even when an assertion
        // fails.
        bool before = ArDeviceSettings.Unsupported;
        try
        {
            ArDeviceSettings.Unsupported = true;
            var session = new SceneObject("Unsupported").AddComponent<ArSession>();
            _host.Frames(30);
            Assert.Equal(ArSessionState.Unsupported, session.State);
        }
        finally
        {
            ArDeviceSettings.Unsupported = before;
        }
    }

    /// <summary>
    /// Surrounding spaces and letter case do not matter, as " TRUE " shows, and a missing value
    /// counts as off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("yes", true)]
    [InlineData("on", true)]
    public void TheUnsupportedSettingReadsCommonSwitchTexts(string? text, bool on) =>
        Assert.Equal(on, ArDeviceSettings.IsOn(text));
}
