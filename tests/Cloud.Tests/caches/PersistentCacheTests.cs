/*
 * Exercises a disk-backed cache through the life of its entries: written, invalidated or killed,
 * then kept or deleted by a later start. A new cache object on the same directory plays the part
 * of the next program run, since memory is lost and the files stay. Invalidation marks entries for
 * later runs, while a kill makes them invalid at once. The last two tests go through the cache
 * manager instead, with thumbnails kept alive by a category list and two invalidations in quick
 * succession.
 */
using System.Text;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Caches;

public class PersistentCacheTests
{
    const string A = "https://backend.test/api/g/a";
    const string B = "https://backend.test/api/g/b";

    /// <summary>
    /// Each call stands for one program run. Passing a directory used before makes the constructor
    /// act on the markers left there, so some tests call this for that effect alone.
    /// </summary>
    static PersistentCache<string> Start(string dir) => new(dir, new StringConverter());

    static string Dir(CloudFixture f) => Path.Combine(f.CachingDirectory, "Test");

    static string Entry(string dir, string key) => Path.Combine(dir, PersistentCache<string>.EntryName(key));

    /// <summary>
    /// Invalidate writes its markers on a thread, so files and later starts may be looked at only
    /// after this join. It needs an earlier Invalidate, because MarkerThread is dereferenced
    /// without a null check.
    /// </summary>
    static void WaitForMarkers(PersistentCache<string> cache) => Assert.True(cache.MarkerThread!.Join(TimeSpan.FromSeconds(10)));

    [Fact]
    public void ANewCacheMakesItsDirectoryAndEveryKeyIsValidUntilSomethingDied()
    {
        using var f = new CloudFixture();
        var cache = Start(Dir(f));

        Assert.True(Directory.Exists(Dir(f)));
        Assert.False(cache.HasDeadEntries);
        // A key counts as valid although nothing was written for it: validity speaks of dead
        // markers, not of existence. The miss shows up in TryRead, as a failed result rather than
        // an exception.
        Assert.True(cache.IsKeyValid(A));
        var missing = cache.TryRead(A, out var value);
        Assert.False(missing.Success);
        Assert.Equal("FileNotFoundException", missing.ResponseError!.ErrorCode);
        Assert.Null(value);
    }

