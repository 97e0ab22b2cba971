/*
 * Keeps a guest as three separate preferences: Save writes them one by one, and TryRestore
 * rebuilds the guest only when all three are present.
 */
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>The device's guest, kept in the preference store between runs.</summary>
public static class GuestAccount
{
    public static bool TryRestore(out Guest? guest)
    {
        guest = null;
        var id = ModulePrefs.CloudConnector.GuestId;
        var days = ModulePrefs.CloudConnector.GuestDaysToLive;
        var updated = ModulePrefs.CloudConnector.GuestUpdated;
        // Only null counts as missing: 0 days passes, and the guest's age is not checked here.
        if (id is null || days is not int d || updated is not DateTime u) return false;
        guest = new Guest { Id = id, DaysToLive = d, Updated = u };
        return true;
    }

    public static void Save(Guest guest)
    {
        // Thrown before the first write, so a null guest leaves the stored values as they were.
        ArgumentNullException.ThrowIfNull(guest);
        ModulePrefs.CloudConnector.GuestId = guest.Id;
        ModulePrefs.CloudConnector.GuestDaysToLive = guest.DaysToLive;
        ModulePrefs.CloudConnector.GuestUpdated = guest.Updated;
    }
}
