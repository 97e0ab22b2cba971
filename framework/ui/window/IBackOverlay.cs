namespace Orvane.UIWindowModule.Scripts;

/// <summary>Something shown over the screens that the back input closes before it steps back: an enlarged picture, a menu, a pop-up.</summary>
public interface IBackOverlay
{
    bool IsOverlayShown { get; }
    void CloseOverlay();
}
