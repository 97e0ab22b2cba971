namespace Orvane.Model;

/// <summary>Base of the on-model widgets; a widget is bound once its first point is set.</summary>
public abstract class Widget : Observer
{
    protected Widget(IEnvironment env) => Env = env;

    public IEnvironment Env { get; }

    /// <summary>The first point the widget is bound to.</summary>
    public Point? Orig { get; protected set; }

    public override bool IsBound => Orig is not null;

    public override void Dispose() => Orig = null;

    protected override void OnUpdate() { }
}
