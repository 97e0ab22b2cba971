/*
 * Spaces neighbouring columns or compartments evenly by moving the dividers between them.
 * BalanceAround first picks the measure path, whose orientation decides whether X or Y positions
 * count, then searches outward from the source field for both ends of the run. BalanceFromTo
 * places the inner dividers and leaves the run's two outer edges where they are.
 */
namespace Orvane.Model;

/// <summary>Re-spaces the dividers of a run of balanceable neighbours evenly between the run's outer edges.</summary>
public class BalanceField : Operation<BalanceField>
{
    /// <summary>
    /// Set by BalanceAround and kept afterwards; the seek, test and position methods read it
    /// through Path, which throws while it is still null.
    /// </summary>
    MeasurePath? _measurePath;

    public void BalanceAround(MainField sourceField, Change change)
    {
        _measurePath = sourceField.RootField.MeasurePathH;
        Balance(sourceField.BodyField, sourceField, change);
    }

    public void BalanceAround(InnerField sourceField, Change change)
    {
        var parent = sourceField.ParentInnerField;
        if (parent is null || parent.ControlWidgets.Count == 0) return;
        _measurePath = parent.ControlWidgets[0].MeasurePath;
        Balance(parent, sourceField, change);
    }

    void Balance<TParent, TChild>(IParentingField<TParent, TChild> parent, TChild child, Change change)
        where TParent : Field where TChild : Field
    {
        int start = SeekStartField(parent, child);
        int stop = SeekStopField(parent, child);
        BalanceFromTo(parent, start, stop, change);
    }

    /// <summary>
    /// Walks toward index 0 and returns the lowest index of the run, or -1 when the child is
    /// missing or may not be balanced itself. If child 1 is split, a walk from child 3 returns 2.
    /// </summary>
    public int SeekStartField<TParent, TChild>(IParentingField<TParent, TChild> parent, TChild child)
        where TParent : Field where TChild : Field
    {
        var children = parent.ChildFields;
        int i = children.IndexOf(child);
        if (i < 0 || !IsBalancingAllowed(children[i])) return -1;
        int result = -1;
        while (IsBalancingAllowed(children[i]))
        {
            if (i == 0) return 0;
            result = i;
            // A manually moved control bounds the run: the child beside it still belongs, the one
            // beyond does not.
            if (parent.PreControl(children[i]).IsMovedManually) break;
            i--;
        }
        return result;
    }

    public int SeekStopField<TParent, TChild>(IParentingField<TParent, TChild> parent, TChild child)
        where TParent : Field where TChild : Field
    {
        var children = parent.ChildFields;
        int n = children.Count;
        int i = children.IndexOf(child);
        if (i < 0 || !IsBalancingAllowed(children[i])) return -1;
        int result = -1;
        while (IsBalancingAllowed(children[i]))
        {
            if (i == n - 1) return n - 1;
            result = i;
            if (parent.SucControl(children[i]).IsMovedManually) break;
            i++;
        }
        return result;
    }

    /// <summary>
    /// Edges at 0 and 900 around children 0 to 2 give k = 2 and a step of 300, so the dividers go
    /// to 300 and 600.
    /// </summary>
    public void BalanceFromTo<TParent, TChild>(IParentingField<TParent, TChild> parent, int startIndex, int stopIndex, Change change)
        where TParent : Field where TChild : Field
    {
        var children = parent.ChildFields;
        // Rejects the -1 of a failed search and also a run of one child, which has no inner
        // divider to move.
        if (!VerifyRange(startIndex, stopIndex, children.Count)) return;
        float pre = GetPrePosition(children[startIndex]).Value;
        float suc = GetSucPosition(children[stopIndex]).Value;
        int k = stopIndex - startIndex;
        float step = (suc - pre) / (k + 1);
        for (int i = 1; i <= k; i++)
        {
            float offset = step * i;
            parent.SucControl(children[startIndex + i - 1]).Hook!.ChangeValue(pre + offset, change);
        }
    }

    /// <summary>
    /// A split compartment, or a fixed distance between the field's own two edges, keeps a field
    /// out of the run.
    /// </summary>
    public bool IsBalancingAllowed(Field field)
    {
        var pre = GetPrePosition(field);
        var suc = GetSucPosition(field);
        var key = HookPair.Of(pre, suc);
        var path = Path;
        bool isFixed = path.HasMeasure(key) && path.FindMeasure(key).HasDistance;
        var compartment = field as InnerField ?? ((MainField)field).InnerField;
        return !compartment.IsSplit && !isFixed;
    }

    public Position GetPrePosition(Field field) => IsX ? field.BottomLeft!.X! : field.BottomLeft!.Y!;

    public Position GetSucPosition(Field field) => IsX ? field.TopRight!.X! : field.TopRight!.Y!;

    public static bool VerifyRange(int startIndex, int stopIndex, int count) =>
        startIndex >= 0 && startIndex < count && stopIndex >= 0 && stopIndex < count && startIndex != stopIndex;

    MeasurePath Path => _measurePath ?? throw new InvalidOperationException("No balance is in progress.");

    bool IsX => Path.Orientation == ItemTrait.Orientation.Horizontal;
}
