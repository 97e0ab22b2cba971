namespace Orvane.Engine.Tests;

/// <summary>Per-test record of the hooks that ran, in order.</summary>
static class Journal
{
    static readonly AsyncLocal<List<string>> _entries = new();

    public static List<string> Entries => _entries.Value ??= new List<string>();

    public static void Reset() => _entries.Value = new List<string>();

    public static void Add(string entry) => Entries.Add(entry);

    /// <summary>The entries since the last call, then forgets them.</summary>
    public static string[] Take()
    {
        var list = Entries.ToArray();
        Entries.Clear();
        return list;
    }
}

/// <summary>Writes every lifecycle hook to the journal as "object:Hook".</summary>
class HookRecorder : Component
{
    protected internal override void OnCreated() => Journal.Add($"{Name}:OnCreated");
    protected internal override void OnActivated() => Journal.Add($"{Name}:OnActivated");
    protected internal override void OnStarted() => Journal.Add($"{Name}:OnStarted");
    protected internal override void OnFrame() => Journal.Add($"{Name}:OnFrame");
    protected internal override void OnDeactivated() => Journal.Add($"{Name}:OnDeactivated");
    protected internal override void OnDestroyed() => Journal.Add($"{Name}:OnDestroyed");
}

/// <summary>Runs a test-supplied action in its OnFrame.</summary>
class FrameAction : Component
{
    public Action<FrameAction>? Action;

    protected internal override void OnFrame() => Action?.Invoke(this);
}

/// <summary>A component that only carries data.</summary>
class Marker : Component
{
    public int Value;
}
