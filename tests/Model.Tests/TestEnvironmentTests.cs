/*
 * Tests how the environment double's RememberItem files a prototype name in LatestItems and how
 * CreateLatestItem turns that name back into an item. A CabinetFixture built on the inherited env
 * supplies the receiving items, which decide the slot: by placement for a texture, by class for a
 * handle. A third case passes an item that is neither and expects both the table and the Change to
 * stay untouched.
 */
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

// The environment double carries the contract's latest-item rules that later model tests rely on.
public class TestEnvironmentTests : ModelTest
{
    readonly CabinetFixture _cabinet;

    public TestEnvironmentTests() => _cabinet = new CabinetFixture(env);

    [Theory]
    [InlineData("BackPanelItem::Standard", LatestItem.BackMaterial)]
    [InlineData("ShelfItem::Standard", LatestItem.CarcassMaterial)]
    [InlineData("DoorItem::Standard", LatestItem.FrontMaterial)]
    [InlineData("CarcassItem::SideLeft", LatestItem.CarcassMaterial)]
    public void AMaterialIsRememberedByTheReceivingItemsPlacement(string receiver, LatestItem expected)
    {
        var item = _cabinet.Bind<Item>(receiver);
        var change = new Change();

        env.RememberItem(Texture("TextureItem::Anthrazit"), item, change);

        Assert.Equal("TextureItem::Anthrazit", env.LatestItems[expected]);
        Assert.True(change.IsChanged);
        // Counting the value across the whole table proves that no second slot received the
        // texture.
        Assert.Equal(1, env.LatestItems.Values.Count(v => v == "TextureItem::Anthrazit"));
    }

    [Fact]
    public void AHandleIsRememberedByTheReceivingItemsClass()
    {
        var door = _cabinet.Bind<DoorItem>("DoorItem::Standard");
        var knob = ItemFactory.FromPrototype<HandleItem>(env.Cache.LoadPrototype("HandleItem::Knob"), 1, env)!;
        // The drawer slot is filled beforehand so the test can tell that a knob put on a door
        // leaves it alone.
        env.LatestItems[LatestItem.DrawerHandle] = "HandleItem::Bar";

        env.RememberItem(knob, door, new Change());

        Assert.Equal("HandleItem::Knob", env.CreateLatestItem<HandleItem>(LatestItem.DoorHandle, 2)!.Name);
        Assert.Equal("HandleItem::Bar", env.CreateLatestItem<HandleItem>(LatestItem.DrawerHandle, 1)!.Name);
        Assert.False(env.CreateLatestItem<HandleItem>(LatestItem.DoorHandle, 2)!.IsBound);
    }

    [Fact]
    public void AnythingElseIsNotRemembered()
    {
        var change = new Change();
        // Copied, because comparing the live dictionary with itself would succeed whatever
        // RememberItem did.
        var before = new Dictionary<LatestItem, string>(env.LatestItems);

        env.RememberItem(ItemFactory.FromPrototype(env.Cache.LoadPrototype("ClearItem::Item"), 1, env)!, _cabinet.Bind<Item>("ShelfItem::Standard"), change);

        Assert.Equal(before, env.LatestItems);
        Assert.False(change.IsChanged);
    }

    TextureItem Texture(string name) => ItemFactory.FromPrototype<TextureItem>(env.Cache.LoadPrototype(name), 1, env)!;
}
