/*
 * Turns the data of the registration form into one sign-up request and reports the outcome through
 * two events. Register shows a loading indicator and starts the request; the callback takes the
 * indicator down before it raises either event, so no listener runs under it. It does not check
 * the fields, so the form has to do that before it calls.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.Engine.UI;
using Orvane.LoadingIndicatorModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>The registration's view model: signs a new user up.</summary>
public class RegistrationMenu : UiViewModel
{
    public UiEvent OnRegisterSuccess { get; } = new();
    /// <summary>Raised with the failed answer of a sign-up.</summary>
    public UiEvent<Result> OnRegisterFailed { get; } = new();
    public AccountProcedures Procedures { get; set; } = new();
    /// <summary>The e-mail address of the last successful sign-up.</summary>
    public string? RegisteredEmail { get; private set; }

    public override void SubscribeToUseCases() { }
    public override void UnsubscribeFromUseCases() { }

    public void Register(RegistryInfo info)
    {
        var request = new CreateSignUp
        {
            FirstName = info.FirstName, LastName = info.LastName, Password = info.Password, Email = info.Email,
            RealmId = FlavorSymbol.GetRealmId(),
        };
        var indicator = new LoadingIndicator();
        Procedures.Start(CloudConnector, request, result =>
        {
            indicator.RemoveIndicator();
            if (result.Success)
            {
                // Set before the event is raised, so that a listener can already read the new
                // address; a refused sign-up leaves the earlier one.
                RegisteredEmail = info.Email;
                OnRegisterSuccess.Invoke();
            }
            else OnRegisterFailed.Invoke(result);
        });
    }
}
