namespace Orvane.UIUtilityModule.Scripts;

/// <summary>The canvas edge outside which a window is parked.</summary>
public enum CanvasEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
