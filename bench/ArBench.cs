using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.ViewModeSwitcherModule.Scene;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.Bench;

/// <summary>
/// AR mode on the simulated device, headless: one frame of AR with the room's three planes tracked (the one
/// under the centre drawn, the choice still open) and the demo wardrobe standing on the floor, and switching AR
/// on and off with 10 demo wardrobes.
/// </summary>
[MemoryDiagnoser]
public class ArBench
{
    EngineHost _frameHost = null!;
    EngineHost _toggleHost = null!;
    ViewModeMenu _menu = null!;
    QarvoEnvironment _frameEnv = null!;
    QarvoEnvironment _toggleEnv = null!;

    static (EngineHost Host, QarvoEnvironment Env, ViewModeScene Modes) Scene(int cabinets)
    {
        var host = new EngineHost(new HeadlessBackend { Width = 1080, Height = 2400 });
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        var editor = EditorScene.Build(new SceneObject("ProjectScene"));
        var modes = ViewModeScene.Build(editor);
        modes.Ar.Session.Unsupported = false;
        host.Frame();
        // The demo wardrobes, drawn through the editor's pools like an opened project.
        var env = new QarvoEnvironment(new TestItemCache(), editor.Editor);
        DemoWardrobe.AddSideBySide(env, cabinets);
        host.Frames(2);
        return (host, env, modes);
    }

    [GlobalSetup]
    public void Setup()
    {
        var (host, env, modes) = Scene(1);
        _frameHost = host;
        _frameEnv = env;
        modes.Menu.OnArClicked();
        host.Frames(150);
        var rig = modes.Ar;
        if (rig.Tracker.Trackables.Count != 3 || rig.ViewModel.CurrentVisiblePlane.Value is null)
            throw new InvalidOperationException("The room's planes were not found.");
        // The wardrobe stands on the floor in view; clearing the confirmation keeps the plane check running.
        rig.ViewModel.OnFloorConfirmed();
        rig.ViewModel.SetNewConfirmedPlane(null!);

        var toggle = Scene(10);
        _toggleHost = toggle.Host;
        _toggleEnv = toggle.Env;
        _menu = toggle.Modes.Menu;
        // The device has answered once; later switches pass at once.
        _menu.OnArClicked();
        _toggleHost.Frames(30);
        _menu.On3dClicked();
        _toggleHost.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frameEnv.Dispose();
        _toggleEnv.Dispose();
        _frameHost.Dispose();
        _toggleHost.Dispose();
    }

    [Benchmark]
    public void ArFrameThreePlanes() => _frameHost.Frame();

    [Benchmark]
    public bool ToggleArOnOff10Cabinets()
    {
        _menu.OnArClicked();
        _toggleHost.Frame();
        _toggleHost.Frame();
        _menu.On3dClicked();
        _toggleHost.Frame();
        return _menu.ArActive;
    }
}
