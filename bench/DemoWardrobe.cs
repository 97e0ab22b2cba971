using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.Bench;

/// <summary>The demo wardrobe as the editor shows it: assembled from its macro, split into columns and shelves, and
/// notified, so that every piece is shaped and placed.</summary>
static class DemoWardrobe
{
    public static Macro Macro() =>
        new("Kleiderschrank", File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt")));

    public static RootField SplitIntoColumns(TestEnvironment env, int columns, int shelves)
    {
        var change = new Change();
        var root = AssembleCabinet.Instance.Assemble(env, Macro(), change).Single();
        env.AddRootField(root);
        var body = root.BodyField;
        body.MainFields[0].DropItem(Make<SplitItem>(env, "SplitItem::Column", columns - 1), change);
        foreach (var column in body.MainFields.ToArray())
            column.InnerField.DropItem(Make<SplitItem>(env, "SplitItem::Shelf", shelves - 1), change);
        change.Notify();
        change.Commit(env.CommitState);
        return root;
    }

    public static T Make<T>(TestEnvironment env, string name, int quantity) where T : Item =>
        ItemFactory.FromPrototype<T>(env.Cache.LoadPrototype(name), quantity, env)!;
}
