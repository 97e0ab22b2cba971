using Orvane.CloudConnectorModule;

namespace Orvane.Screens.Account;

/// <summary>
/// What a person reads when a sign-in or sign-up fails, from the string tables: the message under the form by the
/// answer's error code, and the short message beside a field by the field error's code.
/// </summary>
public static class AccountErrorText
{
    public const string EmailField = "Email";
    public const string PasswordField = "Password";
    public const string FirstNameField = "FirstName";
    public const string LastNameField = "LastName";

    /// <summary>The message under the form; the back end's own text only for a code this screen does not know.</summary>
    public static string Message(Result result)
    {
        var error = result.ResponseError;
        switch (error?.ErrorCode)
        {
            case "InvalidCredentials": return Locale.Get("account_error_invalid_credentials");
            case "TooManyAttempts": return Locale.Get("account_error_too_many_attempts");
            case "AlreadyExists": return Locale.Get("account_error_email_taken");
            // The first field error's code: each field says what is wrong with it.
            case "Required" or "TooLong" or "Invalid": return Locale.Get("account_error_invalid");
            // No answer, or one that was no error envelope.
            case null or Result.UnknownErrorText:
                return Locale.Get(result.StatusCode == 0 ? "account_error_no_connection" : "account_error_unknown");
        }
        // Without an answer the code is the client's own (a failure's class name), and so is its text.
        if (result.StatusCode == 0 || string.IsNullOrWhiteSpace(error.Message)) return Locale.Get("account_error_unknown");
        return error.Message;
    }

    /// <summary>The message beside the field; empty when the message under the form already says it.</summary>
    public static string FieldMessage(FieldError error) => error.ErrorCode switch
    {
        "Required" => Locale.Get("account_error_required"),
        "TooLong" => Locale.Get("account_error_too_long"),
        "Invalid" when Is(error, EmailField) => Locale.Get("account_error_invalid_email"),
        "Invalid" when Is(error, PasswordField) => Locale.Get("account_error_invalid_password"),
        "AlreadyExists" => "",
        _ => Locale.Get("account_error_invalid"),
    };

    static bool Is(FieldError error, string field) => string.Equals(error.FieldName, field, StringComparison.OrdinalIgnoreCase);
}
