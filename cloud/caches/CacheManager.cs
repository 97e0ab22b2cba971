using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.VoucherSlice.Models;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// Every cache of the back-end client. Assets are always kept on disk; records only in a run that starts
/// within ten minutes of the previous start; accounts, guests, sign-ins, journals and vouchers never.
/// </summary>
public sealed class CacheManager
{
    public static readonly TimeSpan RecentStart = TimeSpan.FromMinutes(10);

    public ApiCache<Guest> GuestCache { get; }
    public ApiCache<Journal> JournalCache { get; }
    public ApiCache<Signing> SigningCache { get; }
    public ApiCache<User> UserCache { get; }
    public ApiCache<Voucher> VoucherCache { get; }
    public ApiCache<Customer> CustomerCache { get; }
    public CustomerAssetPreserver CustomerAssetPreserver { get; }
    public ApiCache<Category> CategoryCache { get; }
    public ApiCache<Item> ItemCache { get; }
    public ApiCache<Listing> ListingCache { get; }
    public CategoryAssetPreserver CategoryAssetPreserver { get; }
    public ItemAssetPreserver ItemAssetPreserver { get; }
    public ApiCache<Marker> MarkerCache { get; }
    public ApiCache<Profile> ProfileCache { get; }
    public ApiCache<Pricing> PricingCache { get; }
    public ProfileAssetPreserver ProfileAssetPreserver { get; }
    public PricingAssetPreserver PricingAssetPreserver { get; }
    public ApiCache<Folder> FolderCache { get; }
    public ApiCache<Inquiry> InquiryCache { get; }

    /// <summary>Persistent in every run; a null cache only when its directory cannot be made.</summary>
    public Cache<string> StringCache { get; }
    public Cache<JsonObject> JsonObjectCache { get; }
    public Cache<Texture2D> TextureCache { get; }

    /// <param name="cacheDir">The caching directory; null keeps every record in memory only for the request.</param>
    public CacheManager(string? cacheDir)
    {
        ApplyTenMinuteRule();
        string? Dir(string name) => cacheDir is null ? null : Path.Combine(cacheDir, name);

        GuestCache = new ApiCache<Guest>(null);
        JournalCache = new ApiCache<Journal>(null);
        SigningCache = new ApiCache<Signing>(null);
        UserCache = new ApiCache<User>(null);
        VoucherCache = new ApiCache<Voucher>(null);
        CustomerCache = new ApiCache<Customer>(Dir("CustomerCache"));
        CustomerAssetPreserver = new CustomerAssetPreserver(this);
        CategoryCache = new ApiCache<Category>(Dir("CategoryCache"));
        ItemCache = new ApiCache<Item>(Dir("ItemCache"));
        ListingCache = new ApiCache<Listing>(Dir("ListingCache"));
        CategoryAssetPreserver = new CategoryAssetPreserver(this);
        ItemAssetPreserver = new ItemAssetPreserver(this);
        MarkerCache = new ApiCache<Marker>(Dir("MarkerCache"));
        ProfileCache = new ApiCache<Profile>(Dir("ProfileCache"));
        PricingCache = new ApiCache<Pricing>(Dir("PricingCache"));
        ProfileAssetPreserver = new ProfileAssetPreserver(this);
        PricingAssetPreserver = new PricingAssetPreserver(this);
        FolderCache = new ApiCache<Folder>(Dir("FolderCache"));
        InquiryCache = new ApiCache<Inquiry>(Dir("InquiryCache"));
        StringCache = Asset(Dir("StringCache"), new StringConverter());
        JsonObjectCache = Asset(Dir("JsonObjectCache"), new JsonObjectConverter());
        TextureCache = Asset(Dir("TextureCache"), new Texture2DConverter());
    }

    /// <summary>The local time the rules measure with (the host's wall clock).</summary>
    public static DateTime Now => EngineHost.Current.Clock.Now;

    /// <summary>Whether this run keeps no records: the first run, or one more than ten minutes after the previous start.</summary>
    public static bool ApplyTenMinuteRule()
    {
        var now = Now;
        var last = ModulePrefs.CloudConnector.LastStartDate;
        bool invalidate = last is not DateTime previous || now - previous > RecentStart;
        ModulePrefs.CloudConnector.ShouldInvalidateCache = invalidate;
        if (invalidate) ModulePrefs.CloudConnector.LastStartDate = now;
        return invalidate;
    }

    /// <summary>Invalidates the caches that a changed back-end journal affects; the name is compared exactly.</summary>
    public void InvalidateCachesByJournalName(string journalName)
    {
        switch (journalName)
        {
            case "Customer":
                CustomerCache.Invalidate();
                TextureCache.Invalidate();
                break;
            case "Listing":
                ListingCache.Invalidate();
                break;
            case "Item" or "ItemLocale" or "ItemProperty" or "ItemFile":
                ItemCache.Invalidate();
                TextureCache.Invalidate();
                JsonObjectCache.Invalidate();
                StringCache.Invalidate();
                break;
            case "Category" or "CategoryLocale":
                CategoryCache.Invalidate();
                TextureCache.Invalidate();
                break;
            case "Marker":
                MarkerCache.Invalidate();
                break;
            case "Profile" or "ProfileProperty" or "ProfileArtefact":
                ProfileCache.Invalidate();
                TextureCache.Invalidate();
                break;
            case "Pricing" or "PricingFile":
                PricingCache.Invalidate();
                break;
        }
    }

    /// <summary>Kills the category and item caches when they were filled in another language; remembers the language.</summary>
    public void KillCachesByActiveLanguage(DeviceLanguage activeLanguage)
    {
        var cached = ModulePrefs.CloudConnector.CachedLanguage;
        if (cached != activeLanguage)
        {
            CategoryCache.Kill();
            ItemCache.Kill();
        }
        ModulePrefs.CloudConnector.CachedLanguage = activeLanguage;
    }

    /// <summary>A persistent cache over the directory; one that cannot be made is logged and keeps nothing.</summary>
    internal static Cache<T> Persistent<T>(string dir, Converter<T> converter)
    {
        try { return new PersistentCache<T>(dir, converter); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cache directory {dir} could not be prepared, nothing is cached there: {e.Message}");
            return new NullCache<T>(converter);
        }
    }

    static Cache<T> Asset<T>(string? dir, Converter<T> converter)
    {
        if (dir is null) return new NullCache<T>(converter);
        try { return new AssetCache<T>(dir, converter); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cache directory {dir} could not be prepared, nothing is cached there: {e.Message}");
            return new NullCache<T>(converter);
        }
    }
}
