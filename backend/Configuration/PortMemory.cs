/*
 * Keeps the last bound port as ASCII digits in a file, so that StartAsync can read it, probe it
 * and, once bound, store the actual one.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Orvane.Backend.Configuration;

/// <summary>The port kept in the data folder, so storage URLs (and the app's cache keys made from them) survive restarts.</summary>
internal static class PortMemory
{
    const string FileName = "port";

    public static int? Remembered(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return null;
        // NumberStyles.None takes digits only: "8080" with a trailing newline gives 8080, while
        // "-1", "0", "65536" or an empty file give null.
        return int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536 ? port : null;
    }

    public static void Remember(string dataDirectory, int port) =>
        Storage.PrivateFiles.WriteAllBytes(Path.Combine(dataDirectory, FileName), System.Text.Encoding.ASCII.GetBytes(port.ToString(CultureInfo.InvariantCulture)));

    public static bool IsFree(int port)
    {
        // Binds briefly to the loopback address the server uses; the port can still be taken
        // afterwards, which StartAsync handles by retrying.
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            probe.Stop();
            return true;
        }
        catch (SocketException) { return false; }
    }
}
