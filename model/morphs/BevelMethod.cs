namespace Orvane.Model;

/// <summary>What happened at one corner of a bevel.</summary>
public enum BevelMethod
{
    Beveled = 0,
    FlattenedByBottomLeft = 1,
    FlattenedByBottomRight = 2,
    FlattenedByTopRight = 3,
    FlattenedByTopLeft = 4,
    None = 5,
}
