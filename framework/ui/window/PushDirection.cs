namespace Orvane.UIWindowModule.Scripts;

/// <summary>The direction a window slides in or out.</summary>
public enum PushDirection
{
    LEFT = 0,
    RIGHT = 1,
    TOP = 2,
    BOTTOM = 3,
}
