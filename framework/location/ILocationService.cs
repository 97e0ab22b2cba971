namespace Orvane.FoundationModule.Scripts;

/// <summary>The device's location service and its runtime permission.</summary>
public interface ILocationService
{
    bool HasPermission(string permission);
    /// <summary>Asks the user; the answer shows later through <see cref="HasPermission"/>.</summary>
    void RequestPermission(string permission);
    /// <summary>False when the user has switched location off.</summary>
    bool IsEnabledByUser { get; }
    LocationServiceStatus Status { get; }
    void Start(float accuracyInMeters, float updateDistanceInMeters);
    void Stop();
    float LastLatitude { get; }
    float LastLongitude { get; }
}
