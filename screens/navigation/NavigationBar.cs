using Orvane.CloudConnectorModule;
using Orvane.FoundationModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Navigation;

/// <summary>The navigation bar's view model: whether the build is an edition other than "default".</summary>
public class NavigationBar : UiViewModel
{
    public NotificationProperty<bool> NonDefaultRealm { get; private set; } = new();

    /// <summary>The edition id read; the build's when not set.</summary>
    public Func<string> FlavorId { get; set; } = FlavorSymbol.GetFlavorId;

    protected override void OnCreated()
    {
        base.OnCreated();
        NonDefaultRealm = new NotificationProperty<bool> { Value = FlavorId() != FlavorSymbol.DefaultFlavorId };
    }

    public override void SubscribeToUseCases() { }
    public override void UnsubscribeFromUseCases() { }
}
