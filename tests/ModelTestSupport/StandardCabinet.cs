/*
 * Assembles a root field with a body, a facing, one column and its compartment, and registers it
 * with the environment. The positions form layers: the body stands on hooks, the facing on links
 * to those hooks, and the compartment on links to the column's positions. BoardCabinet relies on
 * these kinds, casting the body's bottom to a hook and the facing and compartment edges to links
 * in order to shift them. Make creates catalog items but leaves dropping or binding them to the
 * caller.
 */
namespace Orvane.Model.TestSupport;

/// <summary>A one-column cabinet put together as the assembly macro does it: body hooks, facing links, a column whose
/// top is its own hook, and a root compartment on links of the column's positions.</summary>
public sealed class StandardCabinet
{
    public StandardCabinet(TestEnvironment env, float width = 1000f, float height = 2000f, float depth = 580f)
    {
        Env = env;
        var change = new Change();
        Root = new RootField(env);
        Root.RootProperties.ChangeName("Schrank", change);
        Root.RootProperties.ChangeFieldDepth(depth, change);
        var grid = Root.DimensionStorage;
        var x0 = grid.X.CreateHook(change);
        var x1 = grid.X.CreateHook(change).ChangeValue(width, change);
        var y0 = grid.Y.CreateHook(change);
        var y1 = grid.Y.CreateHook(change).ChangeValue(height, change);
        Body = Root.BodyField;
        Body.Bind(grid.CreatePoint(x0, y0, change), grid.CreatePoint(x1, y0, change),
            grid.CreatePoint(x1, y1, change), grid.CreatePoint(x0, y1, change));
        // The facing gets links of its own, so its edges can be offset from the body without
        // moving the body's hooks.
        var fy0 = grid.Y.CreateLink(y0, change);
        var fx1 = grid.X.CreateLink(x1, change);
        var fy1 = grid.Y.CreateLink(y1, change);
        var fx0 = grid.X.CreateLink(x0, change);
        var facing = new[]
        {
            grid.CreatePoint(fx0, fy0, change), grid.CreatePoint(fx1, fy0, change),
            grid.CreatePoint(fx1, fy1, change), grid.CreatePoint(fx0, fy1, change),
        };
        // The facing's four points are kept in an array because the root is bound to the same ones
        // further down.
        Root.FacingField.Bind(facing[0], facing[1], facing[2], facing[3]);
        Column = new MainField(env, Body);
        Body.MainFields.Add(Column);
        // The column's top starts at the body's height, 2000 by default, but is a separate hook,
        // so the two can be given different values.
        var ym = grid.Y.CreateHook(change).ChangeValue(y1.Value, change);
        var columnTopLeft = grid.CreatePoint(x0, ym, change);
        var columnTopRight = grid.CreatePoint(x1, ym, change);
        var ix0 = grid.X.CreateLink(x0, change);
        var ix1 = grid.X.CreateLink(x1, change);
        var iy0 = grid.Y.CreateLink(y0, change);
        // Linked to the column's top rather than the body's, so the compartment ends where the
        // column does.
        var iym = grid.Y.CreateLink(ym, change);
        Column.InnerField.Bind(grid.CreatePoint(ix0, iy0, change), grid.CreatePoint(ix1, iy0, change),
            grid.CreatePoint(ix1, iym, change), grid.CreatePoint(ix0, iym, change));
        // The column shares the body's two bottom points; only its top corners are new.
        Column.Bind(Body.BottomLeft!, Body.BottomRight!, columnTopRight, columnTopLeft);
        Root.Bind(facing[0], facing[1], facing[2], facing[3]);
        change.Discard();
        env.AddRootField(Root);
    }

    public TestEnvironment Env { get; }
    public RootField Root { get; }
    public BodyField Body { get; }
    public MainField Column { get; }
    public InnerField Compartment => Column.InnerField;

    /// <summary>Makes the catalog item of that name, unbound.</summary>
    public T Make<T>(string name, int quantity = 1) where T : Item =>
        ItemFactory.FromPrototype<T>(Env.Cache.LoadPrototype(name), quantity, Env)
        ?? throw new InvalidOperationException($"The demo catalog has no {typeof(T).Name} named {name}.");
}
