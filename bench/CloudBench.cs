/*
 * Measures three steps on inputs that Setup prepares once, outside the measured time: JSON bytes
 * to objects, JPEG bytes to PNG bytes, and stored projects to a list. The benchmarks only read the
 * shared fields, so they can run in any order. Each returns a count or a length, which keeps its
 * work from being dropped as unused.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>
/// The cloud side's heavy steps: a 100-item catalog answer read from its bytes, a 3000 x 2000 JPEG arriving
/// (decode, scale down, PNG for the cache), and the explorer's listing of 50 device projects.
/// </summary>
[MemoryDiagnoser]
public class CloudBench
{
    EngineHost _host = null!;
    byte[] _catalog = null!;
    byte[] _jpeg = null!;
    DeviceSession _store = null!;
    readonly JsonModelConverter<Multiple<Item>> _items = new();
    readonly Texture2DConverter _textures = new();

    [GlobalSetup]
    public void Setup()
    {
        // The host comes first because the store's path below is taken from its folders.
        _host = new EngineHost(new HeadlessBackend());
        _catalog = Encoding.UTF8.GetBytes(CatalogAnswer(100));

        var photo = new Texture2D(3000, 2000);
        // Red and green are smooth ramps, while blue changes from pixel to pixel so the picture is
        // not trivially flat. The remainder is taken on ints and then divided as a float: x = 300,
        // y = 5 gives 297, then 42, then about 0.165.
        for (int y = 0; y < photo.Height; y++)
            for (int x = 0; x < photo.Width; x++)
                photo.SetPixel(x, y, new Color(x / 3000f, y / 2000f, (x ^ y) % 255 / 255f, 1));
        _jpeg = ImageCodec.EncodeJpeg(photo, 85);

        _store = new DeviceSession(_host.Folders.PersistentDataPath + "/CloudConnector/");
        for (int i = 0; i < 50; i++)
        {
            var project = new Project { Name = $"Projekt {i}", CustomerId = "default", Created = DateTime.Now, Updated = DateTime.Now };
            project.ProjectFiles.Add(new ProjectFile { FileName = "Project.qarvo" });
            _store.SaveAsset(project.ProjectFiles[0], "{\"Version\":9}"u8.ToArray());
            _store.Save(project);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CatalogConvert()
    {
        _items.FromBytes(_catalog, out var answer);
        // A null answer throws here, so a failed conversion stops the benchmark rather than being
        // timed as a quick one.
        return answer!.Objects.Count;
    }

    [Benchmark]
    public int TextureArrival()
    {
        var texture = ImageCodec.Decode(_jpeg);
        // The result is not returned: the encoder below takes the same texture object, so the
        // scaling counts only because it changes that object in place.
        Texture2DConverter.SetEfficientScale(texture);
        return ImageCodec.EncodePng(texture).Length;
    }

    [Benchmark]
    public int DeviceStoreReadAll() => _store.ReadAll<Project>().Count;

    /// <summary>A listing answer as the back end sends it: each item with its thumbnail, files, properties and texts.</summary>
    static string CatalogAnswer(int count)
    {
        var sb = new StringBuilder("{\"Objects\":[");
        for (int i = 0; i < count; i++)
        {
            // The comma goes before each item but the first, which keeps the JSON valid; a count
            // of 0 gives an empty array.
            if (i > 0) sb.Append(',');
            // With two dollar signs, double braces insert values and single braces are literal
            // JSON. For i = 13 the item gets Id 14, category 13 % 12 + 1 = 2, thumbnail 1013 and
            // file 2013; thumbnail and file ids stay apart up to 1,000 items.
            sb.Append($$"""
                {"Id":{{i + 1}},"CategoryId":{{i % 12 + 1}},"LocalizedName":"Artikel {{i}}","Description":"Ein Schrankteil aus Eiche, {{i}} mm",
                 "ItemProperties":[{"Key":"Name","Value":"DoorItem::Variant{{i}}"},{"Key":"Placement","Value":"Front"},{"Key":"Price","Value":"{{i * 3}}"}],
                 "Thumb":{"Id":{{1000 + i}},"FileName":"thumb_{{i}}.png","FileExtension":".png","FileSize":20480,"StorageUrl":"http://127.0.0.1:5080/storage/{{1000 + i}}/thumb_{{i}}.png","Created":"2026-11-02T10:15:00+01:00"},
                 "ItemFiles":[{"Id":{{2000 + i}},"ItemId":{{i + 1}},"FileName":"texture_{{i}}.png","FileExtension":".png","FileSize":204800,"StorageUrl":"http://127.0.0.1:5080/storage/{{2000 + i}}/texture_{{i}}.png","Created":"2026-11-02T10:15:00+01:00"}]}
                """);
        }
        return sb.Append("]}").ToString();
    }
}
