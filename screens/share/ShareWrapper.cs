using Orvane.Engine;

namespace Orvane.Screens.Share;

/// <summary>Hands a file to the system's share; its failures are logged and answered, never thrown at the screen.</summary>
public static class ShareWrapper
{
    /// <summary>Only the path is used; message, subject and address are kept for callers that pass them. False when the share failed.</summary>
    public static bool ShareImage(string imagePath, string message, string subject, string url)
    {
        Log.Info("DATA PATH: " + imagePath);
        try
        {
            if (NativeShare.CallSocialShare(imagePath, "")) return true;
            Log.Error("Sharing the screenshot failed: the system could not show " + imagePath);
        }
        catch (Exception e)
        {
            Log.Error("Sharing the screenshot failed: " + e.Message);
        }
        return false;
    }
}
