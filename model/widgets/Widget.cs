namespace Orvane.Model;

/// <summary>Base of the on-model widgets: an observer of cabinet points that owns one renderer of its kind.</summary>
public abstract class Widget<TRenderer> : Observer where TRenderer : class, IRenderer
{
    bool _enabled;

    protected Widget(IEnvironment env) => Env = env;

    public IEnvironment Env { get; }

    /// <summary>Claimed when the widget is bound; null before binding and after disposal.</summary>
    public TRenderer? Renderer { get; private set; }

    /// <summary>Whether the widget takes input; a new value reaches the view at the next notify of any change.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            Change.SetDirty(this);
            _enabled = value;
        }
    }

    /// <summary>The renderer's visibility; an unbound widget is never visible.</summary>
    public bool Visible
    {
        get => Renderer?.Visible ?? false;
        set
        {
            if (Renderer is not null) Renderer.Visible = value;
        }
    }

    protected TRenderer ClaimRenderer(IRendererPool<TRenderer> pool)
    {
        Renderer = pool.Claim(null);
        return Renderer;
    }

    /// <summary>Returns the renderer, if one is held, to the pool it came from.</summary>
    protected void ReturnRenderer(IRendererPool<TRenderer> pool)
    {
        if (Renderer is null) return;
        pool.Return(Renderer);
        Renderer = null;
    }
}
