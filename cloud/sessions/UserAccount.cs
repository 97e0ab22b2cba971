using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule;

/// <summary>The sign-in kept between runs: user id and name as preferences, the two tokens in protected credential storage.</summary>
public static class UserAccount
{
    public const string InvalidSigningMessage = "Signing not valid.";

    /// <summary>Restores the sign-in when a user id is stored; the rest may be absent and is not checked.</summary>
    public static bool TryRestore(out Signing? signing)
    {
        signing = null;
        if (ModulePrefs.CloudConnector.SigningUserId is not long userId) return false;
        signing = new Signing
        {
            UserId = userId,
            UserName = ModulePrefs.CloudConnector.SigningUserName,
            BearerToken = ModulePrefs.CloudConnector.SigningBearerToken,
            RefreshToken = ModulePrefs.CloudConnector.SigningRefreshToken,
        };
        return true;
    }

    /// <summary>Stores a complete sign-in; an incomplete one is refused with an error and the stored one stays.</summary>
    public static void Save(Signing signing)
    {
        if (!IsValid(signing))
        {
            Log.Error(InvalidSigningMessage);
            return;
        }
        ModulePrefs.CloudConnector.SigningUserId = signing.UserId;
        ModulePrefs.CloudConnector.SigningUserName = signing.UserName;
        ModulePrefs.CloudConnector.SigningBearerToken = signing.BearerToken;
        ModulePrefs.CloudConnector.SigningRefreshToken = signing.RefreshToken;
    }

    public static bool IsValid(Signing? signing) =>
        signing is not null && signing.UserId > 0 &&
        !string.IsNullOrEmpty(signing.UserName) && !string.IsNullOrEmpty(signing.BearerToken) && !string.IsNullOrEmpty(signing.RefreshToken);

    public static void Delete()
    {
        ModulePrefs.CloudConnector.SigningUserId = null;
        ModulePrefs.CloudConnector.SigningUserName = null;
        ModulePrefs.CloudConnector.SigningBearerToken = null;
        ModulePrefs.CloudConnector.SigningRefreshToken = null;
    }
}
