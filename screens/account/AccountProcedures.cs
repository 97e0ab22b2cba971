/*
 * Routes each account request to the first handler available: the delegate set for that request
 * type, else the shared account use case, else an immediate failed result. Callers therefore get
 * an answer through the callback even without a connection object. Publications uses the same
 * lookup but takes no notice of the delegates.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;

namespace Orvane.Screens.Account;

/// <summary>Sign-in, sign-up and sign-out as the account screens start them: through the account use case, or what a test puts in.</summary>
public sealed class AccountProcedures
{
    public Action<CreateSignIn, ResponseCallback>? SignIn { get; set; }
    public Action<CreateSignUp, ResponseCallback>? SignUp { get; set; }
    public Action<CreateSignOut, ResponseCallback>? SignOut { get; set; }

    /// <summary>
    /// The argument is tested only for its type; the use case itself comes from
    /// CloudConnector.Shared. Another connector type, or null, gives null.
    /// </summary>
    static AccountUseCase? UseCase(CloudConnectorBase? connector) =>
        connector is CloudConnector && CloudConnector.Shared.AccountUseCase is { } account ? account : null;

    public void Start(CloudConnectorBase? connector, CreateSignIn request, ResponseCallback callback)
    {
        // A set delegate wins even when the use case is available. In the last branch the callback
        // runs before Start returns, so callers must have their state ready beforehand.
        if (SignIn is { } run) run(request, callback);
        else if (UseCase(connector) is { } account) account.StartProcedure(request, callback);
        else callback(Result.Failed("The account use case is not available."));
    }

    public void Start(CloudConnectorBase? connector, CreateSignUp request, ResponseCallback callback)
    {
        if (SignUp is { } run) run(request, callback);
        else if (UseCase(connector) is { } account) account.StartProcedure(request, callback);
        else callback(Result.Failed("The account use case is not available."));
    }

    public void Start(CloudConnectorBase? connector, CreateSignOut request, ResponseCallback callback)
    {
        if (SignOut is { } run) run(request, callback);
        else if (UseCase(connector) is { } account) account.StartProcedure(request, callback);
        else callback(Result.Failed("The account use case is not available."));
    }

    /// <summary>
    /// Null when there is no use case, which the view models accept by not subscribing.
    /// </summary>
    public static UseCase<AccountPublication>? Publications(CloudConnectorBase? connector) => UseCase(connector);
}
