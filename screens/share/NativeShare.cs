using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.Screens.Share;

/// <summary>
/// The system's share of a file. A phone shows its chooser titled <see cref="ChooserTitle"/>; on the desktop the
/// file's folder opens in the file manager (the folder as one argument, no shell); a headless host records the call
/// and hands the folder to its own opener.
/// </summary>
public static class NativeShare
{
    public const string ChooserTitle = "Screenshot teilen";
    public const string MimeType = "image/png";

    /// <summary>One share as handed to the system.</summary>
    public sealed record ShareCall(string Title, string FilePath, string MimeType, string Text);

    static readonly List<ShareCall> _calls = new();

    /// <summary>The shares of headless hosts, oldest first.</summary>
    public static IReadOnlyList<ShareCall> RecordedCalls => _calls;

    /// <summary>Starts the share, false when the system could not; replaceable for hosts with another way to share.</summary>
    public static Func<ShareCall, bool> Chooser { get; set; } = Choose;

    public static bool CallSocialShare(string path, string message) => Chooser(new ShareCall(ChooserTitle, path, MimeType, message));

    public static void ClearRecordedCalls() => _calls.Clear();

    static bool Choose(ShareCall call)
    {
        if (Application.IsHeadless)
        {
            _calls.Add(call);
            Log.Info($"Headless host: not sharing {call.FilePath}");
        }
        var folder = Path.GetDirectoryName(call.FilePath) ?? throw new ArgumentException("The shared file has no folder.", nameof(call));
        return Application.OpenFolder(folder);
    }

    /// <summary>The file manager for a folder: the platform's opener with the folder as its one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string folder) => SystemOpener.StartInfoForFolder(folder);
}
