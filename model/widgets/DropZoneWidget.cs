namespace Orvane.Model;

/// <summary>A drop zone shown during a catalog drag.</summary>
public class DropZoneWidget : Widget<IDropZoneWidgetRenderer>
{
    public DropZoneWidget(IEnvironment env) : base(env) { }

    public override bool IsBound => Renderer is not null;

    public override void Dispose() => ReturnRenderer(Env.DropZoneWidgetRendererPool);

    protected override void OnUpdate() { }
}
