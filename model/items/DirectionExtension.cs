/*
 * Maps a slope direction to a diagonal step in the XY plane, and any other value to the zero
 * vector.
 */
using System.Numerics;

namespace Orvane.Model;

/// <summary>The in-plane vector of a slope direction.</summary>
public static class DirectionExtension
{
    public static Vector3 ToVector(this ItemTrait.Direction direction) => direction switch
    {
        ItemTrait.Direction.LeftDown => new Vector3(-1f, -1f, 0f),
        ItemTrait.Direction.RightDown => new Vector3(1f, -1f, 0f),
        _ => Vector3.Zero,
    };
}
