namespace Orvane.Engine;

/// <summary>How well the platform currently follows a tracked plane.</summary>
public enum ArTrackingState
{
    None,
    Limited,
    Tracking,
}
