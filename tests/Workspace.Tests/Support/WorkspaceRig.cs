using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Workspace.Tests.Support;

/// <summary>A headless host with a workspace over the recording pools and a five-second auto-save window.</summary>
public sealed class WorkspaceRig : IDisposable
{
    public const float Interval = 5f;

    public EngineHost Host { get; } = new(new HeadlessBackend());
    public TestContext Context { get; } = new();
    public TestItemCache Cache { get; } = new();
    public TimeWindow Window { get; }
    public QarvoEditorModule.Usages.Workspace Workspace { get; }
    public RecordingUplink Uplink { get; } = new();

    public WorkspaceRig()
    {
        Window = new SceneObject("auto-save").AddComponent<TimeWindow>();
        Window.Interval = Interval;
        Workspace = new QarvoEditorModule.Usages.Workspace(Context, Window, widgetLayerMask: 1 << 8, itemLayerMask: 1 << 9);
    }

    public QarvoEditorModule.Segments.QarvoEnvironment Env => Workspace.CurrentEnvironment!;

    public void Open(QarvoProject project) => Workspace.Open(project, Cache);

    /// <summary>An edit the user makes: the cabinet is renamed through its info widget, which commits.</summary>
    public void Rename(int cabinet, string name) => Env.RootFields[cabinet].InfoWidget.OnNameInput(name);

    public IEnumerable<string> Names => Env.RootFields.Select(r => r.RootProperties.Name);

    public void RunSeconds(double seconds) => Host.Frames((int)Math.Round(seconds * 60));

    public void Dispose() => Host.Dispose();
}
