/*
 * Runs one location request as a coroutine: it obtains the permission, checks the user's switch,
 * starts the service, reports a Location through the callback and stops the service. Because Once
 * is an iterator, nothing happens until its enumerator is advanced, and each yielded wait hands
 * control back to the engine. Failures found before the start leave the service unstarted, while
 * the outcomes after it are followed by Stop.
 */
using System.Collections;
using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>Asks the device once for its coarse position.</summary>
public static class LocationRequest
{
    public const float AccuracyInMeters = 2000;
    public const float UpdateDistanceInMeters = 2000;
    public const string CoarseLocationPermission = "android.permission.ACCESS_COARSE_LOCATION";
    /// <summary>
    /// Caps each polling loop separately, so one request can spend 10 one-second waits on the
    /// permission and another 10 on the start.
    /// </summary>
    const int MaxWaits = 10;

    /// <summary>The service used when none is given.</summary>
    public static ILocationService Service { get; set; } = new DesktopLocationService();

    /// <summary>A routine for the caller to start on one of its components; it calls back exactly once.</summary>
    public static IEnumerator Once(Action<Location> callback) => Once(callback, Service);

    public static IEnumerator Once(Action<Location> callback, ILocationService service)
    {
        if (!service.HasPermission(CoarseLocationPermission)) service.RequestPermission(CoarseLocationPermission);

        for (int waits = 0; waits < MaxWaits && !service.HasPermission(CoarseLocationPermission); waits++)
            yield return new WaitRealSeconds(1);
        // Checked once more: a permission granted during the last wait counts.
        if (!service.HasPermission(CoarseLocationPermission))
        {
            callback(Failure("Location request failed: No permission."));
            yield break;
        }

        if (!service.IsEnabledByUser)
        {
            callback(Failure("Location request failed: Disabled by user."));
            yield break;
        }

        service.Start(AccuracyInMeters, UpdateDistanceInMeters);
        // DesktopLocationService sets Running or Failed inside Start, so this loop only waits for
        // services that report Initializing.
        for (int waits = 0; waits < MaxWaits && service.Status == LocationServiceStatus.Initializing; waits++)
            yield return new WaitRealSeconds(1);
        if (service.Status == LocationServiceStatus.Initializing)
        {
            callback(Failure("Location request failed: Service init failed."));
            service.Stop();
            yield break;
        }

        if (service.Status == LocationServiceStatus.Failed)
            callback(Failure("Location request failed: Service failed."));
        else
        {
            float lat = service.LastLatitude, lon = service.LastLongitude;
            // The message is formatted in the current culture and may show decimal commas; the
            // float fields carry the usable numbers.
            callback(new Location(true, string.Format("Location found: Lat {0} - Lon {1}", lat, lon), lat, lon));
        }
        service.Stop();
    }

    static Location Failure(string message) => new(false, message, 0, 0);
}
