namespace Orvane.Screens.Account;

/// <summary>The checks a form makes of an e-mail address before it sends it, the same the back end makes.</summary>
public static class AccountFieldChecks
{
    /// <summary>One "@" with text on both sides and no white space, after the ends are trimmed.</summary>
    public static bool LooksLikeEmail(string? text)
    {
        var email = (text ?? "").Trim();
        int at = email.IndexOf('@');
        return at > 0 && at == email.LastIndexOf('@') && at < email.Length - 1 && !email.Any(char.IsWhiteSpace);
    }
}
