/*
 * Tests how asset reads travel through the storage and device executors, the caches on disk and
 * the fake network. Each test sets the handler's answer or plants a cache entry, executes a read
 * task, runs frames until its callback has come, then checks payload, entry file and number of
 * requests. The request count is what tells the sources apart: a payload with no new request came
 * from memory or disk. Entries are found by the same name function the cache uses, so tests can
 * plant or inspect files behind the cache's back.
 */
using System.Net;
using System.Text.Json.Nodes;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Assets;

public class AssetReadTests
{
    const string Url = "https://files.test/gallery/kitchen.jpg";

    /// <summary>
    /// Makes a real encoded picture of one colour, so that the code under test has something to
    /// decode and the size is the only thing that varies.
    /// </summary>
    static byte[] Jpeg(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color(0.2f, 0.4f, 0.6f, 1));
        return ImageCodec.EncodeJpeg(t, 80);
    }

    /// <summary>
    /// Blocks until the read has answered, so two calls in a row are strictly one after the other;
    /// tests of simultaneous reads call Execute themselves.
    /// </summary>
    static Answer<Texture2D> Texture(CloudFixture f, Asset asset)
    {
        var answer = new Answer<Texture2D>();
        f.Connector.Storage.Execute(new ReadAssetAsTexture2D { Asset = asset }, answer.Callback(f));
        f.RunUntil(() => answer.Done);
        return answer;
    }

    /// <summary>
    /// Derives the file from the URL alone, which is why assets that differ only in Id lead to the
    /// same path.
    /// </summary>
    static string EntryPath(CloudFixture f, string url) =>
        Path.Combine(f.CachingDirectory, "TextureCache", PersistentCache<Texture2D>.EntryName(url));

    [Fact]
    public void ATextureIsReadFromTheCacheOnlyAfterItWasDownloadedScaledAndStoredAsPng()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Bytes(HttpStatusCode.OK, Jpeg(1600, 1200));
        var asset = new ImageFile { StorageUrl = Url };

        // No frame runs between Execute and the check of Done, so the callback has to come within
        // the Execute call itself.
        Answer<Texture2D> Synchronous()
        {
            var answer = new Answer<Texture2D>();
            f.Connector.Storage.Execute(new ReadAssetSynchronousFromCacheAsTexture2D { Asset = asset }, answer.Callback(f));
            Assert.True(answer.Done);
            return answer;
        }

        // With nothing stored yet the synchronous read reports a failure and does not fall back to
        // the network.
        var before = Synchronous();
        Assert.False(before.Result!.Success);
        Assert.Null(before.Payload);
        Assert.Empty(f.Handler.Requests);

        // The 1600 x 1200 picture arrives halved to 800 x 600, so its 4:3 ratio is kept.
        var downloaded = Texture(f, asset);
        Assert.True(downloaded.Result!.Success);
        Assert.Equal((800, 600), (downloaded.Payload!.Width, downloaded.Payload.Height));
        // The download was a JPEG, yet the entry starts with the PNG signature and decodes to the
        // reduced size: what is stored is the scaled texture, not the received bytes.
        var png = File.ReadAllBytes(EntryPath(f, Url));
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], png[..4]);
        Assert.Equal((800, 600), (ImageCodec.Decode(png).Width, ImageCodec.Decode(png).Height));

        var after = Synchronous();
        Assert.True(after.Result!.Success);
        Assert.Equal(800, after.Payload!.Width);
    }

    [Fact]
    public void CachedPicturesReadTogetherAnswerInALaterFrameAndOneEntryIsDecodedOnce()
    {
        using var f = new CloudFixture();
        const string other = "https://files.test/gallery/wardrobe.jpg";
        // Plants the entries directly. WriteAllBytes creates no folder, so this relies on the
        // fixture's cache manager having made TextureCache already.
        foreach (var url in new[] { Url, other }) File.WriteAllBytes(EntryPath(f, url), Jpeg(40, 30));
        int started = f.Host.Clock.FrameCount;

        // ToArray starts the three reads here, once each; a lazy Select would start them anew on
        // every enumeration below. Two of them ask for the same URL.
        var answers = new[] { Url, Url, other }.Select(url =>
        {
            var answer = new Answer<Texture2D>();
            f.Connector.Storage.Execute(new ReadAssetAsTexture2D { Asset = new ImageFile { StorageUrl = url } }, answer.Callback(f));
            return answer;
        }).ToArray();
        Assert.All(answers, a => Assert.False(a.Done));
        f.RunUntil(() => answers.All(a => a.Done));

        Assert.All(answers, a => Assert.True(a.Result!.Success));
        // Compares the frame of the callback with the one in which the reads began, so even a
        // cached picture must not answer in the frame of its request.
        Assert.All(answers, a => Assert.True(a.Frame > started));
        // Both readers of one URL get the same object, which shows a single decode; the other URL
        // has a texture of its own.
        Assert.Same(answers[0].Payload, answers[1].Payload);
        Assert.NotSame(answers[0].Payload, answers[2].Payload);
        Assert.Equal((40, 30), (answers[2].Payload!.Width, answers[2].Payload!.Height));
        Assert.Empty(f.Handler.Requests);
        // Kept in memory: a later read of the entry is the same texture.
        Assert.Same(answers[0].Payload, Texture(f, new ImageFile { StorageUrl = Url }).Payload);
    }

    [Fact]
    public void TwoAssetsWithOneStorageUrlShareOneEntry()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Bytes(HttpStatusCode.OK, Jpeg(40, 40));

        // Only the Ids differ. The first read is finished before the second starts, so the second
        // finds the entry, and one request and one file remain.
        Texture(f, new ImageFile { Id = 1, StorageUrl = Url });
        var second = Texture(f, new ImageFile { Id = 2, StorageUrl = Url });

        Assert.True(second.Result!.Success);
        Assert.Single(f.Handler.Requests);
        Assert.Single(Directory.GetFiles(Path.Combine(f.CachingDirectory, "TextureCache")));
    }

    [Fact]
    public void AnAnswerThatIsNoImageFailsAndIsNeverCached()
    {
        using var f = new CloudFixture();
        // The status is 200, so the failure can only come from the body not being a picture.
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "<html>portal login</html>");

        var answer = Texture(f, new ImageFile { StorageUrl = Url });

        Assert.False(answer.Result!.Success);
        Assert.Null(answer.Payload);
        Assert.False(File.Exists(EntryPath(f, Url)));
    }

    [Fact]
    public void ACorruptCachedTextureIsFetchedAgainFromTheNetwork()
    {
        using var f = new CloudFixture();
        // The entry exists but cannot be decoded. The read has to treat this as a miss, make one
        // request and overwrite the file, which the last check proves by decoding it.
        File.WriteAllText(EntryPath(f, Url), "garbage");
        f.Handler.Answer = _ => FakeHandler.Bytes(HttpStatusCode.OK, Jpeg(40, 40));

        var answer = Texture(f, new ImageFile { StorageUrl = Url });

        Assert.True(answer.Result!.Success);
        Assert.Equal(40, answer.Payload!.Width);
        Assert.Single(f.Handler.Requests);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(EntryPath(f, Url)), out _));
    }

    [Fact]
    public void ATextureReleasedByItsScreenIsReadFromTheFileAgain()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Bytes(HttpStatusCode.OK, Jpeg(40, 40));
        var asset = new ImageFile { StorageUrl = Url };
        Texture(f, asset);

        var first = Texture(f, asset).Payload!;
        // Releases a texture the cache may still hold in memory. The next read must notice that
        // and decode the file again; the request count staying at one shows the network was not
        // used.
        first.Release();
        var again = Texture(f, asset).Payload!;

        Assert.NotSame(first, again);
        Assert.False(again.IsReleased);
        Assert.Single(f.Handler.Requests);
    }

    [Fact]
    public void TextAndJsonAssetsComeThroughTheirCaches()
    {
        using var f = new CloudFixture();
        // Both reads are under way together, so the answer is chosen by the path's ending and not
        // by the order of arrival.
        f.Handler.Answer = r => FakeHandler.Json(HttpStatusCode.OK, r.RequestUri!.AbsolutePath.EndsWith(".json") ? "{\"Factors\":[]}" : "macro text");

        var text = new Answer<string>();
        f.Connector.Storage.Execute(new ReadAssetAsString { Asset = new Asset { StorageUrl = "https://files.test/m.txt" } }, text.Callback(f));
        var json = new Answer<JsonObject>();
        f.Connector.Storage.Execute(new ReadAssetAsJson { Asset = new Asset { StorageUrl = "https://files.test/p.json" } }, json.Callback(f));
        f.RunUntil(() => text.Done && json.Done);

        Assert.Equal("macro text", text.Payload);
        Assert.NotNull(json.Payload!["Factors"]);
        Assert.True(File.Exists(Path.Combine(f.CachingDirectory, "StringCache", PersistentCache<string>.EntryName("https://files.test/m.txt"))));
    }

    /// <summary>
    /// An HTML page in place of a text is refused unless the asset's extension is itself an HTML
    /// one, in either letter case. The page is recognised by its start, with leading white space or
    /// a byte order mark skipped and case ignored; an html tag further inside, as in the last row,
    /// is ordinary text. A missing extension counts as not HTML.
    /// </summary>
    [Theory]
    [InlineData(".txt", "<!DOCTYPE html><html><body>Anmelden</body></html>", false)]
    [InlineData(".txt", " \r\n\t<HTML lang=\"de\">WLAN</HTML>", false)]
    [InlineData(null, "\uFEFF<!doctype HTML>", false)]
    [InlineData(".json", "<html></html>", false)]
    [InlineData(".html", "<!DOCTYPE html><p>Hilfe</p>", true)]
    [InlineData(".HTM", "<html></html>", true)]
    [InlineData(".txt", "Shelf::Macro <html> inside", true)]
    public void ATextAssetAnsweredWithAnHtmlPageFailsAndIsNotKept(string? extension, string body, bool accepted)
    {
        using var f = new CloudFixture();
        // The URL carries no extension, so the kind of asset can be known only from FileExtension.
        const string url = "https://files.test/templates/macro";
        var asset = new Asset { StorageUrl = url, FileExtension = extension };
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, body);
        var entry = Path.Combine(f.CachingDirectory, "StringCache", PersistentCache<string>.EntryName(url));

        var first = new Answer<string>();
        f.Connector.Storage.Execute(new ReadAssetAsString { Asset = asset }, first.Callback(f));
        f.RunUntil(() => first.Done);

        Assert.Equal(accepted, first.Result!.Success);
        Assert.Equal(accepted ? body : null, first.Payload);
        Assert.Equal(accepted, File.Exists(entry));
        if (accepted) return;

        // Had the refused page been kept, this read would return it or fail without asking again.
        // The new text and a count of two requests show that it went back to the network.
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "Shelf::Macro");
        var second = new Answer<string>();
        f.Connector.Storage.Execute(new ReadAssetAsString { Asset = asset }, second.Callback(f));
        f.RunUntil(() => second.Done);

        Assert.Equal("Shelf::Macro", second.Payload);
        Assert.Equal(2, f.Handler.Requests.Count);
    }

    [Fact]
    public void AnHtmlPageKeptByAnEarlierVersionIsNotServedAsTheText()
    {
        using var f = new CloudFixture();
        const string url = "https://files.test/templates/macro.txt";
        // Writes through the cache itself, past the check made on downloads, so the page has to be
        // recognised when the entry is read. It is then fetched once and the entry replaced.
        f.CacheManager.StringCache.Write(url, System.Text.Encoding.UTF8.GetBytes("<html>Portal</html>"));
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, "Shelf::Macro");

        var answer = new Answer<string>();
        f.Connector.Storage.Execute(new ReadAssetAsString { Asset = new Asset { StorageUrl = url, FileExtension = ".txt" } }, answer.Callback(f));
        f.RunUntil(() => answer.Done);

        Assert.Equal("Shelf::Macro", answer.Payload);
        Assert.Single(f.Handler.Requests);
        Assert.Equal("Shelf::Macro", File.ReadAllText(Path.Combine(f.CachingDirectory, "StringCache", PersistentCache<string>.EntryName(url))));
    }

    [Fact]
    public void AnAssetWithoutAStorageUrlAnswersAFailureAFrameLater()
    {
        using var f = new CloudFixture();
        var answer = new Answer<Texture2D>();

        // The failure needs no transfer, but the callback still waits for the next frame, so
        // callers see the same order of events as with a real read.
        f.Connector.Storage.Execute(new ReadAssetAsTexture2D { Asset = new ImageFile() }, answer.Callback(f));
        Assert.False(answer.Done);
        f.Host.Frame();

        Assert.False(answer.Result!.Success);
        Assert.Empty(f.Handler.Requests);
    }

    [Fact]
    public void ADeviceDocumentIsReadAsJsonAndARemovedOneFails()
    {
        using var f = new CloudFixture();
        var file = new ProjectFile { FileName = "Project.qarvo" };
        f.DeviceSession.SaveAsset(file, "{\"Version\":9}"u8.ToArray());

        var read = new Answer<JsonObject>();
        f.Connector.Device.Execute(new ReadAssetAsJson { Asset = file }, read.Callback(f));
        // Lets the first read finish while the file still exists; deleting before this frame could
        // make it fail too.
        f.Host.Frame();
        f.DeviceSession.DeleteAsset(file);
        var missing = new Answer<JsonObject>();
        f.Connector.Device.Execute(new ReadAssetAsJson { Asset = file }, missing.Callback(f));
        f.Host.Frame();

        Assert.Equal(9, (int)read.Payload!["Version"]!);
        Assert.False(missing.Result!.Success);
        // The error code is the name of the exception type, which lets callers tell a missing file
        // from other failures.
        Assert.Equal("FileNotFoundException", missing.Result.ResponseError!.ErrorCode);
    }
}
