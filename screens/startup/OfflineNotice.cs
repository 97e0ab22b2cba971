using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Startup;

/// <summary>
/// The text of the offline overlay, read from the string table whenever the overlay comes into view: the overlay
/// is made before the connector has loaded the language, and it outlives a change of language.
/// </summary>
public sealed class OfflineNotice : Component
{
    public const string TextKey = "connectivity_offline";

    bool _shown;

    public Label? Label { get; set; }
    /// <summary>The overlay's group, which the connectivity listener shows and hides.</summary>
    public CanvasGroup? Group { get; set; }

    protected override void OnStarted() => Refresh();

    protected override void OnFrame()
    {
        bool shown = Group is { Alpha: > 0 };
        if (shown && !_shown) Refresh();
        _shown = shown;
    }

    void Refresh()
    {
        if (Label is not null) Label.Text = Locale.Get(TextKey);
    }
}
