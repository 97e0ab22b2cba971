/*
 * Checks that ModuleConfig.Find looks on the given object first and then up through its parents,
 * returning the nearest configuration of the requested type.
 */
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class ModuleConfigTests
{
    sealed class Unconfigured : Component { }

    sealed class PanelConfig : ModuleConfig { }

    [Fact]
    public void ModuleConfigFindsTheNearestConfiguration()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var root = new SceneObject("root");
        var outer = root.AddComponent<PanelConfig>();
        var middle = new SceneObject("middle", root.Transform);
        var inner = middle.AddComponent<PanelConfig>();
        var leaf = new SceneObject("leaf", middle.Transform);

        Assert.Same(inner, ModuleConfig.Find<PanelConfig>(leaf.Transform));
        Assert.Same(inner, ModuleConfig.Find<PanelConfig>(middle.Transform));
        Assert.Same(outer, ModuleConfig.Find<PanelConfig>(root.Transform));

        // Neither leaf, middle nor root carries this type, so the search runs out at the top and
        // throws instead of returning null.
        var e = Assert.Throws<ArgumentException>(() => ModuleConfig.Find<Unconfigured>(leaf.Transform));
        Assert.Equal("Config object for " + typeof(Unconfigured).FullName + " not found!", e.Message);
    }
}
