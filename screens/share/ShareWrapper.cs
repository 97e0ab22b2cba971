using Orvane.Engine;

namespace Orvane.Screens.Share;

/// <summary>Hands a file to the system's share; its failures are logged, never thrown at the screen.</summary>
public static class ShareWrapper
{
    /// <summary>Only the path is used; message, subject and address are kept for callers that pass them.</summary>
    public static void ShareImage(string imagePath, string message, string subject, string url)
    {
        Log.Info("DATA PATH: " + imagePath);
        try
        {
            NativeShare.CallSocialShare(imagePath, "");
        }
        catch (Exception e)
        {
            Log.Error("Sharing the screenshot failed: " + e.Message);
        }
    }
}
