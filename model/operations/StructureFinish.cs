namespace Orvane.Model;

/// <summary>The common end of every structural edit: both measure paths rebuilt, then the grid cleaned.</summary>
public static class StructureFinish
{
    public static void Run(RootField rootField)
    {
        rootField.MeasurePathH.Rebuild();
        rootField.MeasurePathV.Rebuild();
        rootField.DimensionStorage.Cleanup();
    }
}
