using Orvane.Model;
using Orvane.QarvoEditorModule.Scripts;

namespace Orvane.View.Tests.Support;

/// <summary>Finds the label of the one cabinet's outside width (horizontal) or height (vertical) among the claimed measures.</summary>
public static class OutsideLabel
{
    public static MeasureRenderer Of(EditorPools pools, ItemTrait.Orientation orientation) =>
        pools.MeasureWidget.PooledObjects.Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<MeasureWidgetRenderer>()!)
            .Single(r => r.Widget is { MeasureType: MeasureWidget.Type.Outside } w && w.Orientation == orientation)
            .MeasureRenderer!;
}
