namespace Orvane.Engine;

/// <summary>The host's per-frame service work: frame statistics and the delayed save of preferences.</summary>
internal sealed class ServiceUpkeep(EngineHost host) : IEngineSystem
{
    double? unsavedSince;

    public int Order => int.MinValue;

    public void EarlyFrame(EngineHost h) => host.Stats.AddFrame(h.Clock.RealDeltaTime);

    public void LateFrame(EngineHost h)
    {
        if (host.PreferencesIfCreated is not JsonPreferenceStore store || !store.HasUnsavedChanges)
        {
            unsavedSince = null;
            return;
        }
        var now = h.Clock.RealTime;
        unsavedSince ??= now;
        if (now - unsavedSince.Value < host.PreferenceSaveDelay) return;
        // Written on a worker thread; a failed save is logged by the store; wait a full delay before trying again.
        store.BeginSave();
        unsavedSince = null;
    }
}
