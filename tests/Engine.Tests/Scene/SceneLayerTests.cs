/*
 * Checks that layers are limited to 0 to 31, one bit each in an int mask, how names and masks
 * translate into each other, and that a layer can be given to a whole subtree.
 */
namespace Orvane.Engine.Tests;

public class SceneLayerTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayersOutsideZeroToThirtyOneAreRefused(int layer)
    {
        var o = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(layer, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.MaskOf(layer));
        // C# uses only the low five bits of a shift count, so 1 << 32 equals 1 << 0. Without a
        // range check, a layer of 32 would seem to be in the mask.
        Assert.False(Layers.InMask(layer, Layers.Everything));
        Assert.Equal("", Layers.LayerToName(layer));
        Assert.Equal(0, o.Layer);
    }

    [Fact]
    public void NamesAndMasks()
    {
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
        Assert.Equal("Ignore Raycast", Layers.LayerToName(Layers.IgnoreRaycast));
        Assert.Equal(-1, Layers.NameToLayer(""));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        // Unknown names add no bit: 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), Layers.GetMask("Default", "UI", "no such layer"));
        Assert.Equal(Layers.GetMask("Default", "UI"), Layers.MaskOf(Layers.Default, Layers.UI));
        Assert.True(Layers.InMask(31, Layers.Everything));
        // Layers 2 and 4 give 4 + 16 = 20, which lacks the bit 8 of layer 3.
        Assert.False(Layers.InMask(3, Layers.MaskOf(2, 4)));
    }

    [Fact]
    public void ALayerCanBeSetForAWholeSubtree()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var grandChild = new SceneObject("grandChild", child.Transform);
        child.SetLayerRecursively(Layers.UI);
        Assert.Equal((0, Layers.UI, Layers.UI), (root.Layer, child.Layer, grandChild.Layer));
    }
}
