/*
 * Shows an appliance through one renderer borrowed from the environment's pool. Binding claims and
 * activates it, Render places it and Dispose gives it back; before binding and after disposal
 * there is none, and Render and ForEachRenderer do nothing.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orvane.Model;

/// <summary>The model child: an appliance model shown through one model renderer.</summary>
public class ModelItem : Item
{
    IModelRenderer? _modelRenderer;

    public ModelItem(IEnvironment env) : base(env) { }

    public IModelRenderer? Renderer => _modelRenderer;

    protected override void Create(JsonObject prototype, int quantity) { }

    protected override void Save(JsonObject json) { }

    protected override void Load(JsonObject json) { }

    protected override void InitAfterBind(Item? replaced)
    {
        _modelRenderer = Env.ModelRendererPool.Claim(Name);
        _modelRenderer.Activate(this);
    }

    public void Render(Vector3 bottomLeftFront, Vector3 topRightBack, float frontOffset) =>
        _modelRenderer?.Render(bottomLeftFront, topRightBack, frontOffset);

    public override void ForEachRenderer(Action<IItemRenderer> action)
    {
        if (_modelRenderer is not null) action(_modelRenderer);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_modelRenderer is null) return;
        Env.ModelRendererPool.Return(_modelRenderer);
        // Forgetting the renderer keeps a second Dispose from returning it twice and a late Render
        // from moving one that another item may have claimed.
        _modelRenderer = null;
    }
}
