/*
 * Tests ItemCache, which turns catalog entries into prototypes, downloaded files, textures, morph
 * buffers and models. The constructor reads the demo catalog into an index by name, gives it to
 * the cache and fills a file server with the bytes behind its entries. Make goes from a name
 * through LoadPrototype and ItemFactory to an item, which is then passed to a load method. Loads
 * that need a download answer through a callback while the host runs frames, so the tests call
 * RunUntil to drive the host until the answers have arrived.
 */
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
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly FileServer _server = new();
    readonly TestCloudConnector _connector;
    /// <summary>
    /// The cache works on this same dictionary, so an entry a test adds after construction is found
    /// by the next lookup.
    /// </summary>
    readonly Dictionary<string, Item> _index;
    readonly ItemCache _cache;
    readonly QarvoEnvironment _env;

    public ItemCacheTests()
    {
        _connector = TestCloudConnector.Create(_server);
        _index = SeedIndex();
        _cache = new ItemCache(_connector, _index);
        _env = new QarvoEnvironment(_cache, new TestContext());
        // Files are served under their bare names, so two files of the same name could not be told
        // apart.
        foreach (var file in Directory.GetFiles(Path.Combine(DemoCatalog.SeedFolder, "files")))
            _server.Files[Path.GetFileName(file)] = File.ReadAllBytes(file);
        // The back end draws its decors when it seeds them; a small picture stands in for each here.
        foreach (var name in _index.Values.SelectMany(i => i.ItemFiles ?? []).Select(f => f.FileName).OfType<string>().Where(n => n.EndsWith(".png", StringComparison.Ordinal)))
            _server.Files.TryAdd(name, ImageCodec.EncodePng(new Texture2D(4, 4, new byte[4 * 4 * 4])));
    }

    public void Dispose() => _host.Dispose();

    // The demo catalog the back end serves, as the catalog use case indexes it: by "Name", the first entry winning.
    static Dictionary<string, Item> SeedIndex()
    {
        var root = JsonNode.Parse(File.ReadAllText(DemoCatalog.DefaultPath))!;
        var items = root["Items"].Deserialize<List<Item>>(CloudJson.Options)!;
        var result = new Dictionary<string, Item>(StringComparer.Ordinal);
        // An entry without a name property is left out, since nothing could look it up.
        foreach (var item in items)
            if (item.GetNameProperty() is { } name) result.TryAdd(name, item);
        return result;
    }

    /// <summary>
    /// Runs frames until the condition holds, since callbacks arrive during frames. The limit is
    /// ten seconds of real time and not a frame count, because a download takes as long as it
    /// takes; the short sleep keeps the loop from spinning while it waits.
    /// </summary>
    void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The load did not answer in time.");
            _host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Suits names that are in the index. For an unknown name there is no prototype to build from,
    /// so those tests create the item directly and set its Name.
    /// </summary>
    T Make<T>(string name) where T : Orvane.Model.Item => ItemFactory.FromPrototype<T>(_cache.LoadPrototype(name), 1, _env)!;

    /// <summary>
    /// Builds the least an entry needs to become an item: a name and a placement. Without file
    /// arguments ItemFiles is an empty list, not null.
    /// </summary>
    static Item Entry(long id, string name, params ItemFile[] files) => new()
    {
        Id = id,
        ItemProperties = [new ItemProperty { Key = "Name", Value = name }, new ItemProperty { Key = "Placement", Value = "ItemChild" }],
        ItemFiles = [.. files],
        LocalizedName = name,
    };

    [Fact]
    public void APrototypeIsFoundByItsCleanedNameWithTheCatalogPropertiesInOrder()
    {
        var prototype = _cache.LoadPrototype("  DoorItem::Double\t");

        Assert.NotNull(prototype);
        // Distinct is needed because the catalog may list a key twice while the prototype holds it
        // once.
        Assert.Equal(_index["DoorItem::Double"].ItemProperties!.Select(p => p.Key).Distinct(), prototype!.Select(p => p.Key));
        Assert.Equal("DoorItem::Double", (string?)prototype["Name"]);
    }

    [Fact]
    public void ALaterPropertyOfTheSameKeyReplacesTheEarlierAndAnUnknownNameIsLogged()
    {
        // "Bottom" is given as 1 and then as 4; the prototype has the key once with the value "4",
        // still a string.
        _index["GapItem::Doppelt"] = new Item
        {
            ItemProperties = [new() { Key = "Name", Value = "GapItem::Doppelt" }, new() { Key = "Bottom", Value = "1" }, new() { Key = "Bottom", Value = "4" }],
        };
        using var log = Log.Capture();

        Assert.Equal("""{"Name":"GapItem::Doppelt","Bottom":"4"}""", _cache.LoadPrototype("GapItem::Doppelt")!.ToJsonString());
        // The lookup name is trimmed before it is used, so the logged message shows it without the
        // space and the tab.
        Assert.Null(_cache.LoadPrototype(" DoorItem::Unbekannt\t"));
        Assert.Contains("Prototype >DoorItem::Unbekannt< not found.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AProjectEntryWithoutFileAnswersFalseAtOnceAndOneWithAFileLaterWithItsDocument()
    {
        (bool Ok, JsonObject? Document)? missing = null, empty = null;

        _cache.LoadFile(Make<ProjectItem>("ProjectItem::Missing"), (ok, document) => missing = (ok, document));
        _cache.LoadFile(Make<ProjectItem>("ProjectItem::Empty"), (ok, document) => empty = (ok, document));

        // Checked before any frame has run: an entry without a file is answered inside the call,
        // while the other one is still open and needs frames to finish.
        Assert.Equal((false, (JsonObject?)null), missing);
        Assert.Null(empty);
        RunUntil(() => empty is not null);
        Assert.True(empty!.Value.Ok);
        Assert.Equal(9, (int)empty.Value.Document!["Version"]!);
    }

    [Fact]
    public void AMacroEntryIsNamedInTheUsersLanguage()
    {
        (bool Ok, Macro? Macro)? answer = null;

        _cache.LoadFile(Make<MacroItem>("MacroItem::Wardrobe"), (ok, macro) => answer = (ok, macro));
        RunUntil(() => answer is not null);

        Assert.True(answer!.Value.Ok);
        // The item is called MacroItem::Wardrobe, so the expected name cannot have been cut from
        // its identifier.
        Assert.Equal("Kleiderschrank", answer.Value.Macro!.Name);
        Assert.StartsWith("Set Width:1000", answer.Value.Macro.Text);
    }

    [Fact]
    public void LoadsOfOneFileAreMergedIntoOneDownloadAnsweredInCallOrderWithOneTexture()
    {
        // Two entries with different names share this file, so merging has to go by the file and
        // not by the item's name.
        var shared = new ItemFile { Id = 77, FileName = "Weiss.png", StorageUrl = "https://files.test/storage/Weiss.png" };
        _index["TextureItem::WeissMatt"] = Entry(1, "TextureItem::WeissMatt", shared);
        _index["TextureItem::WeissGlanz"] = Entry(2, "TextureItem::WeissGlanz", shared);
        var answers = new List<(string Who, bool Ok, Texture2D? Texture)>();

        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, t) => answers.Add(("matt", ok, t)));
        // The second of the three callbacks throws. The third must still be answered, which is why
        // two answers are awaited for three calls.
        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => throw new InvalidOperationException("broken part"));
        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => answers.Add(("glanz", ok, t)));
        RunUntil(() => answers.Count == 2);

        Assert.Equal(["matt", "glanz"], answers.Select(a => a.Who));
        Assert.All(answers, a => Assert.True(a.Ok));
        Assert.Same(answers[0].Texture, answers[1].Texture);
        Assert.Equal(["Weiss.png"], _server.Requested);

        // The load has ended: the next request starts anew and is served from the texture cache.
        bool again = false;
        // The earlier load is finished, so this call cannot join it; the request count staying at
        // one shows that no second download took place.
        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, _) => again = ok);
        RunUntil(() => again);
        Assert.Single(_server.Requested);
    }

    // Taking a texture redraws a part, which may ask for the same file again, for itself or another part.
    [Fact]
    public void ATextureAskedForWhileItsAnswersAreDeliveredIsAnsweredToo()
    {
        var shared = new ItemFile { Id = 79, FileName = "Weiss.png", StorageUrl = "https://files.test/storage/Weiss.png" };
        _index["TextureItem::WeissMatt"] = Entry(1, "TextureItem::WeissMatt", shared);
        _index["TextureItem::WeissGlanz"] = Entry(2, "TextureItem::WeissGlanz", shared);
        var answers = new List<(string Who, bool Ok, Texture2D? Texture)>();

        // This callback asks for the same file again while the waiting callbacks are being
        // answered, so the list of waiting callbacks may grow during delivery. The new request
        // must be neither lost nor served ahead of "glanz", which was already waiting.
        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissMatt"), (ok, t) =>
        {
            answers.Add(("matt", ok, t));
            _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok2, t2) => answers.Add(("glanz, asked while answered", ok2, t2)));
            // No entry has this name, so its callback must stay silent; if it were called,
            // "unknown" would appear among the answers.
            _cache.LoadTexture(new TextureItem(_env) { Name = "TextureItem::Unbekannt" }, (_, _) => answers.Add(("unknown", true, null)));
        });
        _cache.LoadTexture(Make<TextureItem>("TextureItem::WeissGlanz"), (ok, t) => answers.Add(("glanz", ok, t)));
        RunUntil(() => answers.Count == 3);
        // Ten more frames after the third answer give a late or repeated callback the chance to
        // show up before the list is compared.
        _host.Frames(10);

        Assert.Equal(["matt", "glanz", "glanz, asked while answered"], answers.Select(a => a.Who));
        Assert.All(answers, a => Assert.True(a.Ok));
        Assert.All(answers, a => Assert.NotNull(a.Texture));
        Assert.Equal(["Weiss.png"], _server.Requested);
    }

    [Fact]
    public void TheCachedTextureIsKnownOnReturnOnceItWasDownloaded()
    {
        var texture = Make<TextureItem>("TextureItem::Weiss");
        // A miss returns false with a null texture, inside the call and without a callback. After
        // the download the same call succeeds at once, so a part can be drawn without waiting a
        // frame.
        Assert.False(_cache.TryLoadTextureFromCache(texture, out var before));
        Assert.Null(before);
        Assert.False(_cache.TryLoadTextureThumbFromCache(texture, out _));

        bool loaded = false;
        _cache.LoadTexture(texture, (ok, _) => loaded = ok);
        RunUntil(() => loaded);

        Assert.True(_cache.TryLoadTextureFromCache(texture, out var after));
        Assert.NotNull(after);
    }

    [Fact]
    public void AFailedDownloadAnswersEveryWaitingPartWithFalse()
    {
        // The constructor has already filled the server by now, so nothing is stored under this
        // name and the download fails.
        _index["TextureItem::Verloren"] = Entry(3, "TextureItem::Verloren",
            new ItemFile { Id = 78, FileName = "Verloren.png", StorageUrl = "https://files.test/storage/Verloren.png" });
        var answers = new List<bool>();

        _cache.LoadTexture(Make<TextureItem>("TextureItem::Verloren"), (ok, _) => answers.Add(ok));
        _cache.LoadTexture(Make<TextureItem>("TextureItem::Verloren"), (ok, _) => answers.Add(ok));
        // Both requests wait for the same file, and each must hear of the failure, or its part
        // would wait for good.
        RunUntil(() => answers.Count == 2);

        Assert.Equal([false, false], answers);
    }

    [Fact]
    public void AnEntryWithoutFileIsNeverAnswered()
    {
        _index["TextureItem::OhneDatei"] = Entry(4, "TextureItem::OhneDatei");
        bool answered = false;

        // Unlike LoadFile, which answers false at once for an entry without a file, LoadTexture
        // does not call back at all here, so a caller must not rely on an answer.
        _cache.LoadTexture(Make<TextureItem>("TextureItem::OhneDatei"), (_, _) => answered = true);
        _host.Frames(10);

        Assert.False(answered);
        Assert.Empty(_server.Requested);
    }

    /// <summary>
    /// An unknown name and an empty one give an empty string, not null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("TextureItem::Weiss", "Weiss.png")]
    [InlineData("TextureItem::Unbekannt", "")]
    [InlineData("", "")]
    [InlineData("MorphItem::Board", "")]
    public void TextureFileNamesComeFromTheEntryFile(string name, string fileName) =>
        Assert.Equal(fileName, _cache.LoadTextureFileName(name));

    [Fact]
    public void LocalisedNamesComeFromTheCatalog()
    {
        Assert.Equal("Doppeltür", _cache.GetLocalizedItemName(Make<DoorItem>("DoorItem::Double")));
        // An item whose name is missing from the catalog gets an empty text; its internal name is
        // not used in its place.
        Assert.Equal("", _cache.GetLocalizedItemName(new DoorItem(_env) { Name = "DoorItem::Unbekannt" }));
    }

    [Fact]
    public void OneMorphBufferServesEveryPartOfANameAndFormat8BoardsHaveTheBoardMesh()
    {
        // Buffers are shared by name alone. The second request asks for Scaled but receives the
        // buffer made for Beveled, so the first request for a name settles its morphing. The board
        // has the same number of vertices but, under another name, a buffer of its own.
        var first = _cache.LoadMorphBuffer(new MorphItem(_env) { Name = "MorphItem::Bevel", Morphing = ItemTrait.Morphing.Beveled });
        var second = _cache.LoadMorphBuffer(new MorphItem(_env) { Name = "MorphItem::Bevel", Morphing = ItemTrait.Morphing.Scaled });
        var board = _cache.LoadMorphBuffer(new MorphItem(_env) { Name = "MorphItem::Board", Morphing = ItemTrait.Morphing.Beveled });

        Assert.Same(first, second);
        Assert.NotSame(first, board);
        Assert.Equal(board.Mesh.Vertices.Length, first.Mesh.Vertices.Length);
        Assert.Equal(ItemTrait.Morphing.Beveled, second.Morphing);
        Assert.NotEmpty(first.Mesh.Vertices);
    }

    [Fact]
    public void ApplianceModelsAreNewInstancesOfTheirTemplateOrAnEmptyObject()
    {
        int built = 0;
        // The path follows from the item's name: "ModelItem::Fridge" becomes
        // "Items/ModelItem/Fridge/Model". The counter shows that the template is built anew for
        // each call, so changing one appliance leaves the other alone.
        _host.Resources.RegisterTemplate("Items/ModelItem/Fridge/Model", parent =>
        {
            built++;
            return new SceneObject("Fridge");
        });
        using var log = Log.Capture();

        var fridge = _cache.InstantiateModel(new ModelItem(_env) { Name = "ModelItem::Fridge" });
        var again = _cache.InstantiateModel(new ModelItem(_env) { Name = "ModelItem::Fridge" });
        var missing = _cache.InstantiateModel(new ModelItem(_env) { Name = "ModelItem::Toaster" });

        Assert.Equal(2, built);
        Assert.NotSame(fridge, again);
        // Without a template the caller still gets an object, named after the item, and the
        // warning gives the path that was looked for.
        Assert.Equal("ModelItem::Toaster", missing.Name);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Items/ModelItem/Toaster/Model"));
    }
}
