using System.Numerics;

namespace Orvane.Model;

/// <summary>Resizes a cabinet: hooks move by their proportions, fixed distances are put back, and a corner at which
/// something no longer fits is clamped to the smallest size that does.</summary>
public class ScaleRootField : Operation<ScaleRootField>
{
    ScalePattern? _scalePatternX;
    ScalePattern? _scalePatternY;

    public void Prepare(ScalePattern scalePatternX, ScalePattern scalePatternY)
    {
        _scalePatternX = scalePatternX;
        _scalePatternY = scalePatternY;
        ValidateScaleRootField.Instance.Prepare(scalePatternX, scalePatternY);
    }

    /// <summary>Moves the body's top-right corner there; true when it had to be clamped.</summary>
    public bool Scale(RootField rootField, Vector2 newTopRight, Change change)
    {
        PerformScale(rootField, newTopRight, change);
        bool valid = ValidateScaleRootField.Instance.ValidateScale(rootField, newTopRight, out var clamped);
        if (!valid) PerformScale(rootField, clamped, change);
        return !valid;
    }

    void PerformScale(RootField rootField, Vector2 corner, Change change)
    {
        var patternX = _scalePatternX ?? throw new InvalidOperationException("A resize needs prepared scale patterns.");
        var patternY = _scalePatternY!;
        // A height held by fixed distances from bottom to top stays: only the width follows the corner.
        if (rootField.MeasurePathV.IsOutsideConnected)
            corner.Y = rootField.TopRight!.Y!.Value - rootField.FacingField.FacingOffsetTop;
        rootField.DimensionStorage.Scale(corner.X, corner.Y, patternX, patternY, change);
        ApplyDistances(rootField.MeasurePathH, change);
        ApplyDistances(rootField.MeasurePathV, change);
        AdjustBodyFieldTop.Instance.Adjust(rootField.BodyField, change);
    }

    // Chains tied to the start are applied outward from it, those tied to the end inward from it, and isolated
    // chains from their own start.
    static void ApplyDistances(MeasurePath path, Change change)
    {
        var remaining = path.CollectDistances();
        if (remaining.Count == 0) return;
        if (path.InitialControl is { } initial)
            path.Traverse(initial, (direction, measure, next) =>
            {
                if (!measure.HasDistance) return false;
                remaining.Remove(measure.Key);
                measure.ApplyDistance(direction, change);
                return next.Division != ItemTrait.Division.Bounding;
            });
        if (path.FinalControl is { } final)
            path.Traverse(final, (direction, measure, next) =>
            {
                if (!measure.HasDistance) return measure.MeasureType == MeasureWidget.Type.Margin;
                remaining.Remove(measure.Key);
                measure.ApplyDistance(direction, change);
                return next.Division != ItemTrait.Division.Bounding;
            });
        while (remaining.Count > 0)
        {
            var key = remaining.First();
            remaining.Remove(key);
            if (!path.HasMeasure(key)) continue;
            var measure = path.FindMeasure(key);
            if (!path.HasPreControl(measure)) continue;
            path.Traverse(path.FindPreControl(measure), (direction, m, _) =>
            {
                if (!m.HasDistance) return false;
                remaining.Remove(m.Key);
                m.ApplyDistance(direction, change);
                return true;
            });
        }
    }
}
