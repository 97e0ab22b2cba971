using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>Guest identities: made on request, renewed by a PUT, and recorded when a well-signed unknown id turns up.</summary>
internal sealed class GuestStore(Database database, TimeProvider clock)
{
    public const int DaysToLive = 30;

    public Guest Create(string realmId)
    {
        var id = Guid.NewGuid().ToString("N");
        return Upsert(id, realmId);
    }

    /// <summary>Restarts the guest's lifetime; an unknown id is taken over, so a reset database never locks an app out.</summary>
    public Guest Renew(string realmId, string guestId) => Upsert(guestId, realmId);

    public void EnsureRecorded(string guestId)
    {
        using var connection = database.Open();
        Database.Execute(connection,
            "INSERT INTO guests (id, realm_id, days_to_live, updated) VALUES ($id, 'default', $days, $now) ON CONFLICT (id) DO NOTHING",
            ("$id", guestId), ("$days", DaysToLive), ("$now", DbTime.Write(clock.GetUtcNow())));
    }

    Guest Upsert(string id, string realmId)
    {
        var now = clock.GetUtcNow();
        using var connection = database.Open();
        Database.Execute(connection,
            "INSERT INTO guests (id, realm_id, days_to_live, updated) VALUES ($id, $realm, $days, $now) ON CONFLICT (id) DO UPDATE SET updated = $now, days_to_live = $days",
            ("$id", id), ("$realm", realmId), ("$days", DaysToLive), ("$now", DbTime.Write(now)));
        return new Guest(id, null, null, DaysToLive, DbTime.Read(DbTime.Write(now)));
    }
}
