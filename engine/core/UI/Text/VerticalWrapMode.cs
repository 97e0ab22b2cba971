namespace Orvane.Engine.UI;

/// <summary>Whether lines below the rectangle are left out or drawn past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
