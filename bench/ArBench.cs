using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.AugmentedRealityModule.Scripts;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.ViewModeSwitcherModule.Scripts;

namespace Orvane.Bench;

/// <summary>
/// AR mode on the simulated device, headless: one frame of AR with the room's three planes tracked (the one
/// under the centre drawn) and a wardrobe of 40 parts in view, and switching AR on and off with 10 cabinets.
/// </summary>
[MemoryDiagnoser]
public class ArBench
{
    EngineHost frameHost = null!;
    EngineHost toggleHost = null!;
    ViewModeMenu menu = null!;

    static (EngineHost Host, ProjectSceneRegistry Registry, AugmentedRealityRig Rig, ViewModeMenu Menu) Scene(int cabinets)
    {
        var host = new EngineHost(new HeadlessBackend { Width = 1080, Height = 2400 });
        var root = new SceneObject("ProjectScene");
        root.SetActive(false);
        var registry = root.AddComponent<ProjectSceneRegistry>();
        var camera = new SceneObject("Main Camera", root.Transform).AddComponent<Camera>();
        registry.MainCamera = camera;
        var editor = new SceneObject("QarvoEditor", new SceneObject("Scene", root.Transform).Transform);
        registry.QarvoEditor = editor.AddComponent<QarvoEditor>();
        for (int c = 0; c < cabinets; c++)
        {
            var cabinet = new SceneObject($"Cabinet {c}", editor.Transform);
            cabinet.Transform.LocalPosition = new Vector3(c * 0.8f, 0, 0);
            for (int p = 0; p < 40; p++)
            {
                var part = new SceneObject($"Part {p}", cabinet.Transform);
                part.Transform.LocalPosition = new Vector3(p % 4 * 0.2f, p / 4 * 0.2f, 0);
                part.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(0.19f, 0.19f, 0.6f);
                part.AddComponent<MeshRenderer>();
            }
        }
        var rig = AugmentedRealityRig.Build(registry, camera);
        rig.Session.Unsupported = false;
        var view = ViewModeMenuScreen.Build(root.Transform);
        registry.ViewModeMenu = view.ViewModel;
        root.SetActive(true);
        host.Frame();
        return (host, registry, rig, view.ViewModel!);
    }

    [GlobalSetup]
    public void Setup()
    {
        var (host, _, rig, m) = Scene(1);
        frameHost = host;
        m.OnArClicked();
        host.Frames(150);
        if (rig.Tracker.Trackables.Count != 3 || rig.ViewModel.CurrentVisiblePlane.Value is null)
            throw new InvalidOperationException("The room's planes were not found.");

        var toggle = Scene(10);
        toggleHost = toggle.Host;
        menu = toggle.Menu;
        // The device has answered once; later switches pass at once.
        menu.OnArClicked();
        toggleHost.Frames(30);
        menu.On3dClicked();
        toggleHost.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        frameHost.Dispose();
        toggleHost.Dispose();
    }

    [Benchmark]
    public void ArFrameThreePlanes() => frameHost.Frame();

    [Benchmark]
    public bool ToggleArOnOff10Cabinets()
    {
        menu.OnArClicked();
        toggleHost.Frame();
        toggleHost.Frame();
        menu.On3dClicked();
        toggleHost.Frame();
        return menu.ArActive;
    }
}
