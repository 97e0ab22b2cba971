using Orvane.Engine;

namespace Orvane.Model;

/// <summary>The drop zone whose renderer the pointer ray hits first.</summary>
public sealed class FindDropZone : Operation<FindDropZone>
{
    public bool TryFind(Ray ray, int widgetLayerMask, out DropZoneWidget? dropZone)
    {
        dropZone = null;
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, widgetLayerMask)) return false;
        dropZone = hit.Collider.SceneObject.GetComponent<IDropZoneWidgetRenderer>()?.DropZoneWidget;
        return dropZone is not null;
    }
}