    [Fact]
    public void EntriesAreNamedByTheUpperCaseSha256OfTheUrl()
    {
        using var f = new CloudFixture();
        var cache = Start(Dir(f));

        cache.Write(A, "answer"u8.ToArray());

        // Assert.Single also proves that a plain write leaves no second file, such as a marker,
        // beside the entry.
        var name = Path.GetFileName(Assert.Single(Directory.GetFiles(Dir(f))));
        Assert.Matches("^[0-9A-F]{64}$", name);
        Assert.Equal(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(A))), name);
    }

    [Fact]
    public void AnInvalidatedEntryLivesOnInItsRunIsAskedForAnewInTheNextAndGoneInTheOneAfterUnlessUsed()
    {
        using var f = new CloudFixture();
        var dir = Dir(f);
        var runN = Start(dir);
        runN.Write(A, "a"u8.ToArray());
        runN.Write(B, "b"u8.ToArray());
        // A is read before the invalidation and B only after it, so both a value already in memory
        // and one still on disk are shown to outlive it within the run.
        runN.TryRead(A, out _);
        runN.Invalidate();
        WaitForMarkers(runN);

        Assert.True(runN.IsKeyValid(A));
        Assert.Equal("a", Read(runN, A));
        Assert.Equal("b", Read(runN, B));

        var runN1 = Start(dir);
        Assert.True(runN1.HasDeadEntries);
        Assert.False(runN1.IsKeyValid(A));
        Assert.False(runN1.IsKeyValid(B));
        // In the run after an invalidation, a successful read is enough to make the key valid
        // again. B is deliberately left unread, so the start after this one deletes its entry.
        Assert.Equal("a", Read(runN1, A));
        Assert.True(runN1.IsKeyValid(A));

        var runN2 = Start(dir);
        Assert.False(runN2.HasDeadEntries);
        Assert.True(File.Exists(Entry(dir, A)));
        Assert.False(File.Exists(Entry(dir, B)));
        Assert.Empty(Directory.GetFiles(dir, "*.dead"));
    }

    [Fact]
    public void AFreshWriteAfterAnInvalidationInTheSameRunStillDiesAtTheNextStart()
    {
        using var f = new CloudFixture();
        var dir = Dir(f);
        var run = Start(dir);
        run.Write(A, "old"u8.ToArray());
        run.Invalidate();
        WaitForMarkers(run);
        // Writing after the invalidation does not save the entry: the next start still reports A
        // as invalid. After a Kill the opposite holds, where a write brings the key back.
        run.Write(A, "new"u8.ToArray());

        Assert.False(Start(dir).IsKeyValid(A));
    }

    [Fact]
    public void AKillTakesEffectAtOnceAndTheNextStartDeletesWhatWasNotWrittenAgain()
    {
        using var f = new CloudFixture();
        var dir = Dir(f);
        var run = Start(dir);
        run.Write(A, "a"u8.ToArray());
        run.Write(B, "b"u8.ToArray());
        Assert.True(run.TryRead(A, out _).Success); // now in memory

        // There is no wait for a marker thread here, because the marker file must exist by the
        // time Kill returns.
        run.Kill();
        Assert.True(File.Exists(Entry(dir, A) + ".dead"));
        // The killed values go to the network first for the rest of the run; read, they are only its fall-back.
        Assert.False(run.IsKeyValid(A));
        Assert.True(run.TryRead(A, out var fallBack).Success);
        Assert.Equal("a", fallBack);
        Assert.False(run.IsKeyValid(A), "a fall-back read keeps a killed entry dead");
        // A fresh answer written lives on, and is what is read, not the killed one in memory.
        run.Write(A, "neu"u8.ToArray());
        Assert.True(run.IsKeyValid(A));
        Assert.True(run.TryRead(A, out var fresh).Success);
        Assert.Equal("neu", fresh);

        // Started only for its clean-up. B was not written again, so its entry and marker both go;
        // A was, so its entry is the one file left, without a marker.
        Start(dir);
        Assert.Equal(new[] { Entry(dir, A) }, Directory.GetFiles(dir));
    }

    [Fact]
    public void ADeadMarkerWithoutItsEntryGoesQuietlyAndWritingNothingChangesNothing()
    {
        using var f = new CloudFixture();
        var dir = Dir(f);
        // The directory is made by hand because the orphaned marker has to be there before the
        // cache starts.
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Entry(dir, A) + ".dead", []);

        var cache = Start(dir);
        // Null content must create no file, so the directory is empty once the orphaned marker has
        // been removed.
        cache.Write(B, null);

        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void AValueInMemoryIsServedForTheRestOfTheRunAndAFailedConversionIsNotKept()
    {
        using var f = new CloudFixture();
        var dir = Dir(f);
        var cache = Start(dir);
        cache.Write(A, "first"u8.ToArray());
        Assert.Equal("first", Read(cache, A));

        // The value converted by the first read wins over a later write in the same run. Code that
        // needs the new value at once has to kill the entry first, as the kill test does.
        cache.Write(A, "second"u8.ToArray());
        Assert.Equal("first", Read(cache, A));

        // The subdirectory keeps this cache apart from the string cache, which uses the same key.
        // The bytes cannot be converted, so the read fails, yet the file itself stays on disk.
        var json = new PersistentCache<System.Text.Json.Nodes.JsonObject>(Path.Combine(dir, "json"), new JsonObjectConverter());
        json.Write(A, "not json"u8.ToArray());
        Assert.False(json.TryRead(A, out _).Success);
        Assert.True(File.Exists(Path.Combine(dir, "json", PersistentCache<string>.EntryName(A))));
    }

    [Fact]
    public void ACategoryListRevivesItsThumbnailsOnlyWhileTheTextureCacheHasDeadEntries()
    {
        using var f = new CloudFixture();
        const string thumb = "https://files.test/thumb.png";
        var textures = (AssetCache<Texture2D>)f.CacheManager.TextureCache;
        textures.Write(thumb, ImageCodec.EncodePng(new Texture2D(4, 4)));
        textures.Write("https://files.test/orphan.png", ImageCodec.EncodePng(new Texture2D(4, 4)));
        textures.Invalidate();
        Assert.True(textures.MarkerThread!.Join(TimeSpan.FromSeconds(10)));
        f.Restart();
        // The second category has no thumbnail, so Preserve must also cope with a list entry that
        // names no picture.
        var list = new Multiple<Category>([new Category { Thumb = new ImageFile { StorageUrl = thumb } }, new Category()]);

        f.CacheManager.CategoryAssetPreserver.Preserve(list);

        // The cache is fetched from the manager again, since the local variable still refers to
        // the one used before the restart.
        Assert.True(f.CacheManager.TextureCache.IsKeyValid(thumb));
        Assert.False(f.CacheManager.TextureCache.IsKeyValid("https://files.test/orphan.png"));
        // The second restart does the deleting: the preserved thumbnail stays, while the orphan,
        // still dead, loses its file.
        f.Restart();
        Assert.True(File.Exists(Path.Combine(f.CachingDirectory, "TextureCache", PersistentCache<string>.EntryName(thumb))));
        Assert.False(File.Exists(Path.Combine(f.CachingDirectory, "TextureCache", PersistentCache<string>.EntryName("https://files.test/orphan.png"))));
    }

    // Two changed journals that both touch the textures invalidate that cache twice, as a start often does.
    [Fact]
    public void InvalidatingACacheTwiceAtOnceMarksEveryEntryAndLogsNoFailureOverFiftyStarts()
    {
        using var f = new CloudFixture();
        var textures = (AssetCache<Texture2D>)f.CacheManager.TextureCache;
        var dir = Path.Combine(f.CachingDirectory, "TextureCache");
        // Three bytes are no picture, but nothing here reads the entries back. The large number
        // gives the two invalidations time to overlap.
        for (int i = 0; i < 200; i++) textures.Write($"https://files.test/{i}.png", [1, 2, 3]);
        using var log = Log.Capture();
        for (int start = 0; start < 50; start++)
        {
            f.CacheManager.InvalidateCachesByJournalName("Customer");
            f.CacheManager.InvalidateCachesByJournalName("Item");
            Assert.True(textures.MarkerThread!.Join(TimeSpan.FromSeconds(20)));
            // Markers are not cleared between passes, so from the second pass on each one exists
            // already. Marking must accept that, and the count must stay at 200, one for each
            // entry.
            Assert.Equal(200, Directory.GetFiles(dir, "*" + CachingState.InvalidExtension).Length);
        }
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("could not be invalidated", StringComparison.Ordinal));
    }

    /// <summary>
    /// A read is not neutral: in a run that began with dead markers it revives the entry, so where
    /// a test calls this matters.
    /// </summary>
    static string? Read(PersistentCache<string> cache, string key)
    {
        Assert.True(cache.TryRead(key, out var value).Success);
        return value;
    }
}
