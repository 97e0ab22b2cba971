using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>What a model test starts from: a headless host, a test environment, an empty change, and empty shared
/// change state (the widgets' changes and the process-wide dirty lists), whatever a test before it left there.
/// Disposing it empties them again and closes the host.</summary>
public abstract class ModelTest : IDisposable
{
    protected readonly EngineHost host = new(new HeadlessBackend());
    protected readonly TestEnvironment env = new();
    protected readonly Change change = new();

    protected ModelTest() => ClearSharedChanges();

    public virtual void Dispose()
    {
        change.Discard();
        ClearSharedChanges();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    static void ClearSharedChanges()
    {
        ControlWidget.Change.Discard();
        ScaleWidget.Change.Discard();
        MeasureWidget.Change.Discard();
        OriginWidget.Change.Discard();
        FacingWidget.Change.Discard();
        InfoWidget.Change.Discard();
        SlopeWidget.Change.Discard();
        Change.DirtyObservables.Clear();
        Change.DirtyObservers.Clear();
    }
}
