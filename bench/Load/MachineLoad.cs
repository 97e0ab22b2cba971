using System.Globalization;

namespace Orvane.Load;

/// <summary>The machine's load average, printed beside each figure: on a shared machine it says how far to trust it.</summary>
internal static class MachineLoad
{
    public static string Average()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load {fields[0]} {fields[1]} {fields[2]} on {Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)} cores";
        }
        catch (IOException)
        {
            return "load unknown";
        }
    }
}
