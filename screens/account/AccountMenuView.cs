/*
 * Copies the view model's current account info into three optional labels, once on subscribing and
 * again through the property's subscription, with missing values shown as empty text.
 */
using Orvane.Engine.UI;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>Shows the signed-in user's e-mail and names.</summary>
public class AccountMenuView : UiView<AccountMenu>
{
    public Label? Email { get; set; }
    public Label? FirstName { get; set; }
    public Label? LastName { get; set; }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        // Fills the labels from the value already held, so they need not wait for the next change.
        Show();
        vm.CurrentAccountInfo.Subscribe(Show);
    }

    void Show()
    {
        var info = ViewModel?.CurrentAccountInfo.Value;
        if (Email is not null) Email.Text = info?.Email ?? "";
        if (FirstName is not null) FirstName.Text = info?.FirstName ?? "";
        if (LastName is not null) LastName.Text = info?.LastName ?? "";
    }

    /// <summary>
    /// The labels are built in AccountScreens.Build, which leaves nothing to generate or clear
    /// here.
    /// </summary>
    public override void GenerateView() { }
    public override void ClearView() { }
    public override void DisposeTextures() { }
}
