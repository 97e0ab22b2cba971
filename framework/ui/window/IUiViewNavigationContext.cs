using Orvane.Engine;

namespace Orvane.UIWindowModule.Scripts;

/// <summary>What the navigation stack sees of a screen.</summary>
public interface IUiViewNavigationContext
{
    /// <summary>Drawing order of the screen's window.</summary>
    int CanvasSortOrderIndex { get; set; }
    SceneObject SceneObject { get; }
    TransitionType TransitionType { get; }
    bool IsOpen { get; }
    /// <summary>The back input on this screen returns to the bottom of the stack.</summary>
    bool ForceNavigateBackToMainWindow { get; }
    void RequestToggle();
    void RequestClose();
    void RequestOpen();
    void OpenWindow();
    void OpenWindow(PushDirection direction);
    void CloseWindow();
    void CloseWindow(PushDirection direction);
}
