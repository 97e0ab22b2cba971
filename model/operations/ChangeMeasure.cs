using System.Numerics;

namespace Orvane.Model;

/// <summary>Applies a typed measure: an outside length resizes the cabinet, an inside length fixes a distance and
/// pushes the controls beyond it, and zero or delete removes the fixed distance.</summary>
public class ChangeMeasure : Operation<ChangeMeasure>
{
    /// <summary>True when the value was applied; a refused value leaves the cabinet as it was.</summary>
    public bool Change(MeasureWidget measure, bool delete, float newDistance, Change change)
    {
        bool result;
        if (newDistance <= 0f || delete) result = ClearMeasure(measure, change);
        else if (measure.MeasureType == MeasureWidget.Type.Outside) result = ChangeOutside(measure, newDistance, change);
        else result = ChangeInside(measure, newDistance, change);
        measure.MeasurePath.UpdateInputActivation();
        return result;
    }

    static bool ClearMeasure(MeasureWidget measure, Change change)
    {
        measure.ClearDistance(change);
        measure.Orig!.InvalidateObservers();
        measure.Orig.NotifyObservers();
        return true;
    }

    static bool ChangeOutside(MeasureWidget measure, float d, Change change)
    {
        var root = measure.RelevantField!.RootField;
        var scale = ScaleRootField.Instance;
        scale.Prepare(new ScalePattern(root.DimensionStorage.X), new ScalePattern(root.DimensionStorage.Y));
        float offR = root.FacingField.FacingOffsetRight, offT = root.FacingField.FacingOffsetTop;
        // Scale takes the body's corner, so the way back is the body corner too, not the outer one: going back to the
        // outer corner would grow the cabinet by its right and top facing offsets.
        var bodyTopRight = new Vector2(root.TopRight!.X!.Value - offR, root.TopRight.Y!.Value - offT);
        float x0 = measure.BottomLeft!.X!.Value, y0 = measure.BottomLeft.Y!.Value;
        float w = root.FieldWidth, h = root.FieldHeight;
        var target = measure.Orientation == ItemTrait.Orientation.Horizontal
            ? new Vector2(x0 + d - offR, y0 + h - offT)
            : new Vector2(x0 + w - offR, y0 + d - offT);
        float remembered = measure.Distance?.Value ?? 0f;
        measure.ClearDistance(change);
        if (scale.Scale(root, target, change))
        {
            scale.Scale(root, bodyTopRight, change);
            if (remembered > 0f)
            {
                measure.CreateDistance(change);
                measure.Distance!.ChangeValue(remembered, change);
            }
            change.Discard();
            return false;
        }
        if (measure.Orientation == ItemTrait.Orientation.Horizontal)
        {
            measure.CreateDistance(change);
            measure.Distance!.ChangeValue(d, change);
        }
        return true;
    }

    static bool ChangeInside(MeasureWidget measure, float d, Change change)
    {
        var path = measure.MeasurePath;
        var start = path.FindPreControl(measure);
        // The start control is placed from the outset; a refused push puts it back too.
        var earlier = new Dictionary<int, (HookPosition Hook, float Value)> { [start.Hook!.Id] = (start.Hook, start.Hook.Value) };
        var visited = new HashSet<int> { start.Hook!.Id };
        float remembered = measure.Distance?.Value ?? 0f;
        measure.CreateDistance(change);
        measure.Distance!.ChangeValue(d, change);
        bool valid = true;
        path.Traverse(start, (direction, m, next) =>
        {
            var hook = next.Hook!;
            float v = hook.Value;
            if (m.HasDistance)
            {
                m.ApplyDistance(direction, change);
                // A chain of fixed distances that comes back to a placed control may not move it again: the typed
                // length does not fit the loop. One it leaves where it was simply ends the branch.
                if (visited.Contains(hook.Id))
                {
                    if (!FloatCompare.Approximately(hook.Value, v)) valid = false;
                    return false;
                }
            }
            else
            {
                if (m.MeasureLength >= 0f) return false;
                m.ApplyMinimum(direction, change);
                if (visited.Contains(hook.Id))
                {
                    valid = false;
                    return false;
                }
            }
            // A hook reached twice keeps its first value: a refused push must put it back where it started,
            // not where the first step of this walk left it.
            earlier.TryAdd(hook.Id, (hook, v));
            visited.Add(hook.Id);
            return true;
        });
        if (!valid)
        {
            if (remembered > 0f) measure.Distance!.ChangeValue(remembered, change);
            else measure.ClearDistance(change);
            foreach (var (hook, value) in earlier.Values) hook.ChangeValue(value, change);
            change.Discard();
            return false;
        }
        if (measure.Orientation == ItemTrait.Orientation.Vertical)
            AdjustBodyFieldTop.Instance.Adjust(measure.RelevantField!.RootField.BodyField, change);
        return true;
    }
}
