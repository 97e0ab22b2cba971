using System.Net.NetworkInformation;

namespace Orvane.Engine;

/// <summary>Reads the device's network state from its interfaces (it sends nothing).</summary>
public static class NetworkReachabilityProbe
{
    /// <summary>Any interface that is up and is not loopback or a tunnel counts as a local network.</summary>
    public static NetworkReachability Detect()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network interfaces could not be read: {e.Message}");
            return NetworkReachability.NotReachable;
        }
    }

    public static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces) =>
        interfaces.Any(i => i.Status == OperationalStatus.Up &&
                            i.Type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
}
