namespace Orvane.Model;

/// <summary>The merge step of the aggregating drop rules: one new item of the summed quantity in place of two.</summary>
public static class DropMerge
{
    /// <summary>The quantity of an item: that of its morph child, 1 without one.</summary>
    public static int QuantityOf(Item item) =>
        item is IMorphParent { MorphChild.Child: { } morph } ? morph.Quantity : 1;

    public static void Run(Field field, Item existing, Item dropped, string prototypeName, object propagation, Change change)
    {
        int quantity = QuantityOf(existing) + QuantityOf(dropped);
        var merged = ItemFactory.FromPrototype(field.Env.ItemCache.LoadPrototype(prototypeName), quantity, field.Env);
        if (merged is null) return;
        merged.Propagation = propagation;
        field.DropItem(merged, change);
    }
}
