using Orvane.Engine;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>The overlays shown over the screens, in the order they were shown: the back input closes the last one first.</summary>
public static class BackOverlays
{
    static readonly List<IBackOverlay> _shown = new();

    /// <summary>Puts the overlay on top; an overlay calls it each time it shows.</summary>
    public static void Shown(IBackOverlay overlay)
    {
        _shown.Remove(overlay);
        _shown.Add(overlay);
    }

    /// <summary>The overlay on top that shows now, or none. One that hides with its screen counts again when the screen returns.</summary>
    public static IBackOverlay? Top
    {
        get
        {
            // One whose object is gone with its scene never comes back.
            _shown.RemoveAll(o => o is Component c && c == null);
            return _shown.LastOrDefault(o => o.IsOverlayShown);
        }
    }

    /// <summary>Closes the overlay on top; false when none shows.</summary>
    public static bool CloseTop()
    {
        if (Top is not { } top) return false;
        _shown.Remove(top);
        top.CloseOverlay();
        return true;
    }
}
