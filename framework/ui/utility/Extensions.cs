using Orvane.Engine.UI;

namespace Orvane.UIUtilityModule.Scripts;

/// <summary>Small helpers on UI toolkit types.</summary>
public static class Extensions
{
    /// <summary>Shows (alpha 1, interactable, blocking rays) or hides (alpha 0, neither) the group.</summary>
    public static void Toggle(CanvasGroup group, bool state)
    {
        group.Alpha = state ? 1 : 0;
        group.Interactable = state;
        group.BlocksRaycasts = state;
    }
}
