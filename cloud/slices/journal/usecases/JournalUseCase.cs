using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.JournalSlice.Requests;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.JournalSlice.UseCases;

/// <summary>
/// At most every 10 minutes, compares the back end's change journals with the device's copies, invalidates the
/// caches of every kind that changed and keeps the back end's journals as the new copies.
/// </summary>
public class JournalUseCase : CustomerFocusFollower<JournalPublication>
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    readonly CacheManager _cacheManager;
    readonly List<Journal> _cloudJournals = new();
    readonly List<Journal> _deviceJournals = new();

    public JournalUseCase(ICloudConnector connector, CacheManager cacheManager, CustomerFocusUseCase customerFocusUseCase)
        : base(connector, customerFocusUseCase) => _cacheManager = cacheManager;

    /// <summary>
    /// At most once in 10 minutes (strictly more must have passed since the last completed run). A run time
    /// in the future, left by a clock once set ahead, counts as due, or no journal would run until it came.
    /// </summary>
    protected override bool ShouldRun()
    {
        var last = ModulePrefs.CloudConnector.JournalUseCaseUpdated;
        var now = EngineHost.Current.Clock.Now;
        return last is not DateTime time || time > now || now - time > Interval;
    }

    protected override void Execute()
    {
        _cloudJournals.Clear();
        _deviceJournals.Clear();
        var realmId = FlavorSymbol.GetRealmId();
        var customerId = FocusedCustomerId;
        WithGuestCloud(new ReadJournalsByRealmFilterNoCustomer(realmId), OnCloudJournalsLoaded);
        WithGuestCloud(new ReadJournalsByCustomer(customerId), OnCloudJournalsLoaded);
        if (customerId != realmId) WithGuestCloud(new ReadJournalsByCustomer(realmId), OnCloudJournalsLoaded);
        WithDevice(new ReadJournals(), OnDeviceJournalsLoaded);
    }

    void OnCloudJournalsLoaded(Result result, Multiple<Journal>? answer) => Gather(result, answer, _cloudJournals);

    void OnDeviceJournalsLoaded(Result result, Multiple<Journal>? answer) => Gather(result, answer, _deviceJournals);

    void Gather(Result result, Multiple<Journal>? answer, List<Journal> into)
    {
        if (result.Success && answer is not null) into.AddRange(answer.Objects);
        Report(result.Success && answer is not null);
    }

    protected override JournalPublication Finish()
    {
        ModulePrefs.CloudConnector.JournalUseCaseUpdated = EngineHost.Current.Clock.Now;
        var cloudJournals = new List<Journal>(_cloudJournals);
        var publication = new JournalPublication(new List<Journal>(_deviceJournals), cloudJournals);
        foreach (var journal in publication.UpdatedJournals)
            if (journal.Name is { } name) _cacheManager.InvalidateCachesByJournalName(name);
        ReplaceDeviceJournals(cloudJournals);
        return publication;
    }

    // Not counted by the run: the copies only matter to the next comparison.
    void ReplaceDeviceJournals(List<Journal> cloudJournals)
    {
        var device = CloudConnector.Device;
        device.Execute(new DeleteJournals(), (PayloadResponseCallback<Multiple<Journal>>)((_, _) =>
        {
            foreach (var journal in cloudJournals)
                device.Execute(new CreateJournal(journal), (PayloadResponseCallback<Single<Journal>>)((_, _) => { }));
        }));
    }
}
