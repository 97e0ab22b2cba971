using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Usages;
using Orvane.Workspace.Tests.Support;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Workspace.Tests;

public class ItemCacheTests : IDisposable
{
    readonly EngineHost host = new(new HeadlessBackend());
    readonly FileServer server = new();
    readonly TestCloudConnector connector;
    readonly Dictionary<string, Item> index;
    readonly ItemCache cache;
    readonly QarvoEnvironment env;

    public ItemCacheTests()
    {
        connector = TestCloudConnector.Create(server);
        index = SeedIndex();
        cache = new ItemCache(connector, index);
        env = new QarvoEnvironment(cache, new TestContext());
        foreach (var file in Directory.GetFiles(Path.Combine(DemoCatalog.SeedFolder, "files")))
            server.Files[Path.GetFileName(file)] = File.ReadAllBytes(file);
        // The back end draws its decors when it seeds them; a small picture stands in for each here.
        foreach (var name in index.Values.SelectMany(i => i.ItemFiles ?? []).Select(f => f.FileName).OfType<string>().Where(n => n.EndsWith(".png", StringComparison.Ordinal)))
            server.Files.TryAdd(name, ImageCodec.EncodePng(new Texture2D(4, 4, new byte[4 * 4 * 4])));
    }

    public void Dispose() => host.Dispose();

    // The demo catalog the back end serves, as the catalog use case indexes it: by "Name", the first entry winning.
    static Dictionary<string, Item> SeedIndex()
    {
        var root = JsonNode.Parse(File.ReadAllText(DemoCatalog.DefaultPath))!;
        var items = root["Items"].Deserialize<List<Item>>(CloudJson.Options)!;
        var result = new Dictionary<string, Item>(StringComparer.Ordinal);
        foreach (var item in items)
            if (item.GetNameProperty() is { } name) result.TryAdd(name, item);
        return result;
    }

