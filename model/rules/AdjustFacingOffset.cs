/*
 * Replaces the current offset of one facing side by a new one and shifts the body's edge the
 * opposite way by the difference, so the two cancel out at the outer edge. Sides and bottom need
 * one control moved, while the top may need several, since columns can differ in height. The
 * helpers for reading, setting and moving are shared with ClearFacingOffset, which undoes the
 * shift.
 */
namespace Orvane.Model;

/// <summary>Moves the facing edge out and the body in for an arriving facing board, keeping the outer size.</summary>
public class AdjustFacingOffset : DependencyRule<AdjustFacingOffset>
{
    public AdjustFacingOffset() : base(DependencyResult.ItemOk) { }

    public override bool IsApplicable(Field dropField, Item dropItem) =>
        dropField is FacingField && IsFacingSide(dropItem.Placement);

    internal static bool IsFacingSide(ItemTrait.Placement placement) =>
        placement is ItemTrait.Placement.FacingBottom or ItemTrait.Placement.FacingRight or
            ItemTrait.Placement.FacingTop or ItemTrait.Placement.FacingLeft;

    public override void Apply(Field dropField, Item dropItem, Change? change)
    {
        var facing = (FacingField)dropField;
        var properties = facing.RootField.RootProperties;
        // Visible sides and worktops count with their own thickness; any other item takes the
        // cabinet's configured offset for that side.
        float n = dropItem is VisibleSideItem or WorktopItem ? dropItem.Thickness : dropItem.Placement switch
        {
            ItemTrait.Placement.FacingBottom => properties.FacingOffsetBottom,
            ItemTrait.Placement.FacingRight => properties.FacingOffsetRight,
            ItemTrait.Placement.FacingTop => properties.FacingOffsetTop,
            _ => properties.FacingOffsetLeft,
        };
        // Must be read before SetOffset overwrites it, as the body's shift is the difference
        // between the two.
        float c = CurrentOffset(facing, dropItem.Placement);
        SetOffset(facing, dropItem.Placement, n, change!);
        var body = facing.RootField.BodyField;
        switch (dropItem.Placement)
        {
            case ItemTrait.Placement.FacingBottom:
                // Going from 0 to 18 raises the body's bottom by 18 while the facing edge stands
                // 18 below it, so the outer bottom stays put.
                MoveBy(body.BottomControl, n - c, change!);
                break;
            case ItemTrait.Placement.FacingRight:
                // The outermost column's control carries the body's edge here, and inward is
                // negative on this side.
                MoveBy(body.MainFields[^1].RightControl, c - n, change!);
                break;
            case ItemTrait.Placement.FacingLeft:
                MoveBy(body.MainFields[0].LeftControl, n - c, change!);
                break;
            case ItemTrait.Placement.FacingTop:
                foreach (var (control, amount) in TopMoves(body, n, c)) MoveBy(control, amount, change!);
                break;
        }
    }

    // Worked out from the values before anything moves: each move raises or lowers the body's top.
    static List<(ControlWidget?, float)> TopMoves(BodyField body, float n, float c)
    {
        var moves = new List<(ControlWidget?, float)>();
        float bodyTop = body.TopLeft!.Y!.Value;
        if (n > c)
        {
            float d = n - c;
            foreach (var column in body.MainFields)
            {
                // Columns are lowered only as far as the new limit asks. With d = 18, a column at
                // the body's top goes down 18, one 10 lower goes down 8, and one 30 lower stays.
                float amount = d + column.TopLeft!.Y!.Value - bodyTop;
                if (amount > 0f) moves.Add((column.TopControl, -amount));
            }
        }
        else if (n < c)
        {
            // When the offset shrinks, only columns that reach the body's top rise; lower ones
            // keep their height.
            foreach (var column in body.MainFields)
                if (FloatCompare.Approximately(column.TopLeft!.Y!.Value, bodyTop)) moves.Add((column.TopControl, c - n));
        }
        return moves;
    }

    /// <summary>
    /// The fallback arm stands for the left side, so callers must first have checked the placement
    /// with IsFacingSide.
    /// </summary>
    internal static float CurrentOffset(FacingField facing, ItemTrait.Placement placement) => placement switch
    {
        ItemTrait.Placement.FacingBottom => facing.FacingOffsetBottom,
        ItemTrait.Placement.FacingRight => facing.FacingOffsetRight,
        ItemTrait.Placement.FacingTop => facing.FacingOffsetTop,
        _ => facing.FacingOffsetLeft,
    };

    /// <summary>Sets the facing edge of that side to stand the offset outside the body.</summary>
    internal static void SetOffset(FacingField facing, ItemTrait.Placement placement, float offset, Change change)
    {
        // The sign points away from the body, so callers pass a plain positive offset for each
        // side.
        var (position, sign) = placement switch
        {
            ItemTrait.Placement.FacingBottom => (facing.BottomLeft!.Y, -1f),
            ItemTrait.Placement.FacingRight => (facing.BottomRight!.X, 1f),
            ItemTrait.Placement.FacingTop => (facing.TopRight!.Y, 1f),
            _ => (facing.BottomLeft!.X, -1f),
        };
        (position as LinkPosition)?.ChangeOffset(sign * offset, change);
    }

    internal static void MoveBy(ControlWidget? control, float amount, Change change)
    {
        // A control without a hook has no position to start from and is left alone.
        if (control?.Hook is not { } hook) return;
        MoveControl.Instance.Move(control, hook.Value + amount, change);
    }
}
