namespace Orvane.Model;

/// <summary>Divides a column into columns when a vertical split item is dropped on it.</summary>
public class SplitMainField : Operation<SplitMainField>
{
    public void Split(MainField mainField, SplitItem splitItem, Change change)
    {
        var body = mainField.BodyField;
        var pattern = new MainFieldPattern(mainField);
        var list = new List<MainField>();
        body.Split(splitItem, mainField, list, change);
        if (list.Count == 0) return;
        pattern.ApplyTo(list, change);
        if (splitItem.Multiplier == ItemTrait.Multiplier.Single) RemoveDividerSides(list, change);
        StructureFinish.Run(body.RootField);
        BalanceField.Instance.BalanceAround(list[0], change);
    }

    /// <summary>Clears the side boards that face a new divider: the first column keeps its left side, the last its right.</summary>
    public static void RemoveDividerSides(IReadOnlyList<MainField> newMainFields, Change change)
    {
        for (int i = 0; i < newMainFields.Count; i++)
        {
            var column = newMainFields[i];
            bool last = i == newMainFields.Count - 1;
            // A lone column faces no new divider; its sides are the body's.
            if (!last) column.ClearItem(ItemTrait.Placement.MainRight, change);
            if (i > 0) column.ClearItem(ItemTrait.Placement.MainLeft, change);
        }
    }
}
