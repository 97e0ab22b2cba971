/*
 * Checks the children an item keeps in slots, namely its pieces (a MorphItem), its texture and its
 * handle, from binding through drops to disposal. Items are built from prototypes and bound into
 * the cabinet of the fixture, and drops record what they altered in change. The test environment
 * counts the renderers claimed and returned, so a test can see whether pieces leak. Its cache
 * holds back texture and file loads until PumpFrame, which lets a test look at the state before
 * and after an answer.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class ItemChildTests : ModelTest
{
    readonly CabinetFixture _cabinet;

    /// <summary>
    /// Set here because a field initializer cannot refer to env, an instance member of the base
    /// class.
    /// </summary>
    public ItemChildTests() => _cabinet = new CabinetFixture(env);

    static IEnumerable<TestRenderer> Renderers(MorphItem morph) => morph.Renderers.Cast<TestRenderer>();

    [Fact]
    public void ABoundDoorFillsItsSlotsFromItsPrototypeAndClaimsItsPieces()
    {
        var door = _cabinet.Bind<DoorItem>("DoorItem::Double", 2);

        var morph = door.MorphChild.Child!;
        Assert.Equal(2, morph.Renderers.Count);
        // The slots take the parent's quantity: two door pieces, two handles.
        Assert.Equal(["MorphItem::Board", "MorphItem::Board", "MorphItem::Bar", "MorphItem::Bar"], env.Morphs.ClaimTags);
        Assert.All(Renderers(morph), r => Assert.Same(morph, r.Item));
        Assert.Equal("TextureItem::Weiss", door.TextureChild.Child!.Name);
        Assert.Equal("HandleItem::Bar", door.HandleChild.Child!.Name);
        Assert.Same(door.HandleChild, door.HandleChild.Child.ItemParent);
        Assert.Same(_cabinet.Root, door.HandleChild.Child.RelevantField);
        // A bound door observes the positions of its corners and the slopes, so it hears when
        // either changes.
        Assert.True(_cabinet.BottomLeft.X!.IsObservedBy(door));
        Assert.True(_cabinet.Root.DimensionStorage.SlopeSoftBinding.IsObservedBy(door));

        var renderers = new List<IItemRenderer>();
        door.ForEachRenderer(renderers.Add);
        // The door passes on the renderers of its own pieces only; those of the handle are not
        // among them.
        Assert.Equal(morph.Renderers, renderers);
    }

    [Fact]
    public void DisposingADoorReleasesItsPiecesAndHandleButNotItsMaterial()
    {
        var door = _cabinet.Bind<DoorItem>("DoorItem::Double");
        // The children are fetched before the door is disposed, so that their state can be checked
        // afterwards.
        var texture = door.TextureChild.Child!;
        var handle = door.HandleChild.Child!;
        Assert.Equal(4, env.Morphs.HeldCount); // two leaves, two handles

        door.Dispose();

        Assert.Equal(0, env.Morphs.HeldCount);
        Assert.Equal(4, env.Morphs.Returns);
        Assert.False(door.IsBound);
        // Disposing gives back the renderers of the handle, yet the handle and the texture both
        // still report themselves as bound.
        Assert.True(handle.IsBound);
        Assert.True(texture.IsBound);
        Assert.Null(door.RelevantField);
        Assert.False(_cabinet.BottomLeft.X!.IsObservedBy(door));
        Assert.False(_cabinet.Root.DimensionStorage.SlopeSoftBinding.IsObservedBy(door));

        // The pool hands the same renderers out again.
        _cabinet.Bind<DoorItem>("DoorItem::Double");
        // Made is still 4 after a second door has been bound, so nothing new was built.
        Assert.Equal(4, env.Morphs.Made);
    }

    [Fact]
    public void MorphQuantityClaimsAndReturnsOnlyTheDifference()
    {
        var rails = _cabinet.Bind<HangerItem>("HangerItem::Standard", 3);
        var morph = rails.MorphChild.Child!;
        var first = morph.Renderers[0];

        Assert.True(morph.AdjustQuantity(1));
        Assert.Equal(2, env.Morphs.Returns);
        // Shrinking returns renderers from the end, so the first one stays with the morph
        // throughout.
        Assert.Same(first, morph.Renderers[0]);

        Assert.True(morph.AdjustQuantity(3));
        Assert.Same(first, morph.Renderers[0]);
        Assert.Equal(3, morph.Renderers.Count);
        Assert.Equal(3, env.Morphs.Made); // the two returned ones came back

        Assert.False(morph.AdjustQuantity(3));
        // Three claims at binding and two on growing back make five. Asking for the quantity it
        // already has returns false and claims nothing.
        Assert.Equal(5, env.Morphs.Claims);
    }

    [Fact]
    public void AHandleDropPutsAFreshCopyInAndTheSameNameAgainChangesNothing()
    {
        var door = _cabinet.Bind<DoorItem>("DoorItem::Standard");
        var old = door.HandleChild.Child!;
        var dragged = ItemFactory.FromPrototype(env.Cache.LoadPrototype("HandleItem::Knob"), 1, env)!;

        door.DropItem(dragged, change);

        var knob = door.HandleChild.Child!;
        Assert.Equal("HandleItem::Knob", knob.Name);
        // The slot gets a new item with the same name, so the dragged one remains outside the
        // cabinet.
        Assert.NotSame(dragged, knob);
        Assert.True(knob.IsBound);
        Assert.Null(old.RelevantField); // the old handle was disposed
        Assert.Equal([door], change.ChangedObservers);

        // Clears the first drop, so that IsChanged below speaks for the second drop alone.
        change.Discard();
        door.DropItem(ItemFactory.FromPrototype(env.Cache.LoadPrototype("HandleItem::Knob"), 1, env), change);
        Assert.Same(knob, door.HandleChild.Child);
        Assert.False(change.IsChanged);
    }

    [Fact]
    public void ADroppedClearItemClearsTheItemFromItsField()
    {
        var cover = ItemFactory.FromPrototype(CoverPrototype("TextureItem::Glass"), 1, env)!;
        _cabinet.Root.DropItem(cover, change);
        // A field takes the dropped item itself, whereas a handle slot makes a copy.
        Assert.Same(cover, _cabinet.Root.FrontCoverItem);

        // The clear item is dropped on the cover, not on the field, and the cover is then taken
        // out of the field that holds it. Its handles go back along with its own pieces.
        cover.DropItem(ItemFactory.FromPrototype(env.Cache.LoadPrototype("ClearItem::Item"), 1, env), change);

        Assert.Null(_cabinet.Root.FrontCoverItem);
        Assert.False(cover.IsBound);
        Assert.Equal(0, env.Morphs.HeldCount);
    }

    [Fact]
    public void TextureDropsApplyTheNewestAnswerOnly()
    {
        var shelf = _cabinet.Bind<ShelfItem>("ShelfItem::Standard", 2);
        var morph = shelf.MorphChild.Child!;
        // Without this, the texture requested at binding would still be unanswered.
        env.Cache.PumpFrame();
        Assert.Equal("TextureItem::Eiche-hell", morph.Texture!.Name);
        Assert.All(Renderers(morph), r => Assert.Equal(ItemTrait.Material.Wood, r.Material));

        // Both loads are outstanding when the frame is pumped. If the answer for glass were
        // applied last, or left its material behind, the pieces would not end up as wood.
        shelf.DropItem(Texture("TextureItem::Glass"), change);
        shelf.DropItem(Texture("TextureItem::Anthrazit"), change);
        env.Cache.PumpFrame();

        Assert.Equal("TextureItem::Anthrazit", shelf.TextureChild.Child!.Name);
        Assert.Equal("TextureItem::Anthrazit", morph.Texture!.Name);
        Assert.All(Renderers(morph), r => Assert.Equal(ItemTrait.Material.Wood, r.Material));
    }

    [Fact]
    public void CachedTexturesApplyAtOnceAndAPreviewShowsUntilTheLoadAnswers()
    {
        env.Cache.CachedTextures.Add("TextureItem::Glass");
        env.Cache.CachedThumbs.Add("TextureItem::Anthrazit");
        var shelf = _cabinet.Bind<ShelfItem>("ShelfItem::Glass");
        var morph = shelf.MorphChild.Child!;

        // A cached texture is there without a pumped frame, and no request is made for it.
        Assert.Equal("TextureItem::Glass", morph.Texture!.Name);
        Assert.Equal(ItemTrait.Material.Glass, morph.SurfaceKind);
        Assert.Empty(env.Cache.TextureRequests);

        shelf.DropItem(Texture("TextureItem::Anthrazit"), change);
        // Only the thumbnail is cached for this one, so it is shown until the frame brings the
        // full texture.
        Assert.Equal("TextureItem::Anthrazit#thumb", morph.Texture!.Name);
        env.Cache.PumpFrame();
        Assert.Equal("TextureItem::Anthrazit", morph.Texture!.Name);
    }

    [Fact]
    public void AnEmptySlotIsFilledWithTheLatestChoice()
    {
        env.LatestItems[LatestItem.DoorHandle] = "HandleItem::Knob";
        var door = _cabinet.Bind<DoorItem>("DoorItem::Plain");

        Assert.Equal("HandleItem::Knob", door.HandleChild.Child!.Name);
        Assert.True(door.HandleChild.Child.IsBound);
        var drawer = _cabinet.Bind<OuterDrawerItem>("OuterDrawerItem::Standard");
        Assert.Equal("HandleItem::Knob", drawer.HandleChild.Child!.Name);
        // The latest door handle is not a TextureItem, so asking for it as one yields null instead
        // of an exception.
        Assert.Null(env.CreateLatestItem<TextureItem>(LatestItem.DoorHandle, 1));
    }

    [Fact]
    public void ASlotNothingCanFillStaysEmptyAndThePiecesShowTheDefaultMaterial()
    {
        // The door below names neither a texture nor a handle, so the latest choices are the only
        // other source for its slots. With both removed, the slots have to stay empty.
        env.LatestItems.Remove(LatestItem.FrontMaterial);
        env.LatestItems.Remove(LatestItem.DoorHandle);
        var door = ItemFactory.FromPrototype<DoorItem>(
            ProbeTraits.AddTo(new JsonObject { ["Name"] = "DoorItem::Bare", ["Placement"] = "InnerFront", ["MorphItem"] = "MorphItem::Board" }), 1, env)!;

        // The corners go round from bottom left to bottom right, top right and top left, followed
        // by the field.
        door.Bind(_cabinet.BottomLeft, _cabinet.BottomRight, _cabinet.TopRight, _cabinet.TopLeft, _cabinet.Root);

        Assert.Null(door.TextureChild.Child);
        Assert.Null(door.HandleChild.Child);
        var morph = door.MorphChild.Child!;
        Assert.Null(morph.Texture);
        // Wood is what the pieces show without any texture, and no load is requested for it.
        Assert.All(Renderers(morph), r => Assert.Equal(ItemTrait.Material.Wood, r.Material));
        Assert.Empty(env.Cache.TextureRequests);

        // It still saves, without the empty slots, and a later drop fills the slot.
        var json = new JsonObject();
        door.ToJson(json);
        Assert.DoesNotContain("TextureItem", json.Select(p => p.Key));
        door.DropItem(Texture("TextureItem::Weiss"), change);
        env.Cache.PumpFrame();
        Assert.Equal("TextureItem::Weiss", morph.Texture!.Name);
        door.Dispose();
        Assert.Equal(0, env.Morphs.HeldCount);
    }

    [Fact]
    public void AReplacementTakesOverTheChildrenItAccepts()
    {
        _cabinet.Root.DropItem(ItemFactory.FromPrototype(CoverPrototype("TextureItem::Anthrazit"), 1, env)!, change);
        var first = (DoorItem)_cabinet.Root.FrontCoverItem!;
        change.Discard();

        // This prototype names no texture, so the one found on it later can only come from the
        // cover it replaces.
        var second = ItemFactory.FromPrototype<DoorItem>(
            ProbeTraits.AddTo(new JsonObject { ["Name"] = "DoorItem::OtherCover", ["Placement"] = "RootFrontCover", ["MorphItem"] = "MorphItem::Board" }), 1, env)!;
        _cabinet.Root.DropItem(second, change);

        Assert.Same(second, _cabinet.Root.FrontCoverItem);
        Assert.Equal("TextureItem::Anthrazit", second.TextureChild.Child!.Name);
        // The child is carried over as a copy, so disposing the first cover cannot affect it.
        Assert.NotSame(first.TextureChild.Child, second.TextureChild.Child);
        Assert.Same(_cabinet.BottomLeft, second.BottomLeft);
        Assert.False(first.IsBound);
        Assert.Equal([second], change.ChangedObservers);

        change.Discard();
        // A cover with the same name as the present one is ignored: the present one stays, and no
        // change is recorded.
        _cabinet.Root.DropItem(ItemFactory.FromPrototype(CoverPrototype(null, second.Name), 1, env)!, change);
        Assert.Same(second, _cabinet.Root.FrontCoverItem);
        Assert.False(change.IsChanged);
    }

    [Fact]
    public void DisposingACabinetReturnsEveryRendererItClaimed()
    {
        _cabinet.Root.DropItem(ItemFactory.FromPrototype(CoverPrototype("TextureItem::Glass"), 2, env)!, change);
        Assert.Equal(1, env.Containers.HeldCount);
        Assert.Equal(4, env.Morphs.HeldCount); // two cover pieces, and two handles from the latest door handle

        _cabinet.Root.Dispose();

        Assert.Equal(0, env.HeldRenderers);
        Assert.Null(_cabinet.Root.ContainerRenderer);
        // A new root claims its container as it is constructed. Made stays at 1, so it got the one
        // that the disposed cabinet returned.
        var again = new RootField(env);
        Assert.Equal(1, env.Containers.Made);
        Assert.Same(env.Containers.Held.Single(), again.ContainerRenderer);
    }

    [Fact]
    public void ProjectAndMacroFilesAnswerOnALaterFrameExactlyOnce()
    {
        var answers = new List<string>();
        var project = ItemFactory.FromPrototype<ProjectItem>(env.Cache.LoadPrototype("ProjectItem::Empty"), 1, env)!;
        var macro = ItemFactory.FromPrototype<MacroItem>(env.Cache.LoadPrototype("MacroItem::Wardrobe"), 1, env)!;
        var missing = ItemFactory.FromPrototype<ProjectItem>(env.Cache.LoadPrototype("ProjectItem::Missing"), 1, env)!;

        env.Cache.LoadFile(project, (ok, doc) => answers.Add($"project {ok} {doc?["Version"]}"));
        env.Cache.LoadFile(macro, (ok, m) => answers.Add($"macro {ok} {m?.Name}"));
        env.Cache.LoadFile(missing, (ok, doc) => answers.Add($"missing {ok} {doc is null}"));
        // A missing file is answered within the call, with false and no document, while the other
        // two wait for a frame.
        Assert.Equal(["missing False True"], answers);

        env.Cache.PumpFrame();
        // The second frame shows that a callback is not run again once it has been answered.
        env.Cache.PumpFrame();

        Assert.Equal(["missing False True", "project True 9", "macro True Kleiderschrank"], answers);
    }

    /// <summary>
    /// With a null texture the key is left out altogether, so the slot has to be filled from
    /// elsewhere. Passing a name that is already in place makes a cover that counts as the same
    /// item.
    /// </summary>
    JsonObject CoverPrototype(string? texture, string name = "DoorItem::Cover")
    {
        var prototype = ProbeTraits.AddTo(new JsonObject { ["Name"] = name, ["Placement"] = "RootFrontCover", ["MorphItem"] = "MorphItem::Board" });
        if (texture is not null) prototype["TextureItem"] = texture;
        return prototype;
    }

    TextureItem Texture(string name) => ItemFactory.FromPrototype<TextureItem>(env.Cache.LoadPrototype(name), 1, env)!;
}
