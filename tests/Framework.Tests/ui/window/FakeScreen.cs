using Orvane.Engine;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Framework.Tests;

/// <summary>A screen that records what the navigation stack asks of it and goes through the active controller like a view.</summary>
public sealed class FakeScreen : Component, IUiViewNavigationContext
{
    public List<string> Calls { get; } = new();
    public int CanvasSortOrderIndex { get; set; }
    public TransitionType TransitionType { get; set; }
    public bool IsOpen { get; private set; }
    public bool ForceNavigateBackToMainWindow { get; set; }
    /// <summary>The direction a screen asks for when it opens itself.</summary>
    public PushDirection OpenDirection { get; set; } = PushDirection.LEFT;

    public void RequestToggle() { if (IsOpen) RequestClose(); else RequestOpen(); }
    public void RequestClose() { Calls.Add("request close"); UiViewNavigationController.Instance!.RequestClose(this); }
    public void RequestOpen() { Calls.Add("request open"); UiViewNavigationController.Instance!.RequestNavigate(this, OpenDirection); }
    public void OpenWindow() { Calls.Add("open"); IsOpen = true; }
    public void OpenWindow(PushDirection direction) { Calls.Add("open " + direction); IsOpen = true; }
    public void CloseWindow() { Calls.Add("close"); IsOpen = false; }
    public void CloseWindow(PushDirection direction) { Calls.Add("close " + direction); IsOpen = false; }

    public override string ToString() => Name;
}
