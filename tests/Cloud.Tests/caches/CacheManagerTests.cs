/*
 * Tests which caches the manager keeps, replaces by a null cache or marks as stale. The choice is
 * made when a manager is built, from the time since the previous start, so tests move a captured
 * clock variable and then call Restart. Invalidation and killing leave the entries in place and
 * put marker files beside them, ending in .invalid or .dead, which the tests look for on disk.
 * Because the markers are files, they carry over from a run with null caches to a later one that
 * reads records again.
 */
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.Caches;

public class CacheManagerTests
{
    static readonly DateTime _start = new(2026, 12, 29, 8, 0, 0);

    [Fact]
    public void TheFirstRunKeepsNoRecordsAndStoresItsStart()
    {
        // The start is stored in whole seconds: 8:00:00.4 is kept as 8:00:00.
        using var f = new CloudFixture(() => _start.AddSeconds(0.4));

        Assert.True(ModulePrefs.CloudConnector.ShouldInvalidateCache);
        Assert.Equal(_start, ModulePrefs.CloudConnector.LastStartDate);
        // Without a previous start the records get null caches, while textures and strings keep
        // their real ones.
        Assert.IsType<NullCache<Single<Category>>>(f.CacheManager.CategoryCache.Single);
        Assert.IsType<NullCache<Multiple<Category>>>(f.CacheManager.CategoryCache.Multiple);
        Assert.IsType<AssetCache<Orvane.Engine.Texture2D>>(f.CacheManager.TextureCache);
        Assert.IsType<AssetCache<string>>(f.CacheManager.StringCache);
    }

    /// <summary>
    /// The limit itself still counts as recent: 600 seconds keep the records, 601 drop them. A
    /// clock set back by an hour gives a negative span, which keeps them as well.
    /// </summary>
    [Theory]
    [InlineData(9 * 60, false)]
    [InlineData(10 * 60, false)]
    [InlineData(10 * 60 + 1, true)]
    [InlineData(2 * 3600, true)]
    [InlineData(-3600, false)]
    public void ARestartKeepsRecordsOnlyWithinTenMinutesOfThePreviousStart(int secondsLater, bool invalidates)
    {
        // The fixture's clock reads this variable, so assigning it moves the time. The constructor
        // already counts as the first start, and the new time must be set before Restart.
        var now = _start;
        using var f = new CloudFixture(() => now);
        now = _start.AddSeconds(secondsLater);

        f.Restart();

        Assert.Equal(invalidates, ModulePrefs.CloudConnector.ShouldInvalidateCache);
        Assert.Equal(invalidates, f.CacheManager.CustomerCache.Single is NullCache<Single<Orvane.CloudConnectorModule.CustomerSlice.Models.Customer>>);
        // The date moves on in either case, so the ten minutes run from the latest start, not from
        // the first.
        Assert.Equal(now, ModulePrefs.CloudConnector.LastStartDate);
    }

    [Fact]
    public void AccountsGuestsSignInsJournalsAndVouchersAreNeverCached()
    {
        var now = _start;
        using var f = new CloudFixture(() => now);
        // A start one minute later keeps records. In a first run the record caches would be null
        // caches anyway and the checks would prove nothing.
        now = now.AddMinutes(1);
        f.Restart();

        Assert.False(ModulePrefs.CloudConnector.ShouldInvalidateCache);
        Assert.False(f.CacheManager.GuestCache.Single.IsKeyValid("x"));
        Assert.False(f.CacheManager.SigningCache.Multiple.IsKeyValid("x"));
        Assert.False(f.CacheManager.UserCache.Single.IsKeyValid("x"));
        Assert.False(f.CacheManager.JournalCache.Multiple.IsKeyValid("x"));
        var read = f.CacheManager.VoucherCache.Single.TryRead("x", out _);
        Assert.Equal(("Exception", "Not cached."), (read.ResponseError!.ErrorCode, read.ResponseError.Message));
        // The counterpart to the checks above: a real cache calls a key valid even though nothing
        // was written for it, so the false results come from the null caches.
        Assert.True(f.CacheManager.FolderCache.Multiple.IsKeyValid("x"));
    }

