using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>How much of the overlay canvas the soft keyboard covers.</summary>
public static class OnScreenKeyboard
{
    /// <summary>The height in pixels of the window's visible display frame; set by platforms that have a soft keyboard.</summary>
    public static Func<float>? VisibleFrameHeight { get; set; }

    /// <summary>Covered height in canvas units; 0 when the platform cannot tell.</summary>
    public static float GetKeyboardHeight(float canvasHeight)
    {
        try
        {
            var query = VisibleFrameHeight;
            if (query is null) return 0f;
            float screenHeight = Screen.Height;
            if (screenHeight <= 0) return 0f;
            return canvasHeight / screenHeight * (screenHeight - query());
        }
        catch (Exception)
        {
            return 0f;
        }
    }
}
