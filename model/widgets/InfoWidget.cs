namespace Orvane.Model;

/// <summary>The cabinet's name label at its top-left corner.</summary>
public class InfoWidget : Widget<IInfoWidgetRenderer>
{
    public InfoWidget(IEnvironment env, RootField rootField) : base(env) => RootField = rootField;

    /// <summary>The transaction shared by all info widgets.</summary>
    public static Change Change { get; } = new();

    public RootField RootField { get; }
    public Point? Orig { get; private set; }

    public override bool IsBound => Orig is not null;

    /// <summary>Renames the cabinet; a blank name keeps the old one.</summary>
    public void OnNameInput(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        RootField.RootProperties.ChangeName(name, Change);
        Change.Notify();
        OnUpdate();
        Change.Commit(Env.CommitState);
    }

    public void Bind(Point orig)
    {
        Orig = orig;
        orig.Attach(this);
        ClaimRenderer(Env.InfoWidgetRendererPool).Activate(this);
    }

    public override void Dispose()
    {
        ReturnRenderer(Env.InfoWidgetRendererPool);
        Orig?.Detach(this);
        Orig = null;
    }

    protected override void OnUpdate() => Renderer?.Render();
}