    /// <summary>
    /// Journal names with the folders they must mark. A name may be longer than the record's, as
    /// ItemFile and CategoryLocale are, but letter case counts: "category" marks nothing. Folder
    /// marks nothing either, although a folder cache exists.
    /// </summary>
    public static TheoryData<string, string[]> Journals => new()
    {
        { "Customer", ["CustomerCache/Single", "CustomerCache/Multiple", "TextureCache"] },
        { "Listing", ["ListingCache/Single", "ListingCache/Multiple"] },
        { "ItemFile", ["ItemCache/Single", "ItemCache/Multiple", "TextureCache", "JsonObjectCache", "StringCache"] },
        { "CategoryLocale", ["CategoryCache/Single", "CategoryCache/Multiple", "TextureCache"] },
        { "Marker", ["MarkerCache/Single", "MarkerCache/Multiple"] },
        { "ProfileArtefact", ["ProfileCache/Single", "ProfileCache/Multiple", "TextureCache"] },
        { "PricingFile", ["PricingCache/Single", "PricingCache/Multiple"] },
        { "category", [] },
        { "Folder", [] },
    };

    /// <summary>
    /// Lists the folders beyond those a journal names, so that a marker in the wrong place is
    /// noticed too.
    /// </summary>
    static readonly string[] _allDirs =
    [
        "CustomerCache/Single", "CustomerCache/Multiple", "CategoryCache/Single", "CategoryCache/Multiple", "ItemCache/Single",
        "ItemCache/Multiple", "ListingCache/Single", "ListingCache/Multiple", "MarkerCache/Single", "MarkerCache/Multiple",
        "ProfileCache/Single", "ProfileCache/Multiple", "PricingCache/Single", "PricingCache/Multiple", "FolderCache/Single",
        "FolderCache/Multiple", "InquiryCache/Single", "InquiryCache/Multiple", "StringCache", "JsonObjectCache", "TextureCache",
    ];

    [Theory]
    [MemberData(nameof(Journals))]
    public void AJournalInvalidatesTheCachesItNamesInANullCacheRunToo(string journal, string[] expected)
    {
        var now = _start;
        using var f = new CloudFixture(() => now);
        now = now.AddMinutes(1);
        f.Restart();
        foreach (var dir in _allDirs)
        {
            // Markers are made per entry, so each folder needs one; a folder that exists already
            // is left as it is.
            Directory.CreateDirectory(Path.Combine(f.CachingDirectory, dir));
            File.WriteAllText(Path.Combine(f.CachingDirectory, dir, "ENTRY"), "x");
        }
        foreach (bool persistentRun in new[] { true, false })
        {
            if (!persistentRun)
            {
                // Removes the first pass's markers, which would otherwise satisfy the second pass
                // at once. Deleting a file that is not there does not throw.
                foreach (var dir in _allDirs) File.Delete(Path.Combine(f.CachingDirectory, dir, "ENTRY.invalid"));
                now = now.AddHours(1);
                f.Restart();
                Assert.True(ModulePrefs.CloudConnector.ShouldInvalidateCache);
            }

            f.CacheManager.InvalidateCachesByJournalName(journal);

            // The markers may appear after the call has returned, so each expected one is waited
            // for.
            foreach (var dir in expected)
                f.RunUntil(() => File.Exists(Path.Combine(f.CachingDirectory, dir, "ENTRY.invalid")));
            // Gives unexpected markers time to show up. For a journal that expects none the loop
            // above does nothing, and this pause is the only wait.
            Thread.Sleep(50);
            var marked = _allDirs.Where(d => File.Exists(Path.Combine(f.CachingDirectory, d, "ENTRY.invalid")));
            Assert.Equal(expected.Order(), marked.Order());
        }
    }

