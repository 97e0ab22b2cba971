/*
 * Writes the view model's version into a label through a subscription on the property; without a
 * label nothing is written, and a null version becomes empty text.
 */
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>Shows the application's version.</summary>
public class SettingsMenuView : UiView<SettingsMenu>
{
    public Label? VersionText { get; set; }

    public override void SubscribeToProperties() =>
        ViewModel?.CurrentVersion.Subscribe(() => { if (VersionText is not null) VersionText.Text = ViewModel.CurrentVersion.Value ?? ""; });

    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
