/*
 * Compares two lists of journals once, in the constructor, and leaves the outcome in
 * UpdatedJournals, from which JournalUseCase picks the caches to invalidate. Both lists must
 * therefore be complete before it is created.
 */
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.JournalSlice.UseCases;

/// <summary>The back end's journals of one run, with those that are new or newer than the device's copies.</summary>
public class JournalPublication : IPublication
{
    readonly List<Journal> _deviceJournals;
    readonly List<Journal> _cloudJournals;

    public List<Journal> UpdatedJournals { get; } = new();

    public JournalPublication(List<Journal> deviceJournals, List<Journal> cloudJournals)
    {
        _deviceJournals = deviceJournals;
        _cloudJournals = cloudJournals;
        DetectUpdatedJournals();
    }

    void DetectUpdatedJournals()
    {
        foreach (var cloud in _cloudJournals)
        {
            // The version is not part of the match, so an older copy of the same journal is found
            // and can be compared.
            var device = _deviceJournals.Find(cloud.IsSameJournal);
            // Without a device copy the journal counts whatever its language; with an empty device
            // list, all of them do.
            if (device is null)
            {
                Log.Warning("New journal: {0} - {1}", cloud.Name, cloud.Version);
                UpdatedJournals.Add(cloud);
            }
            else if (device.Version < cloud.Version && IsRelevantLanguage(cloud))
            {
                // Only a higher version gets here: device 4 against cloud 5 counts, 5 against 5
                // does not.
                Log.Warning("Updated journal: {0} - {1} ({2})", cloud.Name, cloud.Version, device.Version);
                UpdatedJournals.Add(cloud);
            }
        }
        if (UpdatedJournals.Count == 0) Log.Warning("No updated journals.");
    }

    /// <summary>Journals without a language, or of the active one, count.</summary>
    public static bool IsRelevantLanguage(Journal journal) =>
        journal.LanguageCode is null || journal.LanguageCode == Locale.ActiveLanguage.ToLanguageCode();
}
