namespace Orvane.Model;

/// <summary>The runner of drop, clear and offer chains; holds the context of the chain in progress.</summary>
public static class Dependency
{
    static Field? _field;
    static Item? _item;
    static Change? _change;

    public static DependencyResult Result { get; set; }

    /// <summary>When set, receives the name of every rule a chain asks, in order; for diagnostics.</summary>
    public static Action<string>? Trace { get; set; }

    /// <summary>Starts a chain; an offer test passes no change.</summary>
    public static void Prepare(Field field, Item item, Change? change)
    {
        _field = field;
        _item = item;
        _change = change;
        Result = DependencyResult.ItemOk;
    }

    /// <summary>Runs the rule when the item is still there and the rule applies.</summary>
    public static void Apply(IDependency rule)
    {
        if (Result == DependencyResult.ItemConsumed) return;
        var (field, item, change) = Context;
        Trace?.Invoke(rule.GetType().Name);
        if (!rule.IsApplicable(field, item)) return;
        rule.Apply(field, item, change);
        // A rule that dropped an item ran a nested chain, which prepared the context anew; the outer chain goes on
        // with its own field and item, and the rule's own result decides here.
        (_field, _item, _change) = (field, item, change);
        Result = rule.Result;
    }

    /// <summary>Takes the rule's result when it would apply, without running it.</summary>
    public static void Check(IDependency rule)
    {
        if (Result == DependencyResult.ItemConsumed) return;
        var (field, item, _) = Context;
        Trace?.Invoke(rule.GetType().Name);
        if (rule.IsApplicable(field, item)) Result = rule.Result;
    }

    static (Field, Item, Change?) Context =>
        (_field ?? throw new InvalidOperationException("No drop chain has been prepared."), _item!, _change);
}
