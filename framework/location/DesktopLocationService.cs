namespace Orvane.FoundationModule.Scripts;

/// <summary>
/// Location on a desktop: permission and switch come from settings, and there is no position source,
/// so the service fails unless a fixed position is configured.
/// </summary>
public sealed class DesktopLocationService : ILocationService
{
    public bool PermissionGranted { get; set; }
    public bool IsEnabledByUser { get; set; } = true;
    /// <summary>A position to report, for demonstrations; none makes the service fail.</summary>
    public (float Latitude, float Longitude)? FixedPosition { get; set; }

    public LocationServiceStatus Status { get; private set; } = LocationServiceStatus.Stopped;
    public float LastLatitude { get; private set; }
    public float LastLongitude { get; private set; }

    public bool HasPermission(string permission) => PermissionGranted;

    // A desktop has no permission dialog; the setting is the answer.
    public void RequestPermission(string permission) { }

    public void Start(float accuracyInMeters, float updateDistanceInMeters)
    {
        if (FixedPosition is { } p)
        {
            (LastLatitude, LastLongitude) = p;
            Status = LocationServiceStatus.Running;
        }
        else Status = LocationServiceStatus.Failed;
    }

    public void Stop() => Status = LocationServiceStatus.Stopped;
}
