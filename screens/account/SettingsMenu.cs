/*
 * Publishes the application's version as an observable property, which SettingsMenuView writes
 * into its label.
 */
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>The settings' view model: the application's version.</summary>
public class SettingsMenu : UiViewModel
{
    public NotificationProperty<string> CurrentVersion { get; private set; } = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        // Replaces the property object, so only what subscribes after creation hears of this one.
        CurrentVersion = new NotificationProperty<string> { Value = Application.Version };
    }

    public override void SubscribeToUseCases() { }
    public override void UnsubscribeFromUseCases() { }
}
