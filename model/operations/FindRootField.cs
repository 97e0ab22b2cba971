using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The cabinet of the part under the pointer ray.</summary>
public sealed class FindRootField : Operation<FindRootField>
{
    public bool TryFind(Ray ray, int itemLayerMask, out RootField? rootField)
    {
        rootField = null;
        if (!FindItem.Instance.TryFind(ray, itemLayerMask, out var item) || item!.RelevantField is null) return false;
        rootField = item.RelevantField.RootField;
        return true;
    }
}
