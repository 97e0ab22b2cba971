/*
 * Sets the control's hook, pulls the lines held by fixed distances after it, then has
 * ValidateMoveControl judge the result and, if it fails, repeats the move with the shift found.
 */
namespace Orvane.Model;

/// <summary>Moves a control's line, carries fixed distances along, and corrects a move that left the allowed range.</summary>
public class MoveControl : Operation<MoveControl>
{
    public void Move(ControlWidget control, float newPosition, Change change)
    {
        if (control.Hook is null) return;
        ExecuteMove(control, newPosition, change);
        var validate = ValidateMoveControl.Instance;
        validate.ResetShift();
        // The single & makes the margin check run even when the first one fails.
        bool valid = validate.ValidateMove(control) & validate.ValidateMargins(control);
        if (!valid) ExecuteMove(control, newPosition + validate.Shift, change);
    }

    static void ExecuteMove(ControlWidget control, float position, Change change)
    {
        control.Hook!.ChangeValue(position, change);
        // Moving from 600 to 650 with a fixed 400 after it carries the next line to 1050. Free
        // measures end the walk, and so do margins, which are pushed only when overrun.
        control.MeasurePath.Traverse(control, (direction, measure, _) =>
        {
            if (measure.MeasureType == MeasureWidget.Type.Margin)
            {
                if (measure.MeasureLength < 0f) measure.ApplyMinimum(direction, change);
                return false;
            }
            if (!measure.HasDistance) return false;
            measure.ApplyDistance(direction, change);
            return true;
        });
        if (control.Orientation == ItemTrait.Orientation.Horizontal)
            AdjustBodyFieldTop.Instance.Adjust(control.RelevantField!.RootField.BodyField, change);
    }
}
