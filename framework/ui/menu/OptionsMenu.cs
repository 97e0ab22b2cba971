using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.ContextMenuModule.Scripts;

/// <summary>
/// The context menu's model: one instance for the process, made from the built-in template "OptionsMenu". While
/// open it is an overlay that the back input closes first; it closes by itself when the screen it was opened on closes.
/// </summary>
public class OptionsMenu : Component, IBackOverlay
{
    public const string TemplateName = "OptionsMenu";

    static OptionsMenu? _instance;

    public NotificationList<ContextOption> ContextOptions { get; private set; } = new();
    /// <summary>The rectangle the menu opens at.</summary>
    public NotificationProperty<RectTransform?> CurrentScreenPosition { get; private set; } = new();
    /// <summary>Open when true.</summary>
    public NotificationProperty<bool> CurrentState { get; private set; } = new();
    /// <summary>Place the menu at the mouse instead of the anchor rectangle.</summary>
    public bool UseMousePosition { get; set; }

    protected override void OnCreated()
    {
        ContextOptions = new NotificationList<ContextOption>();
        CurrentScreenPosition = new NotificationProperty<RectTransform?>();
        CurrentState = new NotificationProperty<bool>();
        CurrentState.Subscribe(() =>
        {
            if (CurrentState.Value) BackOverlays.Shown(this);
        });
    }

    public bool IsOverlayShown => CurrentState.Value;

    public void CloseOverlay() => CurrentState.Value = false;

    /// <summary>The menu with an empty option list, made on first use or after its object was destroyed.</summary>
    public static OptionsMenu CreateOptionsMenu()
    {
        if (_instance == null)
        {
            var o = Resources.InstantiateTemplate(TemplateName)
                ?? throw new InvalidOperationException("The built-in template \"" + TemplateName + "\" is missing.");
            _instance = o.GetComponentInChildren<OptionsMenu>(includeInactive: true)
                ?? throw new InvalidOperationException("The template \"" + TemplateName + "\" has no OptionsMenu.");
        }
        // A new list object, so nobody hears about the old entries going.
        _instance.ContextOptions.List = new List<ContextOption>();
        return _instance;
    }
}
