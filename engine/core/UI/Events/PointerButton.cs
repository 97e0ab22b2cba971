namespace Orvane.Engine.UI;

/// <summary>Which mouse button an event belongs to.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }
