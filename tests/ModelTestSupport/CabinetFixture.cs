/*
 * Builds a root field that items can be bound to directly, without body, facing or columns. The
 * constructor makes two hooks per axis, joins them into four corner points, binds the root to
 * these and registers it with the environment, so Bind can hand the same corners to each item.
 */
namespace Orvane.Model.TestSupport;

/// <summary>A bound cabinet of the given outline on a fresh grid, for binding items and fields in tests.</summary>
public sealed class CabinetFixture
{
    public CabinetFixture(TestEnvironment env, float width = 1000f, float height = 2000f)
    {
        Env = env;
        Root = new RootField(env);
        var grid = Root.DimensionStorage;
        var change = new Change();
        Left = grid.X.CreateHook(change);
        // Only the right and top hooks are given a value; left and bottom stay as created.
        Right = grid.X.CreateHook(change).ChangeValue(width, change);
        Bottom = grid.Y.CreateHook(change);
        Top = grid.Y.CreateHook(change).ChangeValue(height, change);
        // Corners on one edge share its hook: Right serves both BottomRight and TopRight, so an
        // edge has one position, not two.
        BottomLeft = grid.CreatePoint(Left, Bottom, change);
        BottomRight = grid.CreatePoint(Right, Bottom, change);
        TopRight = grid.CreatePoint(Right, Top, change);
        TopLeft = grid.CreatePoint(Left, Top, change);
        Root.Bind(BottomLeft, BottomRight, TopRight, TopLeft);
        change.Discard();
        env.AddRootField(Root);
    }

    public TestEnvironment Env { get; }
    public RootField Root { get; }
    public HookPosition Left { get; }
    public HookPosition Right { get; }
    public HookPosition Bottom { get; }
    public HookPosition Top { get; }
    public Point BottomLeft { get; }
    public Point BottomRight { get; }
    public Point TopRight { get; }
    public Point TopLeft { get; }

    /// <summary>Makes the catalog item of that name and binds it to the cabinet's corners.</summary>
    public T Bind<T>(string name, int quantity = 1) where T : Item
    {
        var item = ItemFactory.FromPrototype<T>(Env.Cache.LoadPrototype(name), quantity, Env)
            ?? throw new InvalidOperationException($"The demo catalog has no {typeof(T).Name} named {name}.");
        item.Bind(BottomLeft, BottomRight, TopRight, TopLeft, Root);
        return item;
    }
}
