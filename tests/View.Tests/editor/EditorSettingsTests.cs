/*
 * Checks the editor's display unit preference, the enlarging of handle colliders on mobile
 * devices, and the wiring of pools and registry in a built scene. The constructor puts a counting
 * preference store on a headless engine host, and the tests then build only the scene objects they
 * need. LayoutBuilder keeps static state that outlives a test, so it is reset both before and
 * after each one.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.FoundationModule;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.UIUtilityModule.Scripts;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Editor;

public sealed class EditorSettingsTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly CountingPreferenceStore _prefs = new();

    public EditorSettingsTests()
    {
        // Set before a test builds its scene, because the editor takes its display unit from this
        // store.
        _host.Preferences = _prefs;
        LayoutBuilder.ResetStaticState();
    }

    public void Dispose()
    {
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    /// <summary>
    /// Null stands for nothing stored. The cases show that upper and lower case are both read, and
    /// that a missing or unknown name falls back to millimetres.
    /// </summary>
    [Theory]
    [InlineData(null, Unit.MM)]
    [InlineData("cm", Unit.CM)]
    [InlineData("IN", Unit.IN)]
    [InlineData("furlong", Unit.MM)]
    public void TheDisplayUnitComesFromThePreferences(string? stored, Unit unit)
    {
        if (stored is not null) _prefs.SetString("QarvoEditor.DisplayUnit", stored);
        var scene = EditorScene.Build(new SceneObject("ProjectScene"));
        Assert.Equal(unit, scene.Editor.DisplayUnit);
    }

    [Fact]
    public void OnlyAChangedDisplayUnitIsWritten()
    {
        var editor = EditorScene.Build(new SceneObject("ProjectScene")).Editor;
        // Counted after the build, so that writes made while building do not matter. Nothing is
        // stored, so the unit is already MM and assigning MM must add no write, while IN adds
        // exactly one.
        int before = _prefs.Writes;
        editor.DisplayUnit = Unit.MM;
        Assert.Equal(before, _prefs.Writes);
        editor.DisplayUnit = Unit.IN;
        Assert.Equal(before + 1, _prefs.Writes);
        Assert.Equal("IN", _prefs.GetString("QarvoEditor.DisplayUnit"));
    }

    [Fact]
    public void AHandleColliderDoublesOnceOnAMobileDevice()
    {
        var handle = new SceneObject("Handle");
        handle.AddComponent<BoxCollider>().Size = new Vector3(70, 70, 10);
        handle.AddComponent<ColliderResizer>();
        // The device has to be set before the first ComputeLayout, which settles the device type
        // that the resizer acts on.
        _host.Device = new DeviceInfo { DeviceType = DeviceType.Handheld };
        var registry = new SceneObject("Layout");
        registry.AddComponent<LayoutRegistry>();
        var canvas = UiFactory.RootCanvas("Root", 0, registry.Transform);
        var layout = canvas.SceneObject.AddComponent<LayoutBuilder>();
        // Three layouts must still double only once: 70 becomes 140 and 10 becomes 20. Doubling at
        // each pass would end at 560 and 80.
        for (int i = 0; i < 3; i++) layout.ComputeLayout();
        Assert.Equal(LayoutBuilder.Device.Mobile, LayoutBuilder.DeviceType);
        Assert.Equal(new Vector3(140, 140, 20), handle.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void OnADesktopTheColliderKeepsItsSize()
    {
        var handle = new SceneObject("Handle");
        handle.AddComponent<BoxCollider>().Size = new Vector3(70, 70, 10);
        // Calls the resizer directly with the desktop type, so neither a layout nor the host's
        // device plays a part.
        handle.AddComponent<ColliderResizer>().ResizeCollider(LayoutBuilder.Device.Desktop);
        Assert.Equal(new Vector3(70, 70, 10), handle.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void TheEditorsPoolsAreItsContextsPoolsAndAlwaysGrow()
    {
        var scene = EditorScene.Build(new SceneObject("ProjectScene"));
        Assert.All(scene.Pools.All, p => Assert.True(p.WillGrow));
        Assert.True(scene.Pools.Morph.TagsEnabled);
        Assert.True(scene.Pools.Model.TagsEnabled);
        // The editor sees its pool only through an interface; the cast reaches the wrapped pool,
        // to show that it is the very one the scene holds and not a second one.
        Assert.Same(scene.Pools.Container, ((RendererPoolWrapper<ContainerRenderer, Orvane.Model.IContainerRenderer>)scene.Editor.ContainerRendererPool).ObjectPool);
        var claimed = new List<Orvane.Model.IMorphRenderer>();
        for (int i = 0; i < 5; i++)
        {
            // Each renderer is activated and none is given back, so the pool has to supply a
            // different object at every claim, making new ones where it runs out.
            var r = scene.Editor.MorphRendererPool.Claim("MorphItem::Board");
            ((MorphRenderer)r).SceneObject.SetActive(true);
            claimed.Add(r);
        }
        Assert.Equal(5, claimed.Distinct().Count());
        Assert.Same(scene.Registry.QarvoEditor, scene.Editor);
        Assert.Same(scene.Registry.CameraController, scene.CameraController);
    }
}
