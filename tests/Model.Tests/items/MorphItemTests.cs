/*
 * Checks how a MorphItem manages its renderers: how many it holds, which texture they show and
 * where the piece is placed. Each test drops a carcass board into a BoardCabinet, gets the board's
 * morph through Morph, and reads the result from the renderers or from the counters in env. A
 * texture that is not cached arrives only when env.Cache.PumpFrame runs, so the place of the pump
 * calls decides what is visible at each assert.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class MorphItemTests : ModelTest
{
    readonly BoardCabinet _cabinet;

    public MorphItemTests() => _cabinet = new BoardCabinet(env);

    MorphItem Morph(Item item) => ((IMorphParent)item).MorphChild.Child!;

    TextureItem Texture(string name) => _cabinet.Cabinet.Make<TextureItem>(name);

    [Fact]
    public void AdjustQuantityKeepsLeadingPiecesAndReturnsTheSurplus()
    {
        var top = _cabinet.Drop<CarcassItem>("CarcassItem::Top");
        var morph = Morph(top);
        Assert.Equal(3, morph.Quantity);
        var first = morph.Renderers[0];
        // Read after the drop, because the drop itself claims renderers; the asserts below look
        // only at the difference.
        int claims = env.Morphs.Claims, returns = env.Morphs.Returns;

        // Going from 3 to 1 returns the last two renderers and keeps the first, and going back to
        // 3 claims two again. The result tells whether anything changed, so asking for 3 a second
        // time gives false and claims nothing.
        Assert.True(morph.AdjustQuantity(1));
        Assert.Same(first, morph.Renderers[0]);
        Assert.Equal(returns + 2, env.Morphs.Returns);

        Assert.True(morph.AdjustQuantity(3));
        Assert.Same(first, morph.Renderers[0]);
        Assert.Equal(claims + 2, env.Morphs.Claims);
        // Re-claimed renderers of the same name keep their own meshes.
        Assert.Equal(3, morph.Renderers.Select(r => r.MeshFilter.Mesh).Distinct().Count());
        Assert.All(morph.Renderers, r => Assert.Equal("MorphItem::Board", r.MeshFilter.Mesh!.Name));

        Assert.False(morph.AdjustQuantity(3));
        Assert.Equal(claims + 2, env.Morphs.Claims);

        top.Dispose();
        Assert.Equal(0, env.Morphs.HeldCount);
    }

    [Theory]
    [InlineData("TextureItem::Glass", ItemTrait.Material.Glass)]
    [InlineData("TextureItem::Chrom", ItemTrait.Material.Metal)]
    [InlineData("TextureItem::Chrome", ItemTrait.Material.Metal)]
    [InlineData("TextureItem::FICHTE1", ItemTrait.Material.Wood)]
    public void TextureNameChoosesTheSurfaceKind(string name, ItemTrait.Material expected)
    {
        var top = _cabinet.Drop<CarcassItem>("CarcassItem::Top");
        // Building the texture by hand lets a case use a name for which no prototype has to exist.
        var texture = new TextureItem(env) { Name = name, Placement = ItemTrait.Placement.ItemChild };

        Morph(top).ApplyTexture(texture);

        Assert.All(Morph(top).Renderers, r => Assert.Equal(expected, ((TestRenderer)r).Material));
    }

    /// <summary>
    /// Gives null while the renderer has no material or the material no texture, so that the
    /// asserts can compare names without a crash.
    /// </summary>
    static Texture2D? Shown(IMorphRenderer renderer) => renderer.MeshRenderer.Material?.MainTexture;

    [Fact]
    public void OnlyTheNewestOfTwoRequestsIsShown()
    {
        var side = _cabinet.Drop<CarcassItem>("CarcassItem::SideLeft");
        // Lets anything the drop has requested arrive first, so that only the two requests below
        // compete.
        env.Cache.PumpFrame();
        var morph = Morph(side);

        morph.ApplyTexture(Texture("TextureItem::FICHTE1"));
        morph.ApplyTexture(Texture("TextureItem::Weiss"));
        env.Cache.PumpFrame();

        Assert.Equal("TextureItem::Weiss", Shown(morph.Renderers[0])?.Name);
    }

    [Fact]
    public void CachedTextureIsSetAtOnceAndAPreviewIsReplaced()
    {
        env.Cache.CachedTextures.Add("TextureItem::FICHTE1");
        env.Cache.CachedThumbs.Add("TextureItem::Weiss");
        var side = _cabinet.Drop<CarcassItem>("CarcassItem::SideLeft");
        env.Cache.PumpFrame();
        var morph = Morph(side);
        // The count must stay the same after the next call, which proves that a cached texture is
        // set without a download.
        int requests = env.Cache.TextureRequests.Count;

        morph.ApplyTexture(Texture("TextureItem::FICHTE1"));
        Assert.Equal("TextureItem::FICHTE1", Shown(morph.Renderers[0])?.Name);
        Assert.Equal(requests, env.Cache.TextureRequests.Count);

        // Only a thumbnail of this texture is cached, so it shows at once and the full texture
        // takes its place at the next pump.
        morph.ApplyTexture(Texture("TextureItem::Weiss"));
        Assert.Equal("TextureItem::Weiss#thumb", Shown(morph.Renderers[0])?.Name);
        env.Cache.PumpFrame();
        Assert.Equal("TextureItem::Weiss", Shown(morph.Renderers[0])?.Name);
    }

    [Fact]
    public void FailedDownloadKeepsThePreviewAndStillSupersedesOlderRequests()
    {
        env.Cache.CachedThumbs.Add("TextureItem::FICHTE1");
        env.Cache.FailingTextures.Add("TextureItem::FICHTE1");
        var side = _cabinet.Drop<CarcassItem>("CarcassItem::SideLeft");
        env.Cache.PumpFrame();
        var morph = Morph(side);

        // The older request would succeed while the newer one fails. The failed one still counts
        // as the newest, so the older texture must not replace its thumbnail.
        morph.ApplyTexture(Texture("TextureItem::Weiss"));
        morph.ApplyTexture(Texture("TextureItem::FICHTE1"));
        env.Cache.PumpFrame();

        Assert.Equal("TextureItem::FICHTE1#thumb", Shown(morph.Renderers[0])?.Name);
    }

    [Fact]
    public void RenderPlacesThePieceAndFitsItsCollider()
    {
        var side = _cabinet.Drop<CarcassItem>("CarcassItem::SideLeft");
        var renderer = Morph(side).Renderers[0];

        // The side stands between the bottom and top boards, each 19 thick, so it starts at y = 19
        // and is 2000 - 2 * 19 = 1962 high. The position is the piece's lower left front corner,
        // which puts the collider's centre at half its size: (9.5, 981, 290).
        Assert.Equal(new Vector3(0f, 19f, -580f), renderer.Transform.LocalPosition);
        Assert.Equal(new Vector3(9.5f, 981f, 290f), renderer.BoxCollider.Center);
        Assert.Equal(new Vector3(19f, 1962f, 580f), renderer.BoxCollider.Size);
    }
}
