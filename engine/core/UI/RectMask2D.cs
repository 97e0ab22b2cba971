namespace Orvane.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything below its object to its rectangle.</summary>
public sealed class RectMask2D : UiBehaviour { }
