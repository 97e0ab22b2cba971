using System.Diagnostics.CodeAnalysis;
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

    /// <summary>
    /// Stores a complete sign-in: the tokens first, then the user id that makes it restorable. An incomplete
    /// one is refused with an error; a credential store that cannot be written fails the save. Either way the
    /// stored sign-in stays as it was.
    /// </summary>
    public static Result Save(Signing? signing)
    {
        if (!IsValid(signing))
        {
            Log.Error(InvalidSigningMessage);
            return Result.Failed(new InvalidDataException(InvalidSigningMessage));
        }
        var written = WriteTokens(signing.BearerToken, signing.RefreshToken);
        if (!written.Success) return written;
        ModulePrefs.CloudConnector.SigningUserId = signing.UserId;
        ModulePrefs.CloudConnector.SigningUserName = signing.UserName;
        return written;
    }

    public static bool IsValid([NotNullWhen(true)] Signing? signing) =>
        signing is not null && signing.UserId > 0 &&
        !string.IsNullOrEmpty(signing.UserName) && !string.IsNullOrEmpty(signing.BearerToken) && !string.IsNullOrEmpty(signing.RefreshToken);

    /// <summary>Removes the sign-in, tokens first; when the credential store cannot be written the sign-in stays.</summary>
    public static Result Delete()
    {
        var deleted = WriteTokens(null, null);
        if (!deleted.Success) return deleted;
        ModulePrefs.CloudConnector.SigningUserId = null;
        ModulePrefs.CloudConnector.SigningUserName = null;
        return deleted;
    }

    // Both tokens or neither: when a write fails, the earlier values are put back (a store that keeps
    // failing leaves its file as it was, so the put-back only has to mend its memory).
    static Result WriteTokens(string? bearerToken, string? refreshToken)
    {
        var oldBearer = ModulePrefs.CloudConnector.SigningBearerToken;
        var oldRefresh = ModulePrefs.CloudConnector.SigningRefreshToken;
        try
        {
            ModulePrefs.CloudConnector.SigningBearerToken = bearerToken;
            ModulePrefs.CloudConnector.SigningRefreshToken = refreshToken;
            return Result.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The sign-in could not be stored: " + e.Message);
            PutBack(() => ModulePrefs.CloudConnector.SigningBearerToken = oldBearer);
            PutBack(() => ModulePrefs.CloudConnector.SigningRefreshToken = oldRefresh);
            return Result.Failed(e);
        }
    }

    static void PutBack(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