    void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The load did not answer in time.");
            host.Frame();
            Thread.Sleep(1);
        }
    }

    T Make<T>(string name) where T : Orvane.Model.Item => ItemFactory.FromPrototype<T>(cache.LoadPrototype(name), 1, env)!;

    static Item Entry(long id, string name, params ItemFile[] files) => new()
    {
        Id = id,
        ItemProperties = [new ItemProperty { Key = "Name", Value = name }, new ItemProperty { Key = "Placement", Value = "ItemChild" }],
        ItemFiles = [.. files],
        LocalizedName = name,
    };

    [Fact]
    public void A_prototype_is_found_by_its_cleaned_name_with_the_catalog_properties_in_order()
    {
        var prototype = cache.LoadPrototype("  DoorItem::Double\t");

        Assert.NotNull(prototype);
        Assert.Equal(index["DoorItem::Double"].ItemProperties!.Select(p => p.Key).Distinct(), prototype!.Select(p => p.Key));
        Assert.Equal("DoorItem::Double", (string?)prototype["Name"]);
    }

    [Fact]
    public void A_later_property_of_the_same_key_replaces_the_earlier_and_an_unknown_name_is_logged()
    {
        index["GapItem::Doppelt"] = new Item
        {
            ItemProperties = [new() { Key = "Name", Value = "GapItem::Doppelt" }, new() { Key = "Bottom", Value = "1" }, new() { Key = "Bottom", Value = "4" }],
        };
        using var log = Log.Capture();

        Assert.Equal("""{"Name":"GapItem::Doppelt","Bottom":"4"}""", cache.LoadPrototype("GapItem::Doppelt")!.ToJsonString());
        Assert.Null(cache.LoadPrototype(" DoorItem::Unbekannt\t"));
        Assert.Contains("Prototype >DoorItem::Unbekannt< not found.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_project_entry_without_file_answers_false_at_once_and_one_with_a_file_later_with_its_document()
    {
        (bool Ok, JsonObject? Document)? missing = null, empty = null;

        cache.LoadFile(Make<ProjectItem>("ProjectItem::Missing"), (ok, document) => missing = (ok, document));
        cache.LoadFile(Make<ProjectItem>("ProjectItem::Empty"), (ok, document) => empty = (ok, document));

        Assert.Equal((false, (JsonObject?)null), missing);
        Assert.Null(empty);
        RunUntil(() => empty is not null);
        Assert.True(empty!.Value.Ok);
        Assert.Equal(9, (int)empty.Value.Document!["Version"]!);
    }

    [Fact]
    public void A_macro_entry_is_named_in_the_users_language()
    {
        (bool Ok, Macro? Macro)? answer = null;

        cache.LoadFile(Make<MacroItem>("MacroItem::Wardrobe"), (ok, macro) => answer = (ok, macro));
        RunUntil(() => answer is not null);

        Assert.True(answer!.Value.Ok);
        Assert.Equal("Kleiderschrank", answer.Value.Macro!.Name);
        Assert.StartsWith("Set Width:1000", answer.Value.Macro.Text);
    }

    [Fact]
    public void Loads_of_one_file_are_merged_into_one_download_answered_in_call_order_with_one_texture()
    {
        var shared = new ItemFile { Id = 77, FileName = "Weiss.png", StorageUrl = "https://files.test/storage/Weiss.png" };
        index["TextureItem::WeissMatt"] = Entry(1, "TextureItem::WeissMatt", shared);
        index["TextureItem::WeissGlanz"] = Entry(2, "TextureItem::WeissGlanz", shared);
        var answers = new List<(string Who, bool Ok, Texture2D? Texture)>();

        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, t) => answers.Add(("matt", ok, t)));
        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => throw new InvalidOperationException("broken part"));
        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => answers.Add(("glanz", ok, t)));
        RunUntil(() => answers.Count == 2);

        Assert.Equal(["matt", "glanz"], answers.Select(a => a.Who));
        Assert.All(answers, a => Assert.True(a.Ok));
        Assert.Same(answers[0].Texture, answers[1].Texture);
        Assert.Equal(["Weiss.png"], server.Requested);

        // The load has ended: the next request starts anew and is served from the texture cache.
        bool again = false;
        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, _) => again = ok);
        RunUntil(() => again);
        Assert.Single(server.Requested);
    }

    // Taking a texture redraws a part, which may ask for the same file again, for itself or another part.
    [Fact]
    public void A_texture_asked_for_while_its_answers_are_delivered_is_answered_too()
    {
        var shared = new ItemFile { Id = 79, FileName = "Weiss.png", StorageUrl = "https://files.test/storage/Weiss.png" };
        index["TextureItem::WeissMatt"] = Entry(1, "TextureItem::WeissMatt", shared);
        index["TextureItem::WeissGlanz"] = Entry(2, "TextureItem::WeissGlanz", shared);
        var answers = new List<(string Who, bool Ok, Texture2D? Texture)>();

        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, t) =>
        {
            answers.Add(("matt", ok, t));
            cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok2, t2) => answers.Add(("glanz, asked while answered", ok2, t2)));
            cache.LoadTexture(new TextureItem(env) { Name = "TextureItem::Unbekannt" }, (_, _) => answers.Add(("unknown", true, null)));
        });
        cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => answers.Add(("glanz", ok, t)));
        RunUntil(() => answers.Count == 3);
        host.Frames(10);

        Assert.Equal(["matt", "glanz", "glanz, asked while answered"], answers.Select(a => a.Who));
        Assert.All(answers, a => Assert.True(a.Ok));
        Assert.All(answers, a => Assert.NotNull(a.Texture));
        Assert.Equal(["Weiss.png"], server.Requested);
    }

    [Fact]
    public void The_cached_texture_is_known_on_return_once_it_was_downloaded()
    {
        var texture = Make<TextureItem>("TextureItem::Weiss");
        Assert.False(cache.TryLoadTextureFromCache(texture, out var before));
        Assert.Null(before);
        Assert.False(cache.TryLoadTextureThumbFromCache(texture, out _));

        bool loaded = false;
        cache.LoadTexture(texture, (ok, _) => loaded = ok);
        RunUntil(() => loaded);

        Assert.True(cache.TryLoadTextureFromCache(texture, out var after));
        Assert.NotNull(after);
    }

    [Fact]
    public void A_failed_download_answers_every_waiting_part_with_false()
    {
        index["TextureItem::Verloren"] = Entry(3, "TextureItem::Verloren",
            new ItemFile { Id = 78, FileName = "Verloren.png", StorageUrl = "https://files.test/storage/Verloren.png" });
        var answers = new List<bool>();

        cache.LoadTexture(Make<TextureItem>("TextureItem::Verloren"), (ok, _) => answers.Add(ok));
        cache.LoadTexture(Make<TextureItem>("TextureItem::Verloren"), (ok, _) => answers.Add(ok));
        RunUntil(() => answers.Count == 2);

        Assert.Equal([false, false], answers);
    }

    [Fact]
    public void An_entry_without_file_is_never_answered()
    {
        index["TextureItem::OhneDatei"] = Entry(4, "TextureItem::OhneDatei");
        bool answered = false;

        cache.LoadTexture(Make<TextureItem>("TextureItem::OhneDatei"), (_, _) => answered = true);
        host.Frames(10);

        Assert.False(answered);
        Assert.Empty(server.Requested);
    }

    [Theory]
    [InlineData("TextureItem::Weiss", "Weiss.png")]
    [InlineData("TextureItem::Unbekannt", "")]
    [InlineData("", "")]
    [InlineData("MorphItem::Board", "")]
    public void Texture_file_names_come_from_the_entry_file(string name, string fileName) =>
        Assert.Equal(fileName, cache.LoadTextureFileName(name));

    [Fact]
    public void Localised_names_come_from_the_catalog()
    {
        Assert.Equal("Doppeltür", cache.GetLocalizedItemName(Make<DoorItem>("DoorItem::Double")));
        Assert.Equal("", cache.GetLocalizedItemName(new DoorItem(env) { Name = "DoorItem::Unbekannt" }));
    }

    [Fact]
    public void One_morph_buffer_serves_every_part_of_a_name_and_format_8_boards_have_the_board_mesh()
    {
        var first = cache.LoadMorphBuffer(new MorphItem(env) { Name = "MorphItem::Bevel", Morphing = ItemTrait.Morphing.Beveled });
        var second = cache.LoadMorphBuffer(new MorphItem(env) { Name = "MorphItem::Bevel", Morphing = ItemTrait.Morphing.Scaled });
        var board = cache.LoadMorphBuffer(new MorphItem(env) { Name = "MorphItem::Board", Morphing = ItemTrait.Morphing.Beveled });

        Assert.Same(first, second);
        Assert.NotSame(first, board);
        Assert.Equal(board.Mesh.Vertices.Length, first.Mesh.Vertices.Length);
        Assert.Equal(ItemTrait.Morphing.Beveled, second.Morphing);
        Assert.NotEmpty(first.Mesh.Vertices);
    }

    [Fact]
    public void Appliance_models_are_new_instances_of_their_template_or_an_empty_object()
    {
        int built = 0;
        host.Resources.RegisterTemplate("Items/ModelItem/Fridge/Model", parent =>
        {
            built++;
            return new SceneObject("Fridge");
        });
        using var log = Log.Capture();

        var fridge = cache.InstantiateModel(new ModelItem(env) { Name = "ModelItem::Fridge" });
        var again = cache.InstantiateModel(new ModelItem(env) { Name = "ModelItem::Fridge" });
        var missing = cache.InstantiateModel(new ModelItem(env) { Name = "ModelItem::Toaster" });

        Assert.Equal(2, built);
        Assert.NotSame(fridge, again);
        Assert.Equal("ModelItem::Toaster", missing.Name);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Items/ModelItem/Toaster/Model"));
    }
}
