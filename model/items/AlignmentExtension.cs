/*
 * Swaps Bottom with Top and Left with Right; another value comes back unchanged, so applying it
 * twice gives the starting alignment.
 */
namespace Orvane.Model;

/// <summary>The opposite side of an alignment.</summary>
public static class AlignmentExtension
{
    public static ItemTrait.Alignment ToOpposite(this ItemTrait.Alignment alignment) => alignment switch
    {
        ItemTrait.Alignment.Bottom => ItemTrait.Alignment.Top,
        ItemTrait.Alignment.Top => ItemTrait.Alignment.Bottom,
        ItemTrait.Alignment.Right => ItemTrait.Alignment.Left,
        ItemTrait.Alignment.Left => ItemTrait.Alignment.Right,
        _ => alignment,
    };
}
