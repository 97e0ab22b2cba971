/*
 * Keeps the shown account data in step with the account use case and runs the sign-out.
 * Publications arrive through OnPublish and land in CurrentAccountInfo, which AccountMenuView
 * observes. LogoutUser goes through Procedures and empties the same property once the answer is a
 * success.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>The account's view model: the signed-in user's name and e-mail, and signing out.</summary>
public class AccountMenu : UiViewModel
{
    public UiEvent OnSuccessfulLogout { get; } = new();
    public NotificationProperty<AccountInfo> CurrentAccountInfo { get; private set; } = new();
    public UseCase<AccountPublication>? AccountUseCase { get; set; }
    public AccountProcedures Procedures { get; set; } = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        // Replaces the property object, so a subscription made before this call would stay on the
        // old one.
        CurrentAccountInfo = new NotificationProperty<AccountInfo>();
    }

    public override void SubscribeToUseCases()
    {
        AccountUseCase ??= AccountProcedures.Publications(CloudConnector);
        AccountUseCase?.Subscribe(this, OnPublish);
    }

    public override void UnsubscribeFromUseCases() => AccountUseCase?.Unsubscribe(this);

    public void OnPublish(bool success, AccountPublication? publication)
    {
        // A failed publication or one without a user leaves the last shown data in place.
        if (success && publication?.User is { } user) CurrentAccountInfo.Value = new AccountInfo(user.PrimaryEmail, user.FirstName, user.LastName);
    }

    public void LogoutUser()
    {
        var indicator = new LoadingIndicator();
        Procedures.Start(CloudConnector, new CreateSignOut(), result =>
        {
            indicator.RemoveIndicator();
            // On failure the user stays shown and no event is raised.
            if (!result.Success) return;
            // OnPublish skips publications without a user, so the fields are emptied here, before
            // listeners of the logout event run.
            CurrentAccountInfo.Value = new AccountInfo(null, null, null);
            OnSuccessfulLogout.Invoke();
        });
    }
}
