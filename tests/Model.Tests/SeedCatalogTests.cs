using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class SeedCatalogTests : ModelTest
{
    public static TheoryData<string> Names() => new(DemoCatalog.Shared.Names.Order(StringComparer.Ordinal));

    // The seed catalog is merged from several sources; each entry must still make its item and survive a save.
    [Theory]
    [MemberData(nameof(Names))]
    public void EveryEntryMakesItsItemAndItsSavedFormReadsBack(string name)
    {
        var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name), 1, env);
        Assert.NotNull(item);
        Assert.Equal(name, item.Name);
        // A named morph child that the catalog does not hold would leave the part undrawable.
        if (item is IMorphParent parent) Assert.NotNull(parent.MorphChild.Child);
        var json = new JsonObject();
        item.ToJson(json);
        var text = json.ToJsonString();

        var copy = ItemFactory.FromJson((JsonObject)JsonNode.Parse(text)!, env)!;
        var again = new JsonObject();
        copy.ToJson(again);
        Assert.Equal(text, again.ToJsonString());
    }
}
