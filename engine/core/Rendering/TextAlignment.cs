namespace Orvane.Engine;

/// <summary>Where a 3D text label's anchor sits along its line of text.</summary>
public enum TextAlignment { Left, Center, Right }
