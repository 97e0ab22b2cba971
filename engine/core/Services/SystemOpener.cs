using System.ComponentModel;
using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>
/// Starts the platform's opener (xdg-open, open, the Windows shell or explorer) for a web address or a folder,
/// the target as its one argument and no command interpreter in between.
/// </summary>
public static class SystemOpener
{
    /// <summary>The file manager for a folder.</summary>
    public static ProcessStartInfo StartInfoForFolder(string folder)
    {
        var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        return info;
    }

    /// <summary>Opens an existing folder given by its absolute path; false (with a warning) when refused or the opener cannot be started.</summary>
    public static bool OpenFolder(string folder)
    {
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"Refused to open \"{folder}\": only existing folders given by their absolute path are opened.");
            return false;
        }
        return Start(StartInfoForFolder(folder), folder);
    }

    /// <summary>Starts the opener without waiting for it; false (with a warning naming <paramref name="what"/>) when it cannot be started.</summary>
    public static bool Start(ProcessStartInfo info, string what)
    {
        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The system's opener ({info.FileName}) could not be started for {what}: {e.Message}");
            return false;
        }
    }
}
