/*
 * Builds a rectangular cabinet straight on the dimension grid, without a macro, so a test can bind
 * single items to known corners. The constructor creates two hooks on each axis, sets a point at
 * each of their four crossings and binds the root field to these points. Bind then places catalog
 * items on the same points.
 */
using Orvane.Model;

namespace Orvane.View.Tests.Support;

/// <summary>A bare cabinet of the given outline and depth, bound on a fresh grid.</summary>
public sealed class Outline
{
    public Outline(ViewEnvironment env, float width = 1000f, float height = 2000f, float depth = 600f)
    {
        Env = env;
        Root = new RootField(env);
        Root.RootProperties.FieldDepth = depth;
        var grid = Root.DimensionStorage;
        var change = new Change();
        var left = grid.X.CreateHook(change);
        // Only the right and top hooks are given a value; the left and bottom ones stay as
        // created.
        var right = grid.X.CreateHook(change).ChangeValue(width, change);
        var bottom = grid.Y.CreateHook(change);
        var top = grid.Y.CreateHook(change).ChangeValue(height, change);
        BottomLeft = grid.CreatePoint(left, bottom, change);
        BottomRight = grid.CreatePoint(right, bottom, change);
        TopRight = grid.CreatePoint(right, top, change);
        TopLeft = grid.CreatePoint(left, top, change);
        // The corners run from bottom left over bottom right and top right to top left, and Bind
        // passes them to items in the same order.
        Root.Bind(BottomLeft, BottomRight, TopRight, TopLeft);
        // One change serves all the hooks and points, and is discarded without a Notify once the
        // root is bound.
        change.Discard();
    }

    public ViewEnvironment Env { get; }
    public RootField Root { get; }
    public Point BottomLeft { get; }
    public Point BottomRight { get; }
    public Point TopRight { get; }
    public Point TopLeft { get; }

    /// <summary>Makes the catalog item of that name and binds it to the cabinet's corners.</summary>
    public T Bind<T>(string name, int quantity = 1) where T : Item
    {
        // A missing item stops the test here with its type and name, instead of as a null further
        // on.
        var item = ItemFactory.FromPrototype<T>(Env.Cache.LoadPrototype(name), quantity, Env)
            ?? throw new InvalidOperationException($"The demo catalog has no {typeof(T).Name} named {name}.");
        item.Bind(BottomLeft, BottomRight, TopRight, TopLeft, Root);
        return item;
    }
}
