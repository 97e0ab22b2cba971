using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The part whose renderer the pointer ray hits first.</summary>
public sealed class FindItem : Operation<FindItem>
{
    public bool TryFind(Ray ray, int itemLayerMask, out Item? item)
    {
        item = null;
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, itemLayerMask)) return false;
        item = hit.Collider.SceneObject.GetComponent<IItemRenderer>()?.Item;
        return item is not null;
    }
}
