namespace Orvane.Model;

/// <summary>The working plane of a bevel: front view, side view or plan.</summary>
public enum BevelAxis { XY = 0, YZ = 1, XZ = 2 }
