using System.Numerics;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.Bench;

/// <summary>The demo wardrobe as the editor shows it: assembled from its macro, split into columns and shelves, and
/// notified, so that every piece is shaped and placed.</summary>
static class DemoWardrobe
{
    /// <summary>Between the centres of wardrobes standing side by side, in the cabinets' millimetres: 1.2 m, so
    /// that the 1 m wide wardrobes stand 20 cm apart.</summary>
    public const float Spacing = 1200f;

    public static Macro Macro() =>
        new("Kleiderschrank", File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt")));

    /// <summary>Adds <paramref name="count"/> demo wardrobes in a row on the floor, as a project of that many would stand.</summary>
    public static void AddSideBySide(IEnvironment env, int count)
    {
        var macro = Macro();
        for (int i = 0; i < count; i++) env.Add(macro, new Vector3(i * Spacing, 0, 0));
        // The scene works in metres: the containers' world positions show whether they stand apart.
        var roots = env.RootFields;
        for (int i = 1; i < roots.Count; i++)
        {
            float gap = roots[i].ContainerRenderer!.Transform.Position.X - roots[i - 1].ContainerRenderer!.Transform.Position.X;
            if (MathF.Abs(gap - Spacing / 1000f) > 0.001f)
                throw new InvalidOperationException($"Wardrobes {i} and {i + 1} stand {gap} m apart, not {Spacing / 1000f} m.");
        }
    }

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
