using System.Collections;
using Orvane.CloudConnectorModule.JournalSlice.Models;

namespace Orvane.CloudConnectorModule.JournalSlice.Requests;

/// <summary>Stores a device copy of a journal under a new device id, one frame after it starts.</summary>
public class CreateJournal : IDeviceRequest<PayloadResponseCallback<Single<Journal>>>
{
    public string? RealmId { get; set; }
    public string? CustomerId { get; set; }
    public string? FlavorId { get; set; }
    public string? LanguageCode { get; set; }
    public string? Name { get; set; }
    public long Version { get; set; }

    public CreateJournal()
    {
    }

    /// <summary>Copies the journal's six identifying fields; the id is the store's to give.</summary>
    public CreateJournal(Journal journal)
    {
        RealmId = journal.RealmId;
        CustomerId = journal.CustomerId;
        FlavorId = journal.FlavorId;
        LanguageCode = journal.LanguageCode;
        Name = journal.Name;
        Version = journal.Version;
    }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Single<Journal>> callback) =>
        DeviceTask.Run(() =>
        {
            session.Save(new Journal
            {
                RealmId = RealmId, CustomerId = CustomerId, FlavorId = FlavorId, LanguageCode = LanguageCode, Name = Name, Version = Version,
            });
            return new Single<Journal>();
        }, callback);
}
