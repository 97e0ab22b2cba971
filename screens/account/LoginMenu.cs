/*
 * Decides what opening the menu means and runs the sign-in, reporting each outcome as an event.
 * OnPublish stores the latest successful publication, and OnOpenMenuClicked reads its user to
 * choose between the menu and the already-signed-in event. LoginWithCredentials reports through
 * its own events and leaves that stored state to the publications.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.Engine.UI;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>The login's view model: follows the account use case and signs in with e-mail and password.</summary>
public class LoginMenu : UiViewModel
{
    /// <summary>
    /// Null until the first successful publication; a failed one keeps the previous value.
    /// </summary>
    AccountPublication? _accountPublication;

    public UiEvent OnLoginSuccess { get; } = new();
    /// <summary>Raised with the failed answer of a sign-in.</summary>
    public UiEvent<Result> OnLoginFailed { get; } = new();
    public UiEvent OnOpenMenu { get; } = new();
    public UiEvent OnCloseMenu { get; } = new();
    public UiEvent OnAlreadyLoggedIn { get; } = new();

    public UseCase<AccountPublication>? AccountUseCase { get; set; }
    public AccountProcedures Procedures { get; set; } = new();

    public override void SubscribeToUseCases()
    {
        // A use case assigned beforehand is kept; otherwise it is looked up, and with none found
        // no publications arrive.
        AccountUseCase ??= AccountProcedures.Publications(CloudConnector);
        AccountUseCase?.Subscribe(this, OnPublish);
    }

    public override void UnsubscribeFromUseCases() => AccountUseCase?.Unsubscribe(this);

    public void OnPublish(bool success, AccountPublication? publication)
    {
        // A publication without a user is stored too, which is how a signed-out state replaces a
        // signed-in one.
        if (success && publication is not null) _accountPublication = publication;
    }

    public void OnOpenMenuClicked()
    {
        // Before any publication has arrived the user counts as signed out.
        if (_accountPublication?.User is not null) OnAlreadyLoggedIn.Invoke();
        else OnOpenMenu.Invoke();
    }

    public void LoginWithCredentials(string userName, string password)
    {
        // The input is sent as given, with no check or trimming here.
        var request = new CreateSignIn { Email = userName, Password = password, RealmId = FlavorSymbol.GetRealmId() };
        var indicator = new LoadingIndicator();
        Procedures.Start(CloudConnector, request, result =>
        {
            // Removed before the branch, so the indicator goes away on success and failure alike
            // and before any listener runs.
            indicator.RemoveIndicator();
            if (result.Success) OnLoginSuccess.Invoke();
            else OnLoginFailed.Invoke(result);
        });
    }
}
