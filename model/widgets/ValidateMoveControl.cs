/*
 * Walks the measures around a control and tests their lengths and the lower editor bound.
 * ValidateMove gives one verdict for all of its checks and records a correction on the way;
 * ValidateMargins only answers and leaves the correction alone. The two private checks share
 * _shift, where the entry of largest magnitude wins. Nothing here clears it between validations,
 * so a caller runs ResetShift before a fresh one.
 */
namespace Orvane.Model;

/// <summary>Tells whether a control's placement is valid and finds the correction that would make it so.</summary>
public class ValidateMoveControl : Operation<ValidateMoveControl>
{
    float _shift;

    /// <summary>The correction found by the last validation, in mm.</summary>
    public float Shift => _shift;

    public void ResetShift() => _shift = 0f;

    public bool ValidateMove(ControlWidget control)
    {
        bool valid = CheckEditorBounds(control);
        control.MeasurePath.Traverse(control, (direction, measure, next) =>
        {
            if (measure.MeasureType == MeasureWidget.Type.Margin)
            {
                // With &= the check runs even after an earlier failure, so a larger correction
                // further along is still found.
                valid &= CheckMeasure(measure, direction);
                return false;
            }
            if (measure.HasDistance)
            {
                valid &= CheckEditorBounds(next);
                return true;
            }
            valid &= CheckMeasure(measure, direction);
            valid &= CheckEditorBounds(next);
            return false;
        });
        return valid;
    }

    /// <summary>Valid while at least one column still reaches the top of the body.</summary>
    public bool ValidateMargins(ControlWidget control)
    {
        if (control.Orientation == ItemTrait.Orientation.Vertical) return true;
        var path = control.RelevantField!.RootField.MeasurePathV;
        if (path.FinalControl is not { } final) return true;
        bool reached = false;
        path.TraversePre(final, (_, measure) =>
        {
            // Only a margin of exactly 0 counts as reaching the top; one of 0.5 does not.
            if (measure.MeasureType == MeasureWidget.Type.Margin && measure.MeasureLength == 0f) reached = true;
            return false;
        });
        return reached;
    }

    bool CheckMeasure(MeasureWidget measure, Traversal direction)
    {
        float length = measure.MeasureLength;
        if (length >= 0f) return true;
        // A length of -30 gives a shift of 30 for Suc and -30 otherwise; a later -20 then changes
        // nothing.
        if (MathF.Abs(length) > MathF.Abs(_shift)) _shift = direction == Traversal.Suc ? length : -length;
        return false;
    }

    bool CheckEditorBounds(ControlWidget control)
    {
        if (control.Division != ItemTrait.Division.Bounding || control.Orientation == ItemTrait.Orientation.Vertical) return true;
        var root = control.RelevantField!.RootField;
        float height = root.ContainerRenderer?.Transform.LocalPosition.Y ?? 0f;
        // A missing renderer or a negative height counts as 0. With an offset of 0 and a height of
        // 100 the bound is -100, so a value of -130 asks for a shift of 30.
        float bound = root.FacingField.FacingOffsetBottom - MathF.Max(0f, height);
        float value = control.Hook!.Value;
        if (value >= bound) return true;
        if (bound - value > MathF.Abs(_shift)) _shift = bound - value;
        return false;
    }
}
