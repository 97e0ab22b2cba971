namespace Orvane.Engine.UI;

/// <summary>Where content sits inside a rectangle: rows upper, middle, lower; columns left, center, right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
