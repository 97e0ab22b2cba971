using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.Library;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.AccountSlice.UseCases;

/// <summary>
/// Head of the use-case chain: makes sure the device owns a living guest, restores the signed-in user and
/// publishes both; also carries the sign-up, sign-in and sign-out commands.
/// </summary>
public class AccountUseCase : UseCase<AccountPublication>
{
    public const int Unauthorized = 401;

    readonly GuestSession _guestSession;
    readonly UserSession _userSession;
    Guest? _guest;
    Signing? _signing;
    User? _user;

    public AccountUseCase(ICloudConnector connector, GuestSession guestSession, UserSession userSession) : base(connector)
    {
        _guestSession = guestSession;
        _userSession = userSession;
    }

    protected override void Execute()
    {
        _guest = null;
        _signing = null;
        _user = null;
        _guestSession.CacheManager.KillCachesByActiveLanguage(Locale.ActiveLanguage);
        _guestSession.Language = Locale.ActiveLanguage;
        _userSession.Language = Locale.ActiveLanguage;

        var realmId = FlavorSymbol.GetRealmId();
        if (GuestAccount.TryRestore(out var guest) && guest is not null)
        {
            _guest = guest;
            _guestSession.GuestId = guest.Id ?? "";
            if (guest.HasDied()) WithGuestCloud(new UpdateGuest(realmId, guest.Id ?? ""), OnGuestUpdated);
        }
        else
        {
            WithGuestCloud(new CreateGuest(realmId), OnGuestCreated);
        }

        if (!UserAccount.TryRestore(out var signing) || signing is null) return;
        _signing = signing;
        _userSession.Token = signing.BearerToken ?? "";
        WithUserCloud(new ReadUserSelf(), OnUserLoaded);
    }

    void OnGuestCreated(Result result, Single<Guest>? answer) => OnGuestAnswered(result, answer);

    void OnGuestUpdated(Result result, Single<Guest>? answer) => OnGuestAnswered(result, answer);

    void OnGuestAnswered(Result result, Single<Guest>? answer)
    {
        if (!result.Success || answer?.Object is not { } guest)
        {
            Report(false);
            return;
        }
        _guest = guest;
        GuestAccount.Save(guest);
        Report(true);
    }

    void OnUserLoaded(Result result, Single<User>? answer)
    {
        if (result.Success)
        {
            _user = answer?.Object;
            Report(true);
            return;
        }
        if (result.StatusCode == Unauthorized)
        {
            // A token the back end refuses will never work again: forget it, so the guest carries on alone.
            Log.Warning("The stored sign-in was refused by the back end; signed out on this device.");
            // One that cannot be removed now is tried again by the next run; the guest carries on meanwhile.
            UserAccount.Delete();
            _userSession.Token = "";
            _signing = null;
            Report(true);
            return;
        }
        Report(false);
    }

    protected override AccountPublication Finish() => new(_guest!, _user);

    /// <summary>Sends the sign-up; a complete sign-in in the answer is stored and the chain runs again.</summary>
    public void StartProcedure(CreateSignUp request, ResponseCallback callback) =>
        CloudConnector.UserCloud.Execute(request, (PayloadResponseCallback<Single<Signing>>)((result, answer) => OnSigned(result, answer, callback)));

    /// <summary>Sends the sign-in; a complete sign-in in the answer is stored and the chain runs again.</summary>
    public void StartProcedure(CreateSignIn request, ResponseCallback callback) =>
        CloudConnector.UserCloud.Execute(request, (PayloadResponseCallback<Single<Signing>>)((result, answer) => OnSigned(result, answer, callback)));

    /// <summary>Sends the logout and forgets the sign-in on this device whatever the back end answers.</summary>
    public void StartProcedure(CreateSignOut request, ResponseCallback callback) =>
        CloudConnector.UserCloud.Execute(request, (ResponseCallback)(result =>
        {
            // A refused or unreachable logout must not keep the user signed in here.
            var deleted = UserAccount.Delete();
            if (!deleted.Success)
            {
                // Still stored: the device stays signed in, with the token it had.
                _userSession.Token = StoredToken();
                callback(deleted);
                return;
            }
            _userSession.Token = "";
            Run();
            callback(result);
        }));

    void OnSigned(Result result, Single<Signing>? answer, ResponseCallback callback)
    {
        if (!result.Success)
        {
            callback(result);
            return;
        }
        var saved = UserAccount.Save(answer?.Object);
        if (!saved.Success)
        {
            // Incomplete or not storable: the earlier sign-in, if any, stays, and the session goes back to it.
            _userSession.Token = StoredToken();
            callback(saved);
            return;
        }
        Run();
        callback(result);
    }

    static string StoredToken() => UserAccount.TryRestore(out var kept) ? kept!.BearerToken ?? "" : "";
}