    [Fact]
    public void RecordsInvalidatedInANullCacheRunAreNotServedAsValidByAQuickRestart()
    {
        var now = _start;
        using var f = new CloudFixture(() => now);
        const string url = "https://backend.test/api/g/realms/default/categories";
        now = now.AddMinutes(1);
        f.Restart();
        f.CacheManager.CategoryCache.Multiple.Write(url, "{\"Objects\":[]}"u8.ToArray());

        // The starts fall at 0, 1, 61 and 63 minutes. The record is written in the second run,
        // invalidated in the third, which has null caches, and checked in the fourth, which keeps
        // records again because only two minutes have passed.
        now = now.AddHours(1);
        f.Restart();
        f.CacheManager.InvalidateCachesByJournalName("Category");
        var marker = Path.Combine(f.CachingDirectory, "CategoryCache", "Multiple", PersistentCache<string>.EntryName(url) + ".invalid");
        // The marker must be on disk before the restart, since it is all that tells the next
        // manager that the record is stale.
        f.RunUntil(() => File.Exists(marker));
        now = now.AddMinutes(2);
        f.Restart();

        Assert.False(ModulePrefs.CloudConnector.ShouldInvalidateCache);
        Assert.False(f.CacheManager.CategoryCache.Multiple.IsKeyValid(url));
    }

    [Fact]
    public void ALanguageChangeKillsCategoriesAndItemsInEveryRunAndRemembersTheLanguage()
    {
        var now = _start;
        using var f = new CloudFixture(() => now);
        var categories = Path.Combine(f.CachingDirectory, "CategoryCache", "Single");
        var items = Path.Combine(f.CachingDirectory, "ItemCache", "Multiple");
        var markers = Path.Combine(f.CachingDirectory, "MarkerCache", "Single");
        foreach (var dir in new[] { categories, items, markers })
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "ENTRY"), "x");
        }
        // Sets a language other than the one passed below, so that the call sees a change; the run
        // is a first one, with null caches for records.
        ModulePrefs.CloudConnector.CachedLanguage = DeviceLanguage.German;
        Assert.True(ModulePrefs.CloudConnector.ShouldInvalidateCache);

        f.CacheManager.KillCachesByActiveLanguage(DeviceLanguage.French);

        Assert.Equal(DeviceLanguage.French, ModulePrefs.CloudConnector.CachedLanguage);
        // Checked without waiting, so the dead markers must be written before the call returns.
        // Marker records do not depend on the language and stay untouched.
        Assert.True(File.Exists(Path.Combine(categories, "ENTRY.dead")));
        Assert.True(File.Exists(Path.Combine(items, "ENTRY.dead")));
        Assert.False(File.Exists(Path.Combine(markers, "ENTRY.dead")));

        // With French already remembered a second call must do nothing, so the deleted marker does
        // not come back.
        File.Delete(Path.Combine(items, "ENTRY.dead"));
        f.CacheManager.KillCachesByActiveLanguage(DeviceLanguage.French);
        Assert.False(File.Exists(Path.Combine(items, "ENTRY.dead")));
    }

    [Fact]
    public void ACacheDirectoryThatCannotBeMadeIsLoggedAndCachesNothing()
    {
        using var f = new CloudFixture();
        Directory.Delete(Path.Combine(f.CachingDirectory, "TextureCache"), recursive: true);
        // A file of the same name makes it impossible to create the folder, so the next manager
        // has to cope with the failure.
        File.WriteAllText(Path.Combine(f.CachingDirectory, "TextureCache"), "a file where the folder belongs");
        // Capturing has to begin before Restart, as the error is logged while the manager is
        // built.
        using var log = Log.Capture();

        f.Restart();

        // Only the cache whose folder failed is replaced; the string cache beside it goes on
        // working.
        Assert.IsType<NullCache<Texture2D>>(f.CacheManager.TextureCache);
        Assert.IsType<AssetCache<string>>(f.CacheManager.StringCache);
        Assert.Contains("TextureCache", log, LogLevel.Error);
    }
}
