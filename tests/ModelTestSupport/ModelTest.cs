using Orvane.Engine;

namespace Orvane.Model.TestSupport;

/// <summary>What a model test starts from: a headless host, a test environment and an empty change. Disposing it
/// drops that change, the widgets' shared changes and the process-wide dirty lists, then closes the host, so that no
/// test leaves model state behind for the next.</summary>
public abstract class ModelTest : IDisposable
{
    protected readonly EngineHost host = new(new HeadlessBackend());
    protected readonly TestEnvironment env = new();
    protected readonly Change change = new();

    public virtual void Dispose()
    {
        change.Discard();
        ControlWidget.Change.Discard();
        ScaleWidget.Change.Discard();
        MeasureWidget.Change.Discard();
        OriginWidget.Change.Discard();
        FacingWidget.Change.Discard();
        InfoWidget.Change.Discard();
        SlopeWidget.Change.Discard();
        Change.DirtyObservables.Clear();
        Change.DirtyObservers.Clear();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
