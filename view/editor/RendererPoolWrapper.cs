using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.Model;

namespace Orvane.QarvoEditorModule.Scripts;

/// <summary>Offers one scene-object pool as the model's renderer pool of one renderer interface.</summary>
public sealed class RendererPoolWrapper<TComponent, TRenderer> : IRendererPool<TRenderer>
    where TComponent : Component, IDisposable
    where TRenderer : IRenderer
{
    readonly ObjectPool _objectPool;

    public RendererPoolWrapper(ObjectPool objectPool) => _objectPool = objectPool;

    public ObjectPool ObjectPool => _objectPool;

    /// <summary>A pooled copy, still inactive (each renderer activates itself); a component that is not a
    /// <typeparamref name="TRenderer"/> is a pool set up wrongly and fails with an invalid cast.</summary>
    public TRenderer Claim(string? tag)
    {
        var component = _objectPool.Claim<TComponent>(tag)
            ?? throw new InvalidOperationException($"The pool of {typeof(TComponent).Name} has no free copy and does not grow.");
        return (TRenderer)(object)component;
    }

    public void Return(TRenderer renderer) => _objectPool.Return((TComponent)(object)renderer!);
}
