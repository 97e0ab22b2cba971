/*
 * Keeps the price label in step with the view model by listening to CurrentPrice from start until
 * destruction.
 */
using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Screens.Toolbar;

/// <summary>Shows the toolbar's price, or the localized no-price text at 0.</summary>
public class ProjectNavbarView : Component
{
    public const string NoPriceKey = "projectscene_navbar_price";

    public ProjectNavbar? ViewModel { get; set; }
    public Label? PricingLabel { get; set; }

    protected override void OnStarted() => ViewModel?.CurrentPrice.Subscribe(UpdateFields);

    protected override void OnDestroyed() => ViewModel?.CurrentPrice.Unsubscribe(UpdateFields);

    void UpdateFields()
    {
        if (ViewModel is null || PricingLabel is null) return;
        int price = ViewModel.CurrentPrice.Value;
        // The navbar truncates, so 0.80 arrives as 0 and shows the no-price text. It sets Currency
        // before CurrentPrice, so a changed price is shown with its own query's currency.
        PricingLabel.Text = price != 0
            ? price.ToString(CultureInfo.InvariantCulture) + " " + ViewModel.Currency
            : Locale.Get(NoPriceKey);
    }
}
