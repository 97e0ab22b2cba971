using Orvane.Backend.Records;

namespace Orvane.Backend.Storage;

/// <summary>Guest identities: made on request, renewed by a PUT, and recorded when a well-signed unknown id turns up.</summary>
internal sealed class GuestStore(Database database, TimeProvider clock)
{
    public const int DaysToLive = 30;

    // Guests already in the database: a signed read then costs no write.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> known = new(StringComparer.Ordinal);

    public Task<Guest> CreateAsync(string realmId) => UpsertAsync(Guid.NewGuid().ToString("N"), realmId);

    /// <summary>Restarts the guest's lifetime; an unknown id is taken over, so a reset database never locks an app out.</summary>
    public Task<Guest> RenewAsync(string realmId, string guestId) => UpsertAsync(guestId, realmId);

    public async ValueTask EnsureRecordedAsync(string guestId)
    {
        if (known.ContainsKey(guestId)) return;
        await database.WriteAsync(transaction => Database.Execute(transaction.Connection,
            "INSERT INTO guests (id, realm_id, days_to_live, updated) VALUES ($id, 'default', $days, $now) ON CONFLICT (id) DO NOTHING",
            ("$id", guestId), ("$days", DaysToLive), ("$now", DbTime.Write(clock.GetUtcNow()))));
        known.TryAdd(guestId, 0);
    }

    async Task<Guest> UpsertAsync(string id, string realmId)
    {
        var now = clock.GetUtcNow();
        await database.WriteAsync(transaction => Database.Execute(transaction.Connection,
            "INSERT INTO guests (id, realm_id, days_to_live, updated) VALUES ($id, $realm, $days, $now) ON CONFLICT (id) DO UPDATE SET updated = $now, days_to_live = $days",
            ("$id", id), ("$realm", realmId), ("$days", DaysToLive), ("$now", DbTime.Write(now))));
        known.TryAdd(id, 0);
        return new Guest(id, null, null, DaysToLive, DbTime.Read(DbTime.Write(now)));
    }
}
