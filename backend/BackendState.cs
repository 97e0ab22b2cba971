/*
 * Builds and holds the stores, answer cache and guards that the request handlers of one server
 * work with. BackendServer creates it before the web application and registers it as a singleton,
 * so handlers receive this same instance.
 */
using Orvane.Backend.Answers;
using Orvane.Backend.Security;
using Orvane.Backend.Storage;

namespace Orvane.Backend;

/// <summary>What every route of one running server shares: its stores, its address, its guards.</summary>
internal sealed class BackendState
{
    public BackendState(BackendOptions options, Database database, TimeProvider clock)
    {
        Options = options;
        Database = database;
        Clock = clock;
        Signature = new GuestSignature(options.GuestKey);
        Catalog = new CatalogStore(database);
        Answers = new AnswerCache(database, clock);
        // Answers must already exist here: the journal store is handed its Invalidate method as a
        // callback, so swapping these two assignments would pass a method of a null object and
        // throw.
        Journals = new JournalStore(database, Answers.Invalidate);
        Guests = new GuestStore(database, clock);
        Users = new UserStore(database, clock);
        Folders = new FolderStore(database);
        Inquiries = new InquiryStore(database, clock);
        SignInAttempts = new SlidingCounter(5, TimeSpan.FromMinutes(15), clock);
    }

    public BackendOptions Options { get; }
    public Database Database { get; }
    public TimeProvider Clock { get; }
    /// <summary>
    /// Empty until StartAsync has bound the port and sets it; catalog routes put it into their
    /// answers and cache keys.
    /// </summary>
    public string BaseUrl { get; set; } = "";
    public GuestSignature Signature { get; }
    public CatalogStore Catalog { get; }
    public JournalStore Journals { get; }
    public AnswerCache Answers { get; }
    public GuestStore Guests { get; }
    public UserStore Users { get; }
    public FolderStore Folders { get; }
    public InquiryStore Inquiries { get; }
    public SlidingCounter SignInAttempts { get; }
}
